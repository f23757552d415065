using System.Numerics;

namespace Tracklayer.Game;

/// <summary>Just enough plane geometry to check the shipped maps, with a small tolerance for shared borders.</summary>
internal static class PlaneGeometry
{
    public const float Tolerance = 0.02f;

    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        var twice = 0f;
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            twice += (a.X * b.Y) - (b.X * a.Y);
        }

        return twice / 2;
    }

    public static bool Contains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < ((b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    /// <summary>Inside and farther than the tolerance from the outline.</summary>
    public static bool StrictlyContains(IReadOnlyList<Vector2> polygon, Vector2 point) =>
        Contains(polygon, point) && DistanceToOutline(polygon, point) > Tolerance;

    /// <summary>Inside or on the outline.</summary>
    public static bool Covers(IReadOnlyList<Vector2> polygon, Vector2 point) =>
        Contains(polygon, point) || DistanceToOutline(polygon, point) <= Tolerance;

    public static float DistanceToOutline(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        var best = float.MaxValue;
        for (var i = 0; i < polygon.Count; i++)
        {
            best = MathF.Min(best, DistanceToSegment(point, polygon[i], polygon[(i + 1) % polygon.Count]));
        }

        return best;
    }

    public static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var t = along.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(point - from, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(point, from + (along * t));
    }

    /// <summary>The two segments cross at a point inside both, away from their ends.</summary>
    public static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var abC = Side(a, b, c);
        var abD = Side(a, b, d);
        var cdA = Side(c, d, a);
        var cdB = Side(c, d, b);
        return abC * abD < 0 && cdA * cdB < 0;
    }

    /// <summary>No two edges that are not neighbours along the outline cross or touch.</summary>
    public static bool IsSimple(IReadOnlyList<Vector2> polygon)
    {
        var n = polygon.Count;
        for (var i = 0; i < n; i++)
        {
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                var a = polygon[i];
                var b = polygon[(i + 1) % n];
                var c = polygon[j];
                var d = polygon[(j + 1) % n];
                if (Cross(a, b, c, d) || DistanceToSegment(c, a, b) < Tolerance / 4 || DistanceToSegment(a, c, d) < Tolerance / 4)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The two polygons share area: a vertex or a triangle's middle of one lies well inside the other, or edges cross.</summary>
    public static bool Overlap(IReadOnlyList<Vector2> a, IReadOnlyList<int> aTriangles, IReadOnlyList<Vector2> b)
    {
        if (a.Any(point => StrictlyContains(b, point)))
        {
            return true;
        }

        for (var t = 0; t < aTriangles.Count; t += 3)
        {
            if (StrictlyContains(b, (a[aTriangles[t]] + a[aTriangles[t + 1]] + a[aTriangles[t + 2]]) / 3))
            {
                return true;
            }
        }

        for (var i = 0; i < a.Count; i++)
        {
            for (var j = 0; j < b.Count; j++)
            {
                if (ProperlyCross(a[i], a[(i + 1) % a.Count], b[j], b[(j + 1) % b.Count]))
                {
                    return true;
                }
            }
        }

        return false;
    }

    public static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Vector2> points)
    {
        var list = points.ToList();
        return (new Vector2(list.Min(p => p.X), list.Min(p => p.Y)), new Vector2(list.Max(p => p.X), list.Max(p => p.Y)));
    }

    /// <summary>A crossing clear of the tolerance: each end of each segment lies well off the other segment.</summary>
    private static bool ProperlyCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        Cross(a, b, c, d)
        && DistanceToSegment(a, c, d) > Tolerance && DistanceToSegment(b, c, d) > Tolerance
        && DistanceToSegment(c, a, b) > Tolerance && DistanceToSegment(d, a, b) > Tolerance;

    private static float Side(Vector2 a, Vector2 b, Vector2 point) =>
        ((b.X - a.X) * (point.Y - a.Y)) - ((b.Y - a.Y) * (point.X - a.X));
}
