/*
 * Stateless formulas that turn a tween's progress into the weight Tween.Step gives Vector3.Lerp,
 * with backward yoyo loops passing 1 - t.
 */
namespace Tracklayer.Engine;

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every curve).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Outside 0..1 the curves turn back: OutQuad at 2 would give 0, not 1.
        t = Math.Clamp(t, 0f, 1f);
        // OutBack overshoots, about 1.088 at 0.5, so values pass their end before settling; Linear
        // takes the default arm.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.OutQuart => 1f - MathF.Pow(1f - t, 4f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBack => 1f + (2.70158f * MathF.Pow(t - 1f, 3f)) + (1.70158f * MathF.Pow(t - 1f, 2f)),
            _ => t,
        };
    }
}
