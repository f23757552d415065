namespace Tracklayer.Game;

/// <summary>What the interface asks of the sound effects: one sound of a kind, on the next free source.</summary>
public interface IAudioSettings
{
    void PlaySound(SoundTypes soundType);
}
