using System.Collections.Immutable;
using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// A small shape per station colour (circle, square, triangle, ...), drawn in every station's core, so no player has
/// to tell ten colours apart by hue alone. Shapes are triangles around the origin with a radius of about 1; the
/// circle is a disc of <see cref="DiscRadius"/>, round at any zoom and a handful of triangles where a polygon as
/// round would take dozens.
/// </summary>
public static class StationMarks
{
    /// <summary>The radius of the circle, the first colour's mark.</summary>
    public const float DiscRadius = 0.95f;

    private static readonly ImmutableArray<ImmutableArray<Vector2>> _marks =
    [
        [],
        Regular(4, 45f, 1.15f),
        Regular(3, 90f, 1.2f),
        Regular(4, 0f, 1.15f),
        Regular(5, 90f, 1.05f),
        Regular(6, 0f, 1f),
        Star(5, 1.15f, 0.5f),
        Regular(3, -90f, 1.2f),
        Cross(0.95f, 0.36f),
        Star(4, 1.1f, 0.42f),
    ];

    /// <summary>The triangles of the mark of <paramref name="color"/>; none for the circle, which is a disc.</summary>
    public static ImmutableArray<Vector2> For(ConnectorColor color) => _marks[(int)color];

    /// <summary>A regular polygon, convex, so fanned from its first corner: two triangles fewer than from its centre.</summary>
    private static ImmutableArray<Vector2> Regular(int sides, float startDegrees, float radius)
    {
        var corners = Enumerable.Range(0, sides)
            .Select(i => Polar(startDegrees + (i * 360f / sides), radius))
            .ToArray();
        return [.. Enumerable.Range(1, sides - 2).SelectMany(i => new[] { corners[0], corners[i], corners[i + 1] })];
    }

    private static ImmutableArray<Vector2> Star(int points, float outer, float inner)
    {
        var corners = Enumerable.Range(0, points * 2)
            .Select(i => Polar(90f + (i * 180f / points), i % 2 == 0 ? outer : inner))
            .ToArray();
        return Fan(corners);
    }

    private static ImmutableArray<Vector2> Cross(float arm, float half)
    {
        Vector2[] horizontal = [new(-arm, -half), new(arm, -half), new(arm, half), new(-arm, -half), new(arm, half), new(-arm, half)];
        return [.. horizontal, .. horizontal.Select(p => new Vector2(-p.Y, p.X))];
    }

    /// <summary>Triangles from the centre to each edge: right for any star-shaped outline.</summary>
    private static ImmutableArray<Vector2> Fan(Vector2[] corners)
    {
        var triangles = new Vector2[corners.Length * 3];
        for (var i = 0; i < corners.Length; i++)
        {
            triangles[(i * 3) + 0] = Vector2.Zero;
            triangles[(i * 3) + 1] = corners[i];
            triangles[(i * 3) + 2] = corners[(i + 1) % corners.Length];
        }

        return [.. triangles];
    }

    private static Vector2 Polar(float degrees, float radius)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }
}
