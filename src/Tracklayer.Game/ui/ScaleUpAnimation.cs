using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The pop-in of an element each time it shows: its scale follows the settings' curve over the settings' time. The
/// scale keeps being written after the end, so nothing else owns the element's scale while this is on it.
/// </summary>
public sealed class ScaleUpAnimation : Component
{
    private float _scaleUpTime = 0.15f;
    private Func<float, float> _scaleCurve = PopIn;
    private float _evaluateValue;
    private float _evaluateSpeed;
    private bool _finished;
    private bool _isInited;

    public bool Finished => _finished;

    /// <summary>
    /// The curve named in the settings: an easing from the pop-in's start size to full size. No name means the theme's
    /// pop-in, a slight overshoot.
    /// </summary>
    public static Func<float, float> Curve(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return PopIn;
        }

        if (!Enum.TryParse<Ease>(name, out var ease))
        {
            throw new InvalidOperationException(
                $"{GameSettings.SETTINGS_ASSET_PATH}: scaleUpAnimationParametres.scaleCurve \"{name}\" is not an easing ({string.Join(", ", Enum.GetNames<Ease>())}).");
        }

        return t => UiTheme.PopInFrom + ((1f - UiTheme.PopInFrom) * Easing.Evaluate(ease, t));
    }

    protected override void OnEnable()
    {
        if (!_isInited)
        {
            _isInited = true;
            var parametres = GameSettings.Instance.scaleUpAnimationParametres;
            _scaleUpTime = parametres.scaleUpTime;
            _scaleCurve = Curve(parametres.scaleCurve);
        }

        _evaluateValue = 0f;
        _evaluateSpeed = _scaleUpTime > 0f ? 1f / _scaleUpTime : float.PositiveInfinity;
        _finished = false;
        Apply();
    }

    protected override void Update()
    {
        _evaluateValue = Math.Clamp(_evaluateValue + (_evaluateSpeed * Time.deltaTime), 0f, 1f);
        _finished = _evaluateValue >= 1f;
        Apply();
    }

    private static float PopIn(float t) => UiTheme.PopInFrom + ((1f - UiTheme.PopInFrom) * Easing.Evaluate(Ease.OutBack, t));

    private void Apply()
    {
        var c = _scaleCurve(_evaluateValue);
        var scale = new Vector3(c, c, 1f);
        if (transform.localScale != scale)
        {
            transform.localScale = scale;
        }
    }
}
