/*
 * Lets MusicController resume on regained focus only when Pause had stopped the music.
 */
namespace Tracklayer.Game;

public enum MusicState
{
    Going = 0,
    Paused = 1,
}
