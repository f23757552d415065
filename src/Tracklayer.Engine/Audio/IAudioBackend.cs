namespace Tracklayer.Engine;

/// <summary>
/// Plays the sources' clips. Voices are identified by the source that owns them. A host without an audio device gives
/// none, and the game runs silent.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource source, AudioClip clip, float fromSeconds);

    void Stop(AudioSource source);

    /// <summary>Plays a clip once on a voice of its own.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    void Pause(AudioSource source);

    void Resume(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    /// <summary>Seconds played of the source's clip, or null when the backend does not know.</summary>
    float? GetTime(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>Called once per frame to feed streams and retire finished voices.</summary>
    void Update();
}
