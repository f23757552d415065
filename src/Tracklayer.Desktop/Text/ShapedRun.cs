using SkiaSharp;

namespace Tracklayer.Desktop;

/// <summary>Glyphs of one typeface placed on a line: positions relative to the line's start on its baseline.</summary>
internal sealed class ShapedRun(SKTypeface typeface, bool embolden, ushort[] glyphs, SKPoint[] positions)
{
    public SKTypeface Typeface { get; } = typeface;

    /// <summary>Bold asked for, but the face found has no bold weight: Skia thickens the outlines instead.</summary>
    public bool Embolden { get; } = embolden;

    public ushort[] Glyphs { get; } = glyphs;

    public SKPoint[] Positions { get; } = positions;
}
