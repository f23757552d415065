/*
 * Answers text measurements with real shaping while the drawing calls do nothing, so layout code
 * can run on true text widths without a window. The working path goes from MeasureText through the
 * shaper to a unit size, which is then multiplied by the font size asked for. The shaper is
 * created with the object and lives until Dispose, so measure before that.
 */
using System.Numerics;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

/// <summary>A render backend that draws nothing and measures text as the window does, with the shipped fonts.</summary>
internal sealed class ShapedMeasure : IRenderBackend, IDisposable
{
    private readonly TextShaper _shaper = new(new FontFallback());

    /// <summary>
    /// A unit width of 3 becomes 60 at font size 20. Empty text returns zero in both directions
    /// before the shaper is reached, so it takes up no line height either.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold) =>
        text.Length == 0 ? Vector2.Zero : TextTextures.UnitSize(_shaper, text, bold) * fontSize;

    public void Dispose() => _shaper.Dispose();

    public void BeginWorld(Camera camera)
    {
    }

    public void EndWorld()
    {
    }

    public void BeginScreen()
    {
    }

    public void EndScreen()
    {
    }

    public void SetClip(Rect? screenRect)
    {
    }

    public void SetMaskMode(MaskInteraction interaction)
    {
    }

    public void BeginMaskShapes()
    {
    }

    public void EndMaskShapes()
    {
    }

    public void ClearMask()
    {
    }

    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color)
    {
    }

    public void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f)
    {
    }

    public void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color)
    {
    }

    public void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, ReadOnlySpan<Vector2> outerEdges, Color color)
    {
    }

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color)
    {
    }

    public void DrawTexture(in Matrix3x2 transform, Texture2D texture, Rect destination, Color tint)
    {
    }

    public void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
    }
}
