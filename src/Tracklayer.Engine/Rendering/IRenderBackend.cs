using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Draws what the scene holds. The world pass comes first, through the camera; the interface pass follows in screen
/// pixels. Shapes are given in local space with the renderer's world (or screen) matrix. Masks: between
/// <see cref="BeginMaskShapes"/> and <see cref="EndMaskShapes"/> shapes only mark the mask; afterwards shapes drawn with
/// <see cref="MaskInteraction.VisibleInsideMask"/> show only where marked, until <see cref="ClearMask"/>.
/// </summary>
public interface IRenderBackend
{
    void BeginWorld(Camera camera);

    void EndWorld();

    /// <summary>
    /// Whether the picture last drawn between <see cref="BeginKeptPicture"/> and <see cref="EndKeptPicture"/> is
    /// still there to show at this frame's size. A backend that keeps no pictures says no, and is given the kept
    /// layers' shapes every frame.
    /// </summary>
    bool HasKeptPicture => false;

    /// <summary>The shapes that follow draw into the kept picture instead of the frame, over the camera's background.</summary>
    void BeginKeptPicture()
    {
    }

    /// <summary>Shapes draw into the frame again.</summary>
    void EndKeptPicture()
    {
    }

    /// <summary>Shows the kept picture over the whole frame, as it was drawn.</summary>
    void DrawKeptPicture()
    {
    }

    void BeginScreen();

    void EndScreen();

    /// <summary>Limits the next shapes to a screen rectangle (pixels); null lifts the limit.</summary>
    void SetClip(Rect? screenRect);

    void SetMaskMode(MaskInteraction interaction);

    void BeginMaskShapes();

    void EndMaskShapes();

    void ClearMask();

    void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color);

    /// <summary>A ring between two radii; <paramref name="sweepDegrees"/> below 360 draws an arc from the top, clockwise.</summary>
    void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f);

    void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color);

    /// <summary>
    /// Triangles as consecutive vertex triples; <paramref name="outerEdges"/> are the edges to smooth, as triples of
    /// the edge's ends and a point inside (<see cref="Triangulator.OuterEdges(ReadOnlySpan{Vector2})"/>), empty for a
    /// mask, which has no soft edge.
    /// </summary>
    void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, ReadOnlySpan<Vector2> outerEdges, Color color);

    /// <summary>A thick line through the points with round joins and caps.</summary>
    void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color);

    void DrawTexture(in Matrix3x2 transform, Texture2D texture, Rect destination, Color tint);

    /// <summary>Text in a box, in the box's units (world units in the world pass, pixels on screen).</summary>
    void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold);

    /// <summary>The size text would take, in the units of <paramref name="fontSize"/>.</summary>
    Vector2 MeasureText(string text, float fontSize, bool bold);
}
