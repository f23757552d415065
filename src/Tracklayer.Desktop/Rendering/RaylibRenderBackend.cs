using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;
using Color = Tracklayer.Engine.Color;
using EngineTexture = Tracklayer.Engine.Texture2D;
using Rect = Tracklayer.Engine.Rect;

namespace Tracklayer.Desktop;

/// <summary>
/// Draws the engine's frame through Raylib's GL layer. Every shape is tessellated here, in pixels, after its matrix and the
/// camera: segment counts follow the size on screen, so a station disc is round at any zoom, and a 4× multisampled
/// frame target smooths the edges. Masks use the stencil buffer directly. Nothing allocates in a steady frame: text
/// and textures are uploaded once and looked up.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Vertices of a large polygon handed to the batch at a time.</summary>
    private const int Chunk = 3 * 2048;

    /// <summary>Stencil bit of the masks.</summary>
    private const uint MaskBit = 0x01;

    /// <summary>Stencil bit that lets a translucent line cover each pixel once, so its joints do not show darker.</summary>
    private const uint CoverBit = 0x80;

    /// <summary>Textures not drawn for this many frames are released.</summary>
    private const int TextureIdleFrames = 600;

    private readonly TextTextures _text;
    private readonly MultisampleTarget _target = new();
    private readonly ShapeBatch _batch = new();
    private readonly Dictionary<EngineTexture, UploadedTexture> _textures = [];
    private Matrix3x2 _view = Matrix3x2.Identity;
    private bool _yUp;
    private int _width;
    private int _height;
    private Rect? _clip;
    private uint _colour;
    private MaskInteraction _mode;
    private bool _maskShapes;
    private long _frame;

    public RaylibRenderBackend(TextShaper shaper) => _text = new TextTextures(shaper);

    public int TextTextureCount => _text.Count;

    /// <summary>Starts a frame on a surface of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void BeginFrame(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _frame++;
        Flush();
        _target.Begin(_width, _height);
        Rlgl.Viewport(0, 0, _width, _height);
        _batch.SetSurface(_width, _height);

        // Matrices may mirror a shape, so which way a triangle winds says nothing about whether it faces us.
        Rlgl.DisableBackfaceCulling();
        _clip = null;
        Rlgl.DisableScissorTest();
        _mode = MaskInteraction.None;
        _maskShapes = false;
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        ClearStencil();
        ApplyStencil(cover: false);
        ReleaseIdleTextures();
    }

    /// <summary>Ends the frame: everything batched is drawn and the frame lands on the window, ready to read back.</summary>
    public void EndFrame()
    {
        SetMaskMode(MaskInteraction.None);
        SetClip(null);
        _target.End();
    }

    public void BeginWorld(Camera camera)
    {
        SetClip(null);
        Flush();
        Raylib.ClearBackground(ToRaylib(camera.backgroundColor));
        var pixelsPerUnit = _height / (2f * camera.orthographicSize);
        var p = camera.transform.position;
        _view = new Matrix3x2(
            pixelsPerUnit, 0f,
            0f, -pixelsPerUnit,
            (_width / 2f) - (p.X * pixelsPerUnit), (_height / 2f) + (p.Y * pixelsPerUnit));
        _yUp = true;
    }

    public void EndWorld()
    {
        SetMaskMode(MaskInteraction.None);
        SetClip(null);
    }

    public void BeginScreen()
    {
        _view = Matrix3x2.Identity;
        _yUp = false;
    }

    public void EndScreen()
    {
        SetMaskMode(MaskInteraction.None);
        SetClip(null);
        Flush();
    }

    public void SetClip(Rect? screenRect)
    {
        if (screenRect == _clip)
        {
            return;
        }

        Flush();
        _clip = screenRect;
        Scissor(screenRect);
    }

    public void SetMaskMode(MaskInteraction interaction)
    {
        Flush();
        _mode = interaction;
        ApplyStencil(cover: false);
    }

    public void BeginMaskShapes()
    {
        Flush();
        ClearStencil();
        _maskShapes = true;
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.StencilFunc(Gl.Always, (int)MaskBit, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        Rlgl.ColorMask(false, false, false, false);
    }

    public void EndMaskShapes()
    {
        Flush();
        _maskShapes = false;
        Rlgl.ColorMask(true, true, true, true);
        ApplyStencil(cover: false);
    }

    public void ClearMask()
    {
        Flush();
        ClearStencil();
        ApplyStencil(cover: false);
    }

    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color)
    {
        var m = transform * _view;
        var segments = Segments(radius * MaxScale(m), 360f);
        if (segments > 0)
        {
            Disc(m, center, radius, segments, color);
        }
    }

    public void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f)
    {
        var sweep = Math.Clamp(sweepDegrees, 0f, 360f);
        var m = transform * _view;
        var segments = Segments(outerRadius * MaxScale(m), sweep);
        if (segments == 0 || outerRadius <= innerRadius)
        {
            return;
        }

        // From the top, clockwise as the player sees it: the screen pass has y down, the world pass y up.
        var up = _yUp ? 1f : -1f;
        var step = sweep / 360f * MathF.Tau / segments;
        var (sin, cos) = MathF.SinCos(step);
        var direction = new Vector2(0f, up);
        var clockwise = up;
        var outerPrevious = Apply(m, center + (direction * outerRadius));
        var innerPrevious = Apply(m, center + (direction * innerRadius));
        Begin(segments * 6, color);
        for (var i = 1; i <= segments; i++)
        {
            direction = new Vector2(
                (direction.X * cos) + (clockwise * direction.Y * sin),
                (direction.Y * cos) - (clockwise * direction.X * sin));
            var outer = Apply(m, center + (direction * outerRadius));
            var inner = Apply(m, center + (direction * innerRadius));
            Triangle(innerPrevious, outerPrevious, outer);
            Triangle(innerPrevious, outer, inner);
            outerPrevious = outer;
            innerPrevious = inner;
        }

    }

    public void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color)
    {
        var m = transform * _view;
        var r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.width, rect.height) / 2f);
        var corner = r <= 0f ? 0 : Math.Max(1, Segments(r * MaxScale(m), 90f));
        if (corner == 0)
        {
            var a = Apply(m, rect.min);
            var b = Apply(m, new Vector2(rect.x + rect.width, rect.y));
            var c = Apply(m, rect.max);
            var d = Apply(m, new Vector2(rect.x, rect.y + rect.height));
            Begin(6, color);
            Triangle(a, b, c);
            Triangle(a, c, d);
            return;
        }

        // A fan from the centre around the outline: four quarter arcs joined by the straight sides.
        var centre = Apply(m, rect.center);
        var (sin, cos) = MathF.SinCos(MathF.PI / 2f / corner);
        Span<Vector2> corners =
        [
            new(rect.x + rect.width - r, rect.y + rect.height - r),
            new(rect.x + r, rect.y + rect.height - r),
            new(rect.x + r, rect.y + r),
            new(rect.x + rect.width - r, rect.y + r),
        ];
        var direction = new Vector2(1f, 0f);
        var previous = Apply(m, corners[0] + (direction * r));
        var first = previous;
        Begin(((4 * corner) + 4) * 3, color);
        for (var k = 0; k < 4; k++)
        {
            for (var i = 0; i < corner; i++)
            {
                direction = new Vector2((direction.X * cos) - (direction.Y * sin), (direction.X * sin) + (direction.Y * cos));
                var next = Apply(m, corners[k] + (direction * r));
                Triangle(centre, previous, next);
                previous = next;
            }

            // Snap to the exact axis so rounding does not creep around the four corners.
            direction = new Vector2(MathF.Round(direction.X), MathF.Round(direction.Y));
            var start = k == 3 ? first : Apply(m, corners[k + 1] + (direction * r));
            Triangle(centre, previous, start);
            previous = start;
        }

    }

    public void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, Color color)
    {
        var m = transform * _view;
        var count = triangles.Length - (triangles.Length % 3);
        for (var start = 0; start < count; start += Chunk)
        {
            var end = Math.Min(count, start + Chunk);
            Begin(end - start, color);
            for (var i = start; i < end; i += 3)
            {
                Triangle(Apply(m, triangles[i]), Apply(m, triangles[i + 1]), Apply(m, triangles[i + 2]));
            }

        }
    }

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length == 0 || width <= 0f)
        {
            return;
        }

        var m = transform * _view;
        var half = width / 2f;
        var discSegments = Segments(half * MaxScale(m), 360f);
        if (discSegments == 0)
        {
            return;
        }

        // Segments and joints overlap; a translucent line lets each pixel be covered once, or its joints show darker.
        var coverOnce = color.a < 1f && !_maskShapes;
        if (coverOnce)
        {
            Flush();
            ApplyStencil(cover: true);
        }

        // Each stretch is a quad; a round cap closes each end and a round wedge fills the outside of each turn.
        Begin(6, color);
        Vector2? previous = null;
        var last = points[0];
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var along = points[i + 1] - a;
            var length = along.Length();
            if (length <= 1e-6f)
            {
                continue;
            }

            var direction = along / length;
            var side = new Vector2(-direction.Y, direction.X) * half;
            if (previous is not { } before)
            {
                Wedge(m, a, side, MathF.PI, discSegments);
            }
            else
            {
                var cross = (before.X * direction.Y) - (before.Y * direction.X);
                var turn = MathF.Acos(Math.Clamp(Vector2.Dot(before, direction), -1f, 1f));
                var sign = cross >= 0f ? 1f : -1f;
                if (turn > 1e-3f)
                {
                    Wedge(m, a, new Vector2(before.Y, -before.X) * (half * sign), turn * sign, discSegments);
                }
            }

            _batch.Reserve(6);
            var b = points[i + 1];
            var a0 = Apply(m, a + side);
            var a1 = Apply(m, a - side);
            var b0 = Apply(m, b + side);
            var b1 = Apply(m, b - side);
            Triangle(a0, b0, b1);
            Triangle(a0, b1, a1);
            previous = direction;
            last = b;
        }

        if (previous is { } end)
        {
            Wedge(m, last, new Vector2(end.Y, -end.X) * half, MathF.PI, discSegments);
        }
        else
        {
            Disc(m, points[0], half, discSegments, color);
        }

        if (coverOnce)
        {
            Flush();
            ClearCoverBit(PixelBounds(m, points, half));
            ApplyStencil(cover: false);
        }
    }

    public void DrawTexture(in Matrix3x2 transform, EngineTexture texture, Rect destination, Color tint)
    {
        var uploaded = Upload(texture);
        var m = transform * _view;
        var top = _yUp ? destination.y + destination.height : destination.y;
        var bottom = _yUp ? destination.y : destination.y + destination.height;
        Quad(
            uploaded.Texture.Id,
            Apply(m, new Vector2(destination.x, top)),
            Apply(m, new Vector2(destination.x + destination.width, top)),
            Apply(m, new Vector2(destination.x + destination.width, bottom)),
            Apply(m, new Vector2(destination.x, bottom)),
            tint);
    }

    public void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        if (text.Length == 0 || fontSize <= 0f || color.a <= 0f)
        {
            return;
        }

        var m = transform * _view;
        var pixelsPerUnit = new Vector2(m.M21, m.M22).Length();
        var pixels = fontSize * pixelsPerUnit;
        if (pixels < 1f)
        {
            return;
        }

        var (horizontal, vertical) = Parts(alignment);
        var made = _text.Get(text, FontSizes.Quantise(pixels, onScreen: !_yUp), bold, horizontal);

        // Local units per texture pixel; the layout box is placed in the text box by the alignment.
        var unit = fontSize / made.PixelSize;
        var blockWidth = made.LayoutWidth * unit;
        var blockHeight = made.LayoutHeight * unit;
        var left = box.x + ((box.width - blockWidth) * horizontal / 2f) - (made.Margin * unit);
        var down = _yUp ? -1f : 1f;
        var topOfBox = _yUp ? box.y + box.height : box.y;
        var top = topOfBox + (down * (((box.height - blockHeight) * vertical / 2f) - (made.Margin * unit)));
        var width = made.Texture.Width * unit;
        var height = made.Texture.Height * unit * down;

        var topLeft = Apply(m, new Vector2(left, top));
        var topRight = Apply(m, new Vector2(left + width, top));
        var bottomRight = Apply(m, new Vector2(left + width, top + height));
        var bottomLeft = Apply(m, new Vector2(left, top + height));
        if (m.M12 == 0f && m.M21 == 0f && MathF.Abs((pixels / made.PixelSize) - 1f) < 0.001f)
        {
            // Unscaled and upright: land on whole pixels so the glyphs stay as sharp as Skia drew them.
            var snap = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) - topLeft;
            topLeft += snap;
            topRight += snap;
            bottomRight += snap;
            bottomLeft += snap;
        }

        Quad(made.Texture.Id, topLeft, topRight, bottomRight, bottomLeft, color);
    }

    public Vector2 MeasureText(string text, float fontSize, bool bold) =>
        text.Length == 0 ? Vector2.Zero : _text.Measure(text, fontSize, bold);

    private void Flush() => _batch.Flush();

    public void Dispose()
    {
        _batch.Dispose();
        _target.Dispose();
        _text.Dispose();
        foreach (var uploaded in _textures.Values)
        {
            Raylib.UnloadTexture(uploaded.Texture);
        }

        _textures.Clear();
    }


    private static (int Horizontal, int Vertical) Parts(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    private static Vector2 Apply(in Matrix3x2 m, Vector2 p) =>
        new((p.X * m.M11) + (p.Y * m.M21) + m.M31, (p.X * m.M12) + (p.Y * m.M22) + m.M32);

    private static float MaxScale(in Matrix3x2 m) =>
        MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    /// <summary>Segments for an arc of <paramref name="degrees"/> at a radius in pixels: about four pixels each.</summary>
    private static int Segments(float pixelRadius, float degrees)
    {
        if (pixelRadius < 0.1f || degrees <= 0f)
        {
            return 0;
        }

        var full = Math.Clamp((int)MathF.Ceiling(MathF.Tau * pixelRadius / 4f), 8, 256);
        return Math.Max(1, (int)MathF.Ceiling(full * degrees / 360f));
    }

    private static uint Pack(Color c) =>
        Byte(c.r) | ((uint)Byte(c.g) << 8) | ((uint)Byte(c.b) << 16) | ((uint)Byte(c.a) << 24);

    /// <summary>Starts a shape of up to <paramref name="vertices"/> untextured vertices in one colour.</summary>
    private void Begin(int vertices, Color color)
    {
        _batch.UseTexture(0);
        _batch.Reserve(vertices);
        _colour = Pack(color);
    }

    private void Triangle(Vector2 a, Vector2 b, Vector2 c)
    {
        _batch.Vertex(a, Vector2.Zero, _colour);
        _batch.Vertex(b, Vector2.Zero, _colour);
        _batch.Vertex(c, Vector2.Zero, _colour);
    }

    private void Quad(uint textureId, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        _batch.UseTexture(textureId);
        _batch.Reserve(6);
        var colour = Pack(tint);
        _batch.Vertex(topLeft, Vector2.Zero, colour);
        _batch.Vertex(bottomLeft, Vector2.UnitY, colour);
        _batch.Vertex(bottomRight, Vector2.One, colour);
        _batch.Vertex(topLeft, Vector2.Zero, colour);
        _batch.Vertex(bottomRight, Vector2.One, colour);
        _batch.Vertex(topRight, Vector2.UnitX, colour);
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private void Disc(in Matrix3x2 m, Vector2 center, float radius, int segments, Color color)
    {
        Begin(segments * 3, color);
        Wedge(m, center, new Vector2(radius, 0f), MathF.Tau, segments);
    }

    /// <summary>The pixel rectangle a polyline of this half width covers.</summary>
    private static Rect PixelBounds(in Matrix3x2 m, ReadOnlySpan<Vector2> points, float half)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            var q = Apply(m, p);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }

        var pad = new Vector2((half * MaxScale(m)) + 2f);
        return Rect.FromMinMax(min - pad, max + pad);
    }

    /// <summary>Stencil test for the current mask mode; with <paramref name="cover"/>, also each pixel only once.</summary>
    private void ApplyStencil(bool cover)
    {
        var tested = (_mode == MaskInteraction.None ? 0u : MaskBit) | (cover ? CoverBit : 0u);
        if (tested == 0)
        {
            Gl.Disable(Gl.StencilTest);
            return;
        }

        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Equal, _mode == MaskInteraction.VisibleInsideMask ? (int)MaskBit : 0, tested);
        Gl.StencilMask(cover ? CoverBit : 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, cover ? Gl.Invert : Gl.Keep);
    }

    /// <summary>
    /// A fan around <paramref name="center"/> from <paramref name="from"/> (an offset in local units) turning by
    /// <paramref name="radians"/> (positive is counter-clockwise in local space), in the current colour.
    /// </summary>
    private void Wedge(in Matrix3x2 m, Vector2 center, Vector2 from, float radians, int fullSegments)
    {
        var segments = Math.Max(1, (int)MathF.Ceiling(fullSegments * MathF.Abs(radians) / MathF.Tau));
        var (sin, cos) = MathF.SinCos(radians / segments);
        var c = Apply(m, center);
        var offset = from;
        var previous = Apply(m, center + offset);
        _batch.Reserve(segments * 3);
        for (var i = 0; i < segments; i++)
        {
            offset = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
            var next = Apply(m, center + offset);
            Triangle(c, previous, next);
            previous = next;
        }
    }

    private void ClearStencil()
    {
        Flush();
        Scissor(null);
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        Scissor(_clip);
    }

    private void ClearCoverBit(Rect area)
    {
        Scissor(_clip is { } clip ? Intersect(area, clip) : area);
        Gl.StencilMask(CoverBit);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        Gl.StencilMask(0xFF);
        Scissor(_clip);
    }

    private static Rect Intersect(Rect a, Rect b) => Rect.FromMinMax(Vector2.Max(a.min, b.min), Vector2.Max(Vector2.Max(a.min, b.min), Vector2.Min(a.max, b.max)));

    /// <summary>Limits drawing to a pixel rectangle (GL counts its rows from the bottom), or lifts the limit.</summary>
    private void Scissor(Rect? area)
    {
        if (area is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var x0 = Math.Clamp((int)MathF.Floor(r.x), 0, _width);
        var y0 = Math.Clamp((int)MathF.Floor(r.y), 0, _height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.x + r.width), x0, _width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.y + r.height), y0, _height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, _height - y1, x1 - x0, y1 - y0);
    }

    private unsafe UploadedTexture Upload(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var uploaded))
        {
            fixed (byte* pixels = texture.pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var gpu = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                uploaded = new UploadedTexture(gpu, texture.version);
            }

            _textures[texture] = uploaded;
        }
        else if (uploaded.Version != texture.version)
        {
            Flush();
            Raylib.UpdateTexture(uploaded.Texture, texture.pixels);
            uploaded.Version = texture.version;
        }

        uploaded.LastUsedFrame = _frame;
        return uploaded;
    }

    private void ReleaseIdleTextures()
    {
        if (_frame % TextureIdleFrames != 0)
        {
            return;
        }

        foreach (var (texture, uploaded) in _textures)
        {
            if (_frame - uploaded.LastUsedFrame > TextureIdleFrames)
            {
                Raylib.UnloadTexture(uploaded.Texture);
                _textures.Remove(texture);
            }
        }
    }
}
