namespace Tracklayer.Engine;

/// <summary>
/// What the player sets for this device rather than for the saved game: fullscreen, and the volumes of the music and
/// the effects (0 to 1). The host applies and keeps them in files of its own, so the save's stored fields stay as
/// they are; the game reads and changes them here.
/// </summary>
public sealed class DeviceSettings
{
    private bool _fullscreen;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>Raised after any of the values changed.</summary>
    public event Action? changed;

    public bool fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    public float musicVolume
    {
        get => _musicVolume;
        set => Set(ref _musicVolume, Math.Clamp(value, 0f, 1f));
    }

    public float effectsVolume
    {
        get => _effectsVolume;
        set => Set(ref _effectsVolume, Math.Clamp(value, 0f, 1f));
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        changed?.Invoke();
    }
}
