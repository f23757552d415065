using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

/// <summary>
/// A render backend that writes down what it is asked to draw, with pass markers ("world", "screen"); text measures
/// <see cref="charWidth"/> of its size per character and one size high. With <see cref="keep"/> off it only counts,
/// allocating nothing. With <see cref="keepsPictures"/> it keeps the kept layers' picture as a window's backend does,
/// marking where it is drawn ("kept") and shown ("shown"), until <see cref="LosePicture"/>.
/// </summary>
internal sealed class RecordingBackend : IRenderBackend
{
    private Rect? _clip;
    private bool _hasPicture;

    public List<DrawCall> calls { get; } = [];

    public bool keep { get; init; } = true;

    public int count { get; private set; }

    public float charWidth { get; init; } = 1f;

    public bool keepsPictures { get; init; }

    /// <summary>How often the kept picture was drawn.</summary>
    public int picturesDrawn { get; private set; }

    public IEnumerable<DrawCall> shapes => calls.Where(c => c.kind is not ("world" or "screen" or "kept" or "shown"));

    public bool HasKeptPicture => keepsPictures && _hasPicture;

    /// <summary>The kept picture is gone, as when the window changes size.</summary>
    public void LosePicture() => _hasPicture = false;

    public void BeginKeptPicture()
    {
        picturesDrawn++;
        _hasPicture = false;
        calls.Add(new DrawCall("kept", Matrix3x2.Identity, default, default, null));
    }

    public void EndKeptPicture() => _hasPicture = true;

    public void DrawKeptPicture() => calls.Add(new DrawCall("shown", Matrix3x2.Identity, default, default, null));

    public void BeginWorld(Camera camera)
    {
        if (Record())
        {
            calls.Add(new DrawCall("world", Matrix3x2.Identity, default, default, null));
        }
    }

    public void EndWorld()
    {
    }

    public void BeginScreen()
    {
        if (Record())
        {
            calls.Add(new DrawCall("screen", Matrix3x2.Identity, default, default, null));
        }
    }

    public void EndScreen()
    {
    }

    public void SetClip(Rect? screenRect) => _clip = screenRect;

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
        if (Record())
        {
            calls.Add(new DrawCall("circle", transform, new Rect(center.X - radius, center.Y - radius, 2f * radius, 2f * radius), color, _clip));
        }
    }

    public void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f)
    {
        if (Record())
        {
            var bounds = new Rect(center.X - outerRadius, center.Y - outerRadius, 2f * outerRadius, 2f * outerRadius);
            calls.Add(new DrawCall("ring", transform, bounds, color, _clip) { innerRadius = innerRadius, sweep = sweepDegrees });
        }
    }

    public void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color)
    {
        if (Record())
        {
            calls.Add(new DrawCall("rect", transform, rect, color, _clip));
        }
    }

    public void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, ReadOnlySpan<Vector2> outerEdges, Color color)
    {
        if (Record())
        {
            calls.Add(new DrawCall("triangles", transform, UiScene.Bounds(triangles), color, _clip));
        }
    }

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (Record())
        {
            calls.Add(new DrawCall("polyline", transform, UiScene.Bounds(points), color, _clip));
        }
    }

    public void DrawTexture(in Matrix3x2 transform, Texture2D texture, Rect destination, Color tint)
    {
        if (Record())
        {
            calls.Add(new DrawCall("texture", transform, destination, tint, _clip) { texture = texture });
        }
    }

    public void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        if (Record())
        {
            calls.Add(new DrawCall("text", transform, box, color, _clip) { text = text, fontSize = fontSize });
        }
    }

    public Vector2 MeasureText(string text, float fontSize, bool bold) => new(text.Length * fontSize * charWidth, fontSize);

    private bool Record()
    {
        count++;
        return keep;
    }
}
