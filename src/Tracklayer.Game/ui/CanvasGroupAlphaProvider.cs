using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Fades a group of controls in or out over a time. The group takes no touches while it fades, so a half-faded
/// button is never pressed by accident; it takes them again once the fade ends, transparent or not.
/// </summary>
public sealed class CanvasGroupAlphaProvider : Component
{
    public AlphaProviderState state;

    public CanvasGroup group = null!;

    public float startValue;

    private float _speed;
    private float _value;
    private bool _inited;

    public void ChangeAlpha(bool forward, float time)
    {
        if (!_inited)
        {
            _inited = true;
            _value = startValue;
            group.alpha = startValue;
        }

        state = forward ? AlphaProviderState.Forward : AlphaProviderState.Backward;
        _speed = time > 0f ? 1f / time : float.PositiveInfinity;
        group.blocksRaycasts = false;
    }

    protected override void Update()
    {
        if (state == AlphaProviderState.Paused)
        {
            return;
        }

        var step = _speed * Time.deltaTime;
        _value = Math.Clamp(state == AlphaProviderState.Forward ? _value + step : _value - step, 0f, 1f);
        group.alpha = _value;
        if ((state == AlphaProviderState.Forward && _value >= 1f) || (state == AlphaProviderState.Backward && _value <= 0f))
        {
            state = AlphaProviderState.Paused;
            group.blocksRaycasts = true;
        }
    }
}
