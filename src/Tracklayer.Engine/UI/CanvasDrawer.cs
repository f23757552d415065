using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Draws one canvas's tree through the backend: every active element in hierarchy order, its colour faded by the
/// canvas groups above it, subtrees of fully transparent groups skipped, a pressed button's subtree scaled about the
/// button's pivot. Elements give their shapes in their own canvas units (y up) with their world matrix; this class
/// turns them into the pass's space. The screen pass is in pixels with y down, so the local rectangle is flipped
/// together with the matrix: shapes, textures and text arrive upright, not mirrored. Text is handed over at the size
/// it covers in the pass (pixels on screen), so the backend rasterises it crisply at that size.
/// </summary>
internal sealed class CanvasDrawer
{
    private static readonly Matrix3x2 _flipY = Matrix3x2.CreateScale(1f, -1f);
    private IRenderBackend? _backend;
    private Matrix3x2 _worldToScreen;
    private bool _screenPass;

    public IRenderBackend backend => _backend ?? throw new InvalidOperationException("Not drawing.");

    /// <summary>The world matrix of a transform flattened to the plane of the interface.</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    public void Draw(Canvas canvas, IRenderBackend backend, bool screenPass)
    {
        _backend = backend;
        _screenPass = screenPass;
        _worldToScreen = canvas.worldToScreen;
        DrawNode(canvas.transform, 1f, false, Matrix3x2.Identity);
        _backend = null;
    }

    public void RoundedRect(in Matrix3x2 world, Rect local, float cornerRadius, Color color) =>
        backend.DrawRoundedRect(Pass(world), PassRect(local), cornerRadius, color);

    public void Circle(in Matrix3x2 world, Vector2 centre, float radius, Color color) =>
        backend.DrawCircle(Pass(world), PassPoint(centre), radius, color);

    public void Ring(in Matrix3x2 world, Vector2 centre, float innerRadius, float outerRadius, Color color, float sweepDegrees) =>
        backend.DrawRing(Pass(world), PassPoint(centre), innerRadius, outerRadius, color, sweepDegrees);

    public void Texture(in Matrix3x2 world, Texture2D texture, Rect local, Color tint) =>
        backend.DrawTexture(Pass(world), texture, PassRect(local), tint);

    /// <summary>Triangles given in local units (a few: an arrow, a sector); the points are converted in place.</summary>
    public void Triangles(in Matrix3x2 world, Span<Vector2> local, Color color)
    {
        for (var i = 0; i < local.Length; i++)
        {
            local[i] = PassPoint(local[i]);
        }

        Span<Vector2> edges = stackalloc Vector2[3 * local.Length];
        backend.DrawTriangles(Pass(world), local, edges[..Triangulator.OuterEdges(local, edges)], color);
    }

    public void Text(in Matrix3x2 world, string text, Rect local, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        var m = Pass(world);
        var scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        if (!(scale > 0f))
        {
            return;
        }

        var box = PassRect(local);
        var unscaled = new Matrix3x2(m.M11 / scale, m.M12 / scale, m.M21 / scale, m.M22 / scale, m.M31, m.M32);
        var scaledBox = new Rect(box.x * scale, box.y * scale, box.width * scale, box.height * scale);
        backend.DrawText(unscaled, text, scaledBox, fontSize * scale, color, alignment, bold);
    }

    /// <summary>Limits what follows to the screen bounds of a local rectangle (the part of a filled image that shows).</summary>
    public void ClipTo(in Matrix3x2 world, Rect local)
    {
        var toScreen = world * _worldToScreen;
        var a = Vector2.Transform(local.min, toScreen);
        var b = Vector2.Transform(local.max, toScreen);
        var c = Vector2.Transform(new Vector2(local.x, local.y + local.height), toScreen);
        var d = Vector2.Transform(new Vector2(local.x + local.width, local.y), toScreen);
        backend.SetClip(Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d))));
    }

    public void EndClip() => backend.SetClip(null);

    private void DrawNode(Transform node, float alpha, bool adjusted, Matrix3x2 adjust)
    {
        var go = node.gameObject;
        if (!go.activeSelf)
        {
            return;
        }

        if (go.GetComponent<CanvasGroup>() is { enabled: true } group)
        {
            alpha *= group.alpha;
            if (alpha <= 0f)
            {
                return;
            }
        }

        var raw = Flatten(node.localToWorldMatrix);
        var world = adjusted ? raw * adjust : raw;
        if (go.GetComponent<Button>() is { enabled: true } button && (button.isPressed || button.isHovered)
            && Matrix3x2.Invert(raw, out var inverse))
        {
            // Scaling about the pivot, the local origin, or lifting; everything below follows through the adjustment.
            world = (button.isPressed ? Matrix3x2.CreateScale(button.pressedScale) : Matrix3x2.CreateTranslation(0f, button.hoverLift)) * world;
            adjust = inverse * world;
            adjusted = true;
        }

        if (go.GetComponent<Graphic>() is { enabled: true } graphic)
        {
            graphic.Draw(this, world, alpha);
        }

        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawNode(children[i], alpha, adjusted, adjust);
        }
    }

    private Matrix3x2 Pass(in Matrix3x2 world) => _screenPass ? _flipY * world * _worldToScreen : world;

    private Rect PassRect(Rect local) => _screenPass ? local with { y = -(local.y + local.height) } : local;

    private Vector2 PassPoint(Vector2 local) => _screenPass ? new Vector2(local.X, -local.Y) : local;
}
