using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Sizes and shapes of the network's lines. Rails are narrower than a station disc, so their ends always lie under
/// a station; the elbow's shape depends on the thickness and is built for it.
/// </summary>
public static class RailLook
{
    public const float Thickness = 0.5f;

    public const float PreviewThickness = 0.42f;

    public const float ChainDiscRadius = 1.9f;

    public const float BrushRadius = 0.42f;

    /// <summary>A leg in its own frame: from its station (x = 0) to x = 1, one unit wide; the line scales it.</summary>
    public static Vector2[] Leg() =>
    [
        new(0f, -0.5f), new(1f, -0.5f), new(1f, 0.5f),
        new(0f, -0.5f), new(1f, 0.5f), new(0f, 0.5f),
    ];

    /// <summary>The elbow for <see cref="Thickness"/>, in a frame scaled by the thickness.</summary>
    public static Vector2[] Elbow() => ElbowTriangles(RailLine.LegShortening / Thickness);

    /// <summary>
    /// The piece between the two shortened legs: along +x to the straight leg, along (−1, −1) to the diagonal one,
    /// with a round outer corner. Its outline meets each leg's end edge exactly, so nothing is drawn twice. The
    /// outline is star-shaped about the bend, so a fan from the bend triangulates it.
    /// </summary>
    public static Vector2[] ElbowTriangles(float legGap)
    {
        const float h = 0.5f;
        var c = MathF.Sqrt(0.5f);
        // Where the inner edges of the two legs cross; a gap shorter than that would make the legs overlap.
        var inner = h * (MathF.Sqrt(2f) - 1f);
        var a = MathF.Max(legGap, inner);
        var outline = new List<Vector2> { new(a, h), new(0f, h) };
        const int arcSteps = 6;
        for (var i = 1; i <= arcSteps; i++)
        {
            var angle = (MathF.PI / 2f) + (MathF.PI / 4f * i / arcSteps);
            outline.Add(new Vector2(MathF.Cos(angle) * h, MathF.Sin(angle) * h));
        }

        outline.Add(new Vector2(-c * (a + h), c * (h - a)));
        outline.Add(new Vector2(c * (h - a), -c * (a + h)));
        outline.Add(new Vector2(inner, -h));
        outline.Add(new Vector2(a, -h));
        var triangles = new Vector2[outline.Count * 3];
        for (var i = 0; i < outline.Count; i++)
        {
            triangles[i * 3] = Vector2.Zero;
            triangles[(i * 3) + 1] = outline[i];
            triangles[(i * 3) + 2] = outline[(i + 1) % outline.Count];
        }

        return triangles;
    }

    public static Color Dimmed(Color color, float k) => new(color.r * k, color.g * k, color.b * k, 1f);
}
