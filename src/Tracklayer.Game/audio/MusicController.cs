using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The background music, on the loader object for the whole run. It stops around a sponsored break and comes back
/// where it was, and follows the player's music switch.
/// </summary>
public sealed class MusicController : Component
{
    public AudioSource[] musicSources = [];

    public MusicState musicState = MusicState.Going;

    private float[] _musicTimes = [];

    private static bool IsMusic => UserDBManager.user is not null && UserDBManager.user.Current.isMusic;

    /// <summary>The remembered play position of each source, in seconds.</summary>
    internal IReadOnlyList<float> musicTimes => _musicTimes;

    /// <summary>Turns the music on or off; on, it goes on from where it last stopped for a break.</summary>
    public void UpdateMusicEnable(bool value)
    {
        for (var i = 0; i < musicSources.Length; i++)
        {
            SetPlaying(i, value);
        }
    }

    public void Pause()
    {
        for (var i = 0; i < musicSources.Length; i++)
        {
            _musicTimes[i] = musicSources[i].time;
            musicSources[i].enabled = false;
        }

        musicState = MusicState.Paused;
    }

    public void Resume()
    {
        for (var i = 0; i < musicSources.Length; i++)
        {
            var source = musicSources[i];
            if (source.isPlaying && source.time > _musicTimes[i])
            {
                _musicTimes[i] = source.time;
            }

            SetPlaying(i, IsMusic);
        }

        musicState = MusicState.Going;
    }

    /// <summary>The music sources play at the player's music volume.</summary>
    public void UpdateMusicVolume()
    {
        var volume = Application.platform.DeviceSettings.musicVolume;
        foreach (var source in musicSources)
        {
            source.volume = volume;
        }
    }

    protected override void Start()
    {
        Application.platform.DeviceSettings.changed += UpdateMusicVolume;
        UpdateMusicVolume();
        StartRoutine(MusicStart());
    }

    protected override void OnDestroy() => Application.platform.DeviceSettings.changed -= UpdateMusicVolume;

    /// <summary>A break that never said it ended must not leave the game silent: focus back brings the music back.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus && musicState == MusicState.Paused)
        {
            StartRoutine(ResumeNextFrame());
        }
    }

    private IEnumerator MusicStart()
    {
        _musicTimes = new float[musicSources.Length];
        while (UserDBManager.user is null)
        {
            yield return null;
        }

        UpdateMusicEnable(IsMusic);
    }

    private IEnumerator ResumeNextFrame()
    {
        yield return null;
        if (musicState == MusicState.Paused)
        {
            Resume();
        }
    }

    /// <summary>Enabled sources play from their remembered position; a source that already plays goes on.</summary>
    private void SetPlaying(int index, bool value)
    {
        var source = musicSources[index];
        source.enabled = value;
        if (value && !source.isPlaying)
        {
            source.Play();
            source.time = _musicTimes.Length > index ? _musicTimes[index] : 0f;
        }
    }
}
