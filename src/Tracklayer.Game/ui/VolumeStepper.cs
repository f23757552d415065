using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A volume from 0 to 100 % in tenths: a minus and a plus button around the figure, in the player's number format.</summary>
public sealed class VolumeStepper : Component
{
    public const float Step = 0.1f;

    [Inject]
    public IAudioSettings audioSettings = null!;

    public Button down = null!;

    public Button up = null!;

    public Text valueText = null!;

    private float _value;

    public event Action<float>? onChange;

    public float value => _value;

    /// <summary>Shows <paramref name="volume"/> without telling the listeners.</summary>
    public void Show(float volume)
    {
        _value = Math.Clamp(volume, 0f, 1f);
        valueText.text = _value.ToString("P0", Application.platform.CurrentCulture);
        down.interactable = _value > 0f;
        up.interactable = _value < 1f;
    }

    protected override void Awake()
    {
        down.onClick += () => Change(-Step);
        up.onClick += () => Change(Step);
    }

    private void Change(float by)
    {
        audioSettings.PlaySound(SoundTypes.Button);
        Show(MathF.Round((_value + by) * 10f) / 10f);
        onChange?.Invoke(_value);
    }
}
