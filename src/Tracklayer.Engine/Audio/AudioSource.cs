/*
 * Tracks the playing and paused state of one clip and passes each change to the audio backend when
 * there is one. Play, Pause, UnPause and Stop set two flags that isPlaying combines, and Update
 * clears the playing flag once a clip that does not loop has run out. With a backend the position
 * is read from it; without one, Update adds each frame's time to _time, so state and position
 * still advance in silence.
 */
namespace Tracklayer.Engine;

/// <summary>
/// Plays one clip at a time. Without an audio backend it still keeps its play position on game time, so the game's
/// logic (music pausing and resuming where it stopped) behaves the same when silent.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _time;
    private bool _playing;
    private bool _paused;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Backend?.SetVolume(this, _volume);
        }
    }

    public bool isPlaying => _playing && !_paused;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        // Falls back to the stored time when there is no backend or when the backend returns null.
        get => Backend?.GetTime(this) ?? _time;
        set
        {
            _time = Math.Max(0f, value);
            if (isPlaying && clip is not null)
            {
                Backend?.Play(this, clip, _time);
            }
        }
    }

    private IAudioBackend? Backend => gameObject.world.audio.backend;

    public void Play()
    {
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }

        _playing = true;
        _paused = false;
        _time = 0f;
        Backend?.SetVolume(this, _volume);
        Backend?.Play(this, clip, 0f);
    }

    /// <summary>Plays a clip once over whatever this source plays, at a volume scale.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (isActiveAndEnabled)
        {
            gameObject.world.audio.PlayOneShot(oneShot, _volume * volumeScale);
        }
    }

    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0f;
        Backend?.Stop(this);
    }

    public void Pause()
    {
        if (_playing && !_paused)
        {
            _paused = true;
            // Reads the property, not the field, so the backend's own position is stored before
            // its voice is paused.
            _time = time;
            Backend?.Pause(this);
        }
    }

    public void UnPause()
    {
        if (_playing && _paused)
        {
            _paused = false;
            Backend?.Resume(this);
        }
    }

    protected override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!isPlaying || clip is null)
        {
            return;
        }

        if (Backend is { } backend)
        {
            // Only a clip that does not loop ends here, once the backend reports that its voice
            // has finished.
            if (!loop && !backend.IsPlaying(this))
            {
                _playing = false;
            }

            return;
        }

        _time += Time.deltaTime;
        if (_time >= clip.length)
        {
            // The remainder keeps the overshoot: 2.1 seconds into a looping 2-second clip becomes
            // 0.1. A zero-length clip must take the other branch, since a remainder by zero would
            // make the time NaN.
            if (loop && clip.length > 0f)
            {
                _time %= clip.length;
            }
            else
            {
                _playing = false;
                _time = 0f;
            }
        }
    }

    /// <summary>
    /// Disabling also rewinds to zero, and Play does nothing until the source is active and enabled
    /// again.
    /// </summary>
    protected override void OnDisable() => Stop();
}
