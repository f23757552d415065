using System.Buffers;
using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>Ear clipping of a simple polygon (either winding) into triangles, and the outline of triangles.</summary>
public static class Triangulator
{
    /// <summary>Edges of triangles at most that are sorted on the stack; more are sorted in a pooled array.</summary>
    private const int StackEdges = 96;
    public static Vector2[] Triangulate(IReadOnlyList<Vector2> outline)
    {
        var n = outline.Count;
        if (n < 3)
        {
            return [];
        }

        var indices = Enumerable.Range(0, n).ToList();
        // The corner tests below take a positive cross product as convex, which holds only for
        // counter-clockwise order.
        if (SignedArea(outline) < 0)
        {
            indices.Reverse();
        }

        var result = new List<Vector2>((n - 2) * 3);
        var guard = 0;
        while (indices.Count > 3 && guard < n * n)
        {
            guard++;
            var clipped = false;
            for (var i = 0; i < indices.Count; i++)
            {
                var a = outline[indices[(i + indices.Count - 1) % indices.Count]];
                var b = outline[indices[i]];
                var c = outline[indices[(i + 1) % indices.Count]];
                // Skips reflex and straight corners, and those whose triangle would cover another
                // remaining point.
                if (Cross(b - a, c - b) <= 0 || AnyInside(outline, indices, a, b, c))
                {
                    continue;
                }

                result.Add(a);
                result.Add(b);
                result.Add(c);
                indices.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                // A degenerate outline: fan the rest rather than drop it.
                break;
            }
        }

        // Normally three indices remain and this adds the last triangle: a square gives one ear
        // plus this one, six vertices in all.
        for (var i = 1; i + 1 < indices.Count; i++)
        {
            result.Add(outline[indices[0]]);
            result.Add(outline[indices[i]]);
            result.Add(outline[indices[i + 1]]);
        }

        return [.. result];
    }

    /// <summary>
    /// Shoelace sum, positive for counter-clockwise with y up: the square (0,0), (1,0), (1,1),
    /// (0,1) gives 1, reversed -1, and an empty outline 0.
    /// </summary>
    public static float SignedArea(IReadOnlyList<Vector2> outline)
    {
        var area = 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            area += (p.X * q.Y) - (q.X * p.Y);
        }

        return area / 2f;
    }

    /// <summary>
    /// The outer edges of <paramref name="triangles"/> (consecutive triples), the edges that only one triangle has, as
    /// triples: the edge's two ends and its triangle's third corner, which lies on its inner side.
    /// </summary>
    public static Vector2[] OuterEdges(ReadOnlySpan<Vector2> triangles)
    {
        var into = new Vector2[3 * (triangles.Length - (triangles.Length % 3))];
        return into[..OuterEdges(triangles, into)];
    }

    /// <summary>
    /// <see cref="OuterEdges(ReadOnlySpan{Vector2})"/> written into <paramref name="into"/> (three times as long as
    /// <paramref name="triangles"/> is always enough), without allocating; returns the number of points written.
    /// </summary>
    public static int OuterEdges(ReadOnlySpan<Vector2> triangles, Span<Vector2> into)
    {
        var count = triangles.Length - (triangles.Length % 3);
        var pooled = count > StackEdges ? ArrayPool<EdgeKey>.Shared.Rent(count) : null;
        var edges = pooled is null ? stackalloc EdgeKey[count] : pooled.AsSpan(0, count);
        for (var i = 0; i < count; i++)
        {
            var corner = i - (i % 3);
            edges[i] = EdgeKey.Of(triangles[i], triangles[corner + ((i + 1) % 3)], triangles[corner + ((i + 2) % 3)]);
        }

        edges.Sort();
        var written = 0;
        for (var start = 0; start < count;)
        {
            var end = start + 1;
            while (end < count && edges[end].CompareTo(edges[start]) == 0)
            {
                end++;
            }

            if (end - start == 1)
            {
                into[written++] = edges[start].Low;
                into[written++] = edges[start].High;
                into[written++] = edges[start].Inside;
            }

            start = end;
        }

        if (pooled is not null)
        {
            ArrayPool<EdgeKey>.Shared.Return(pooled);
        }

        return written;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);

    private static bool AnyInside(IReadOnlyList<Vector2> outline, List<int> indices, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var index in indices)
        {
            var p = outline[index];
            // Compared by position, not index, so a repeated point at a corner does not block the
            // ear.
            if (p == a || p == b || p == c)
            {
                continue;
            }

            // Needs a counter-clockwise triangle; a point on an edge counts as inside.
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0)
            {
                return true;
            }
        }

        return false;
    }
}
