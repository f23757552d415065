namespace Tracklayer.Game;

/// <summary>Plays one sound effect by its kind's name ("PreRail", "BuildRail"); the audio facility provides it.</summary>
public interface ISoundEffects
{
    void Play(string soundType);
}
