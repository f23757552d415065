using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The frame-rate independent share of a remaining change that a damped camera applies this frame.</summary>
internal static class CameraSmoothing
{
    public static float Fraction(float dampening) => Math.Clamp(1f - MathF.Exp(-dampening * Time.deltaTime), 0f, 1f);
}
