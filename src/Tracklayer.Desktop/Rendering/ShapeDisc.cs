using System.Globalization;
using System.Numerics;

namespace Tracklayer.Desktop;

/// <summary>
/// The disc every untextured shape is drawn from, in texture coordinates: a disc in the middle of the unit square,
/// whose edge the shape shader softens over one pixel from each pixel's distance to it. A disc is a quad over the
/// whole square, a rounded rectangle nine cells of it and a line's stretch a strip across it, so their edges come out
/// smooth at any size without a multisampled frame; everything else lies at its plain middle, so changing shapes
/// never changes the shader. The shader computes the coverage instead of sampling a mipmapped texture of the disc,
/// which under a software renderer cost a fifth of a full city's frame.
/// </summary>
internal static class ShapeDisc
{
    /// <summary>Units across the square; the disc's edge at full size is soft over one of them.</summary>
    private const int Size = 512;

    /// <summary>Units between the disc's edge and the square's border, so a small disc's edge still fades out inside its quad.</summary>
    private const int Pad = Size / 8;

    /// <summary>How much larger than a shape its quad is, so the disc's edge (half covered) falls on the shape's edge.</summary>
    public const float Expand = Size / 2f / ((Size / 2f) - Pad);

    /// <summary>Where the plain middle is.</summary>
    public static readonly Vector2 White = new(0.5f, 0.5f);

    /// <summary>
    /// Where along the disc's horizontal diameter a line's side is drawn: a unit outside the disc's edge, so a unit
    /// per pixel gives a line the soft edge of exactly a pixel at any width.
    /// </summary>
    public static readonly Vector2 LineSide = new((Pad - 1f) / Size, 0.5f);

    /// <summary>
    /// The fragment shader of shapes: the colour, its alpha times how much of the pixel lies inside the disc (the
    /// edge fades over a pixel, or over a unit where a pixel spans less). What is wholly transparent is dropped, so
    /// the corners of a disc's quad never mark the stencil that masks use.
    /// </summary>
    public static readonly string Shader = string.Create(CultureInfo.InvariantCulture, $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * {{Size:F1}};
            float inside = {{(Size / 2f) - Pad:F1}} - length(p);
            float pixel = max(1.0, max(length(dFdx(p)), length(dFdy(p))));
            float alpha = fragColor.a * clamp((inside / pixel) + 0.5, 0.0, 1.0);
            if (alpha < 0.5 / 255.0)
            {
                discard;
            }

            finalColor = vec4(fragColor.rgb, alpha);
        }
        """);

    /// <summary>Where a line's middle, <paramref name="pixels"/> from its side, is drawn: as far into the disc, at most to its centre.</summary>
    public static Vector2 LineMiddle(float pixels) => new(MathF.Min(0.5f, (Pad - 1f + pixels) / Size), 0.5f);
}
