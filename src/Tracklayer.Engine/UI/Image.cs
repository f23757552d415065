using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// A picture filling the element's rectangle: a <see cref="texture"/> when set, else a rounded rectangle or a circle in
/// <see cref="Graphic.color"/>. A fill method shows only <see cref="fillAmount"/> of it (progress bars, timers); the grey
/// look desaturates it (an offer the player cannot afford).
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public ImageShape shape { get; set; }

    /// <summary>Corner radius of the rounded rectangle, in canvas units.</summary>
    public float cornerRadius { get; set; }

    public Texture2D? texture { get; set; }

    public FillMethod fillMethod { get; set; }

    /// <summary>The part shown by the fill method, kept between 0 and 1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Shows the image without colour, keeping its brightness.</summary>
    public bool grey { get; set; }

    internal override void Draw(CanvasDrawer drawer, in Matrix3x2 world, float alpha)
    {
        var colour = DrawColor(alpha, grey);
        var fill = fillMethod == FillMethod.None ? 1f : _fillAmount;
        if (colour.a <= 0f || fill <= 0f)
        {
            return;
        }

        var rect = rectTransform.cachedRect;
        if (fill >= 1f)
        {
            DrawWhole(drawer, world, rect, colour);
        }
        else if (fillMethod == FillMethod.Horizontal)
        {
            drawer.ClipTo(world, rect with { width = rect.width * fill });
            DrawWhole(drawer, world, rect, colour);
            drawer.EndClip();
        }
        else if (texture is not null)
        {
            DrawWhole(drawer, world, rect, colour);
        }
        else if (shape == ImageShape.Circle)
        {
            drawer.Ring(world, rect.center, 0f, MathF.Min(rect.width, rect.height) / 2f, colour, 360f * fill);
        }
        else
        {
            Span<Vector2> triangles = stackalloc Vector2[15];
            var count = RectangleSector(rect, fill, triangles);
            drawer.Triangles(world, triangles[..count], colour);
        }
    }

    /// <summary>
    /// The sector of a rectangle swept clockwise from the top centre by <paramref name="fill"/> of a turn, as a fan of
    /// counter-clockwise triangles about the centre; returns the number of vertices written.
    /// </summary>
    internal static int RectangleSector(Rect rect, float fill, Span<Vector2> triangles)
    {
        var c = rect.center;
        var h = rect.size / 2f;
        Span<Vector2> outline = stackalloc Vector2[6];
        var n = 0;
        outline[n++] = c + new Vector2(0f, h.Y);
        var end = 2f * MathF.PI * fill;
        var cornerAngle = MathF.Atan2(h.X, h.Y);
        ReadOnlySpan<float> cornerAngles = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, (2f * MathF.PI) - cornerAngle];
        ReadOnlySpan<Vector2> corners = [new(h.X, h.Y), new(h.X, -h.Y), new(-h.X, -h.Y), new(-h.X, h.Y)];
        for (var i = 0; i < 4 && cornerAngles[i] < end; i++)
        {
            outline[n++] = c + corners[i];
        }

        var direction = new Vector2(MathF.Sin(end), MathF.Cos(end));
        var tx = direction.X == 0f ? float.PositiveInfinity : h.X / MathF.Abs(direction.X);
        var ty = direction.Y == 0f ? float.PositiveInfinity : h.Y / MathF.Abs(direction.Y);
        outline[n++] = c + (direction * MathF.Min(tx, ty));

        var written = 0;
        for (var i = 0; i + 1 < n; i++)
        {
            triangles[written++] = c;
            triangles[written++] = outline[i + 1];
            triangles[written++] = outline[i];
        }

        return written;
    }

    private void DrawWhole(CanvasDrawer drawer, in Matrix3x2 world, Rect rect, Color colour)
    {
        if (texture is not null)
        {
            drawer.Texture(world, grey ? gameObject.world.ui.greyTextures.For(texture) : texture, rect, colour);
        }
        else if (shape == ImageShape.Circle)
        {
            drawer.Circle(world, rect.center, MathF.Min(rect.width, rect.height) / 2f, colour);
        }
        else if (shape == ImageShape.Triangle)
        {
            Span<Vector2> triangle = [rect.min, new Vector2(rect.x + rect.width, rect.center.Y), new Vector2(rect.x, rect.y + rect.height)];
            drawer.Triangles(world, triangle, colour);
        }
        else
        {
            drawer.RoundedRect(world, rect, cornerRadius, colour);
        }
    }
}
