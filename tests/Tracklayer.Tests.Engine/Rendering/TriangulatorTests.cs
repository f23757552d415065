/*
 * Checks Triangulator.OuterEdges by geometry instead of a fixed list of edges, so the order and
 * direction in which edges come out do not matter. Each case gives triangles as a flat list of
 * points, three to a triangle, and the number of edges to expect. Covers then decides on which
 * side of each edge the shape lies.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.Rendering;

/// <summary>The outline of triangles that the renderer smooths: edges that only one triangle has, each with its inner side.</summary>
public sealed class TriangulatorTests
{
    /// <summary>
    /// The corners of a 4×4 square, counter-clockwise with y pointing up.
    /// </summary>
    private static readonly Vector2 _a = new(0, 0);
    private static readonly Vector2 _b = new(4, 0);
    private static readonly Vector2 _c = new(4, 4);
    private static readonly Vector2 _d = new(0, 4);

    /// <summary>
    /// The square's two triangles have 6 edges, and the diagonal takes up two of them, leaving 4.
    /// The frame has 24, of which 8 shared edges take up 16, leaving 8.
    /// </summary>
    public static TheoryData<string, Vector2[], int> Shapes => new()
    {
        { "a triangle", [_a, _b, _c], 3 },
        { "a square of two triangles, the diagonal shared", [_a, _b, _c, _a, _c, _d], 4 },
        { "the same square wound the other way in its second triangle", [_a, _b, _c, _d, _c, _a], 4 },
        { "a square frame of eight triangles: its hole's edges are outline too", Frame(), 8 },
        { "too few points for a triangle", [_a, _b], 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_outline_is_the_edges_of_one_triangle_only(string shape, Vector2[] triangles, int edges)
    {
        var outline = Triangulator.OuterEdges(triangles);

        // Every edge takes three points: its two ends and an inner point.
        Assert.True(outline.Length == 3 * edges, $"{shape}: {outline.Length / 3} edges instead of {edges}");
        for (var i = 0; i < outline.Length; i += 3)
        {
            // Just past the edge, away from its inner point, is outside the shape; just before it is inside.
            var (from, to, inner) = (outline[i], outline[i + 1], outline[i + 2]);
            var middle = (from + to) / 2f;
            // A unit vector, so the 0.01 step is the same for long and short edges. For (0,0) to
            // (4,0) with inner point (4,4) it is (0,1), which points inwards and is flipped, so
            // the points tested are (2,-0.01) and (2,0.01).
            var across = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X));
            var outwards = Vector2.Dot(across, inner - middle) > 0f ? -across : across;
            Assert.False(Covers(triangles, middle + (outwards * 0.01f)), $"{shape}: the shape goes on past the edge {from}–{to}");
            Assert.True(Covers(triangles, middle - (outwards * 0.01f)), $"{shape}: the edge {from}–{to} has its inner side outside the shape");
        }
    }

    [Fact]
    public void Written_into_a_span_it_is_the_same_outline()
    {
        var triangles = Frame();
        // Room for the case where no edge is shared: as many edges as input points, three points
        // each, here 72.
        Span<Vector2> into = stackalloc Vector2[3 * triangles.Length];

        var written = Triangulator.OuterEdges(triangles, into);

        Assert.Equal(Triangulator.OuterEdges(triangles), into[..written].ToArray());
    }

    /// <summary>A 4×4 square with a 2×2 hole in its middle.</summary>
    private static Vector2[] Frame()
    {
        Vector2[] outer = [_a, _b, _c, _d];
        Vector2[] inner = [new(1, 1), new(3, 1), new(3, 3), new(1, 3)];
        var triangles = new List<Vector2>();
        for (var i = 0; i < 4; i++)
        {
            var next = (i + 1) % 4;
            // Each side is a strip of two triangles. The first is (0,0), (4,0), (3,1) and (0,0),
            // (3,1), (1,1).
            triangles.AddRange([outer[i], outer[next], inner[next], outer[i], inner[next], inner[i]]);
        }

        return [.. triangles];
    }

    private static bool Covers(Vector2[] triangles, Vector2 point)
    {
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var (a, b, c) = (triangles[i], triangles[i + 1], triangles[i + 2]);
            var d1 = Cross(b - a, point - a);
            var d2 = Cross(c - b, point - b);
            var d3 = Cross(a - c, point - c);
            // Accepts either winding, since one case mixes them. A zero means the point is on an
            // edge's line, so the border counts as covered.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return true;
            }
        }

        return false;
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
