using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// A triangle's edge by its two ends in a fixed order, so the same edge of two triangles sorts together. Comparable
/// rather than given a comparer, so sorting them allocates nothing.
/// </summary>
internal readonly record struct EdgeKey(Vector2 Low, Vector2 High, Vector2 Inside) : IComparable<EdgeKey>
{
    public static EdgeKey Of(Vector2 a, Vector2 b, Vector2 inside) =>
        Before(a, b) ? new EdgeKey(a, b, inside) : new EdgeKey(b, a, inside);

    public int CompareTo(EdgeKey other)
    {
        var c = Compare(Low, other.Low);
        return c != 0 ? c : Compare(High, other.High);
    }

    private static bool Before(Vector2 a, Vector2 b) => Compare(a, b) <= 0;

    private static int Compare(Vector2 a, Vector2 b)
    {
        var c = a.X.CompareTo(b.X);
        return c != 0 ? c : a.Y.CompareTo(b.Y);
    }
}
