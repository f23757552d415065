/*
 * Implements the render backend without drawing: each begin, end, clip, mask and draw call adds
 * one to a shared counter and drops its arguments. Order is not checked, so an End without its
 * Begin is counted like the rest. Text measuring stands apart, as it has to return a size and
 * leaves the counter alone.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>A backend that draws nothing and counts the calls, so a bench measures the engine's side of drawing only.</summary>
internal sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>
    /// Grows for the life of the instance with no reset, so the cost of one frame is the difference
    /// between two readings.
    /// </summary>
    public long calls { get; private set; }

    public void BeginWorld(Camera camera) => calls++;

    public void EndWorld() => calls++;

    public void BeginScreen() => calls++;

    public void EndScreen() => calls++;

    public void SetClip(Rect? screenRect) => calls++;

    public void SetMaskMode(MaskInteraction interaction) => calls++;

    public void BeginMaskShapes() => calls++;

    public void EndMaskShapes() => calls++;

    public void ClearMask() => calls++;

    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color) => calls++;

    public void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f) => calls++;

    public void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color) => calls++;

    public void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, Color color) => calls++;

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color) => calls++;

    public void DrawTexture(in Matrix3x2 transform, Texture2D texture, Rect destination, Color tint) => calls++;

    public void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold) => calls++;

    /// <summary>
    /// Estimates the size from length and font size alone, ignoring bold: 5 characters at size 20
    /// give 55 by 24.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize * 0.55f, fontSize * 1.2f);
}
