/*
 * Three named states; Paused, being zero, is the enum's default value.
 */
namespace Tracklayer.Game;

public enum AlphaProviderState
{
    Paused = 0,
    Forward = 1,
    Backward = 2,
}
