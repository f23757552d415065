using System.Text.Json.Serialization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Which clips each kind of sound plays and how loud, and the pool of sources the sounds take in turn. Set up on first
/// use and kept for the run, its sources on an object of their own that outlives the scenes.
/// </summary>
public sealed class AudioSettings : IAudioSettings
{
    public const string SETTINGS_ASSET_PATH = "Settings/AudioSettings";
    public const int MaxAudioSourceCount = 15;

    [ResetOnBoot]
    private static AudioSettings? _instance;

    [ResetOnBoot]
    private static AudioSource? _currentAudioSource;

    private readonly Dictionary<SoundTypes, SoundSetting> _soundSettingsDict = [];
    private int _currentAudioSourceIndex;

    public static AudioSettings Instance => _instance is { universalAudioSource: [{ isDestroyed: false }, ..] } ? _instance : _instance = Create();

    /// <summary>The source the last sound was given to.</summary>
    public static AudioSource? currentAudioSource => _currentAudioSource;

    public SoundSetting[] soundSettings = [];

    [JsonIgnore]
    public AudioSource[] universalAudioSource = [];

    /// <summary>Index of the pool source used last.</summary>
    internal int currentAudioSourceIndex => _currentAudioSourceIndex;

    /// <summary>Plays one sound of the kind on the given source or the next one of the pool; nothing while sound is off.</summary>
    public static void PlaySound(SoundTypes soundType, AudioSource? source = null)
    {
        if (UserDBManager.user is null || !UserDBManager.user.Current.isSound)
        {
            return;
        }

        var settings = Instance;
        settings._currentAudioSourceIndex = settings._currentAudioSourceIndex >= MaxAudioSourceCount - 1 ? 0 : settings._currentAudioSourceIndex + 1;
        _currentAudioSource = source ?? settings.universalAudioSource[settings._currentAudioSourceIndex];
        if (settings._soundSettingsDict.TryGetValue(soundType, out var setting))
        {
            setting.Play(_currentAudioSource);
        }
        else
        {
            Log.Warning($"No sound is set for {soundType} in {SETTINGS_ASSET_PATH}.");
        }
    }

    void IAudioSettings.PlaySound(SoundTypes soundType) => PlaySound(soundType);

    private static AudioSettings Create()
    {
        var settings = SettingsAsset.Load<AudioSettings>(SETTINGS_ASSET_PATH);
        SettingsAsset.RequireEntries(SETTINGS_ASSET_PATH, nameof(soundSettings), settings.soundSettings);
        for (var i = 0; i < settings.soundSettings.Length; i++)
        {
            var setting = settings.soundSettings[i];
            if (!settings._soundSettingsDict.TryAdd(setting.soundTypes, setting))
            {
                throw SettingsAsset.Invalid(SETTINGS_ASSET_PATH, $"field $.{nameof(soundSettings)}[{i}]: a second entry for {setting.soundTypes}");
            }

            setting.clips = [.. setting.clipNames.Select(name => SoundSynthesizer.Effect(name)
                ?? throw SettingsAsset.Invalid(SETTINGS_ASSET_PATH, $"field $.{nameof(soundSettings)}[{i}].clips: no effect is called \"{name}\""))];
        }

        var holder = new GameObject("AudioSource");
        GameObject.DontDestroyOnLoad(holder);
        settings.universalAudioSource = new AudioSource[MaxAudioSourceCount];
        for (var i = 0; i < MaxAudioSourceCount; i++)
        {
            var source = holder.AddComponent<AudioSource>();
            source.loop = false;
            source.playOnAwake = false;
            settings.universalAudioSource[i] = source;
        }

        return settings;
    }
}
