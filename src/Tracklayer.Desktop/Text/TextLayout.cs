using System.Numerics;

namespace Tracklayer.Desktop;

/// <summary>
/// Text shaped at a pixel size: its lines, and the box they take (the widest line's advance by the lines' height).
/// Metrics scale linearly with the size, so a layout at one size predicts every other.
/// </summary>
internal sealed class TextLayout(IReadOnlyList<ShapedLine> lines, float pixelSize, float ascent, float descent, float lineSpacing)
{
    public IReadOnlyList<ShapedLine> Lines { get; } = lines;

    public float PixelSize { get; } = pixelSize;

    /// <summary>Distance from the top of a line to its baseline.</summary>
    public float Ascent { get; } = ascent;

    public float Descent { get; } = descent;

    /// <summary>Baseline to baseline.</summary>
    public float LineSpacing { get; } = lineSpacing;

    public Vector2 Size { get; } = new(
        lines.Count == 0 ? 0f : lines.Max(l => l.Width),
        lines.Count == 0 ? 0f : ((lines.Count - 1) * lineSpacing) + ascent + descent);
}
