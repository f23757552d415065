using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// An on/off switch: the objects of one state show and the other's hide, and the knob slides to its side. Set from
/// outside with <see cref="instantStateChange"/>, it takes its look in the next frame without a sound; a click flips
/// it, tells its listeners and plays the switch sound.
/// </summary>
public sealed class Switcher : Component
{
    private const float SlideSeconds = 0.15f;

    [Inject]
    public IAudioSettings audioSettings = null!;

    public GameObject[] activateOnState = [];

    public GameObject[] deactivateOnState = [];

    public bool state;

    /// <summary>Set to refresh the look in the next frame (then cleared).</summary>
    public bool instantStateChange;

    public Button button = null!;

    /// <summary>The knob, at <see cref="knobTravel"/> units right of its off place when on.</summary>
    public RectTransform? knob;

    public float knobTravel;

    private Tween? _slide;

    public event Action<bool>? onChangeState;

    public void SwapState()
    {
        state = !state;
        Refresh(slide: true);
        onChangeState?.Invoke(state);
        audioSettings.PlaySound(SoundTypes.Switcher);
    }

    protected override void Awake() => button.onClick += SwapState;

    protected override void OnEnable() => Refresh(slide: false);

    protected override void Update()
    {
        if (instantStateChange)
        {
            instantStateChange = false;
            Refresh(slide: false);
        }
    }

    private void Refresh(bool slide)
    {
        foreach (var on in activateOnState)
        {
            on.SetActive(state);
        }

        foreach (var off in deactivateOnState)
        {
            off.SetActive(!state);
        }

        if (knob is null)
        {
            return;
        }

        var place = state ? knobTravel / 2f : -knobTravel / 2f;
        _slide?.Kill();
        _slide = null;
        if (slide)
        {
            var rect = knob;
            _slide = Tweens.Value(knob.gameObject, knob.anchoredPosition.X, place, SlideSeconds, x => rect.anchoredPosition = new Vector2(x, 0f)).SetEase(Ease.OutQuart);
        }
        else
        {
            knob.anchoredPosition = new Vector2(place, 0f);
        }
    }
}
