using System.Numerics;

namespace Tracklayer.Game;

public static class LinePointsHelper
{
    /// <summary>Legs of this length or shorter do not count: the shape is one straight leg.</summary>
    public const float minimalRange = 0.25f;

    public static bool IsHasCenter(LinesPoints points) =>
        MathExt.SqrMagnitude(points.Center - points.Start) > minimalRange * minimalRange
        && MathExt.SqrMagnitude(points.Center - points.End) > minimalRange * minimalRange;

    public static Vector3 Middle(LinesPoints points) => IsHasCenter(points) ? points.Center : points.AveragePosition;
}
