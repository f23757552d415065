namespace Tracklayer.Game;

/// <summary>The pop-up of interface elements.</summary>
public sealed class ScaleUpAnimationParametres
{
    public float scaleUpTime = 0.15f;

    /// <summary>Name of the easing curve; the animation code resolves it. None means its own default.</summary>
    public string? scaleCurve;
}
