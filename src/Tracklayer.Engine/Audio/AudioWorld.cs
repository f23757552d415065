namespace Tracklayer.Engine;

/// <summary>The audio backend of the run, if any, fed once per frame.</summary>
internal sealed class AudioWorld
{
    public IAudioBackend? backend { get; set; }

    public void Sync() => backend?.Update();

    public void PlayOneShot(AudioClip clip, float volume) => backend?.PlayOneShot(clip, volume);
}
