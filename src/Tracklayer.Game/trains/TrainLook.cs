using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A train is a small capsule along its rail, a little narrower than the rail, darker than it and edged in white,
/// with one passenger window more per stage; higher stages are longer.
/// </summary>
public static class TrainLook
{
    public const int Stages = 3;

    /// <summary>The camera size up to which a train has its own size in the world; farther out it keeps its size on the screen.</summary>
    public const float FullSizeZoom = 25f;

    public const float Height = 0.34f;

    public const float RimWidth = 0.07f;

    public const float WindowRadius = 0.075f;

    public static readonly Color Rim = Color.white;

    public static readonly Color Window = Color.white.WithAlpha(0.92f);

    /// <summary>The body's length at <paramref name="stage"/> (1 to 3).</summary>
    public static float Length(int stage) => 0.8f + (0.2f * (stage - 1));

    /// <summary>Where the windows of <paramref name="stage"/> sit along the body: evenly spaced, centred.</summary>
    public static Vector2 WindowPosition(int stage, int window)
    {
        var count = stage + 1;
        var spacing = (Length(stage) - Height) / count;
        return new Vector2((window - ((count - 1) / 2f)) * spacing, 0f);
    }
}
