namespace Tracklayer.Game;

/// <summary>Sound effects until the synthesised sounds are wired in: every request is dropped.</summary>
public sealed class SilentAudio : IAudioSettings
{
    public void PlaySound(SoundTypes soundType)
    {
    }
}
