using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;
using Color = Tracklayer.Engine.Color;
using EngineTexture = Tracklayer.Engine.Texture2D;
using Rect = Tracklayer.Engine.Rect;

namespace Tracklayer.Desktop;

/// <summary>
/// Draws the engine's frame through Raylib's GL layer. The world pass maps the map through the camera (y up) to
/// pixels, the screen pass draws in pixels (y down); every shape is tessellated in pixels into one vertex batch with
/// its own soft edges, straight into the window (a multisampled frame cost more than everything else drawn under a
/// software renderer, and its cost grew with the window). Nothing allocates in a steady frame: text and textures are
/// uploaded once and looked up.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly ShapeBatch _batch = new();
    private readonly Tessellator _shapes;
    private readonly StencilClip _stencil;
    private readonly GameTextures _textures;
    private readonly TextTextures _text;
    private readonly KeptPicture _kept;
    private Raylib_cs.Color _background;
    private Matrix3x2 _view = Matrix3x2.Identity;
    private bool _yUp;
    private int _width = 1;
    private int _height = 1;

    public RaylibRenderBackend(TextShaper shaper)
    {
        _shapes = new Tessellator(_batch);
        _stencil = new StencilClip(_batch);
        _textures = new GameTextures(_batch);
        _text = new TextTextures(shaper, _batch);
        _kept = new KeptPicture(_batch);
    }

    public int TextTextureCount => _text.Count;

    public long TextTexturesMade => _text.Made;

    public long TrianglesDrawn => _batch.TrianglesDrawn;

    /// <summary>How often the kept picture was drawn, for benchmarks that look at how often it is.</summary>
    public long KeptPicturesDrawn { get; private set; }

    /// <summary>Starts a frame on a surface of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void BeginFrame(int width, int height)
    {
        _width = Math.Max(1, width);
        _height = Math.Max(1, height);
        _batch.Flush();
        Rlgl.Viewport(0, 0, _width, _height);
        _batch.SetSurface(_width, _height);

        // Matrices may mirror a shape, so which way a triangle winds says nothing about whether it faces us.
        Rlgl.DisableBackfaceCulling();
        _stencil.Reset(_width, _height);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _textures.NextFrame();
    }

    /// <summary>Ends the frame: everything batched is drawn and the frame lands on the window, ready to read back.</summary>
    public void EndFrame()
    {
        _stencil.SetMode(MaskInteraction.None);
        _stencil.SetClip(null);
        _batch.Flush();
    }

    public void BeginWorld(Camera camera)
    {
        _stencil.SetClip(null);
        _batch.Flush();
        _background = new Raylib_cs.Color(
            Tessellator.Byte(camera.backgroundColor.r),
            Tessellator.Byte(camera.backgroundColor.g),
            Tessellator.Byte(camera.backgroundColor.b),
            Tessellator.Byte(camera.backgroundColor.a));
        Raylib.ClearBackground(_background);
        var pixelsPerUnit = _height / (2f * camera.orthographicSize);
        var p = camera.transform.position;
        _view = new Matrix3x2(
            pixelsPerUnit, 0f,
            0f, -pixelsPerUnit,
            (_width / 2f) - (p.X * pixelsPerUnit), (_height / 2f) + (p.Y * pixelsPerUnit));
        _yUp = true;
    }

    public bool HasKeptPicture => _kept.Has(_width, _height);

    public void BeginKeptPicture()
    {
        KeptPicturesDrawn++;
        _stencil.SetClip(null);
        _kept.Begin(_width, _height, _background);
    }

    public void EndKeptPicture()
    {
        _stencil.SetClip(null);
        _kept.End(_width, _height);
    }

    public void DrawKeptPicture()
    {
        _stencil.SetClip(null);
        _kept.Show(_width, _height);
    }

    public void EndWorld()
    {
        _stencil.SetMode(MaskInteraction.None);
        _stencil.SetClip(null);
    }

    public void BeginScreen()
    {
        _view = Matrix3x2.Identity;
        _yUp = false;
    }

    public void EndScreen()
    {
        _stencil.SetMode(MaskInteraction.None);
        _stencil.SetClip(null);
        _batch.Flush();
    }

    public void SetClip(Rect? screenRect) => _stencil.SetClip(screenRect);

    public void SetMaskMode(MaskInteraction interaction) => _stencil.SetMode(interaction);

    public void BeginMaskShapes() => _stencil.BeginMaskShapes();

    public void EndMaskShapes() => _stencil.EndMaskShapes();

    public void ClearMask() => _stencil.ClearMask();

    public void DrawCircle(in Matrix3x2 transform, Vector2 center, float radius, Color color) =>
        _shapes.Disc(transform * _view, center, radius, color);

    public void DrawRing(in Matrix3x2 transform, Vector2 center, float innerRadius, float outerRadius, Color color, float sweepDegrees = 360f) =>
        _shapes.Ring(transform * _view, center, innerRadius, outerRadius, sweepDegrees, _yUp, color);

    public void DrawRoundedRect(in Matrix3x2 transform, Rect rect, float cornerRadius, Color color) =>
        _shapes.RoundedRect(transform * _view, rect, cornerRadius, color);

    public void DrawTriangles(in Matrix3x2 transform, ReadOnlySpan<Vector2> triangles, ReadOnlySpan<Vector2> outerEdges, Color color) =>
        _shapes.Triangles(transform * _view, triangles, _stencil.DrawingMask ? [] : outerEdges, color);

    public void DrawPolyline(in Matrix3x2 transform, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (points.Length > 0 && width > 0f)
        {
            _shapes.Polyline(transform * _view, points, width / 2f, color);
        }
    }

    public void DrawTexture(in Matrix3x2 transform, EngineTexture texture, Rect destination, Color tint)
    {
        var m = transform * _view;
        var top = _yUp ? destination.y + destination.height : destination.y;
        var bottom = _yUp ? destination.y : destination.y + destination.height;
        _shapes.Quad(
            _textures.Get(texture),
            Tessellator.Apply(m, new Vector2(destination.x, top)),
            Tessellator.Apply(m, new Vector2(destination.x + destination.width, top)),
            Tessellator.Apply(m, new Vector2(destination.x + destination.width, bottom)),
            Tessellator.Apply(m, new Vector2(destination.x, bottom)),
            tint);
    }

    public void DrawText(in Matrix3x2 transform, string text, Rect box, float fontSize, Color color, TextAlignment alignment, bool bold)
    {
        if (text.Length == 0 || fontSize <= 0f || color.a <= 0f)
        {
            return;
        }

        var m = transform * _view;
        var pixels = fontSize * new Vector2(m.M21, m.M22).Length();
        if (pixels < 1f)
        {
            return;
        }

        var horizontal = (int)alignment % 3;
        var vertical = (int)alignment / 3;
        var made = _text.Get(text, FontSizes.Quantise(pixels, onScreen: !_yUp), bold, horizontal);

        // Local units per texture pixel; the layout box sits in the text box by the alignment, the margin around it.
        var unit = fontSize / made.PixelSize;
        var down = _yUp ? -1f : 1f;
        var left = box.x + ((box.width - (made.LayoutWidth * unit)) * horizontal / 2f) - (made.Margin * unit);
        var top = (_yUp ? box.y + box.height : box.y)
            + (down * (((box.height - (made.LayoutHeight * unit)) * vertical / 2f) - (made.Margin * unit)));
        var width = made.Texture.Width * unit;
        var height = made.Texture.Height * unit * down;

        var topLeft = Tessellator.Apply(m, new Vector2(left, top));
        var snap = Vector2.Zero;
        if (m.M12 == 0f && m.M21 == 0f && MathF.Abs((pixels / made.PixelSize) - 1f) < 0.001f)
        {
            // Unscaled and upright: land on whole pixels so the glyphs stay as sharp as Skia drew them.
            snap = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) - topLeft;
        }

        _shapes.Quad(
            made.Texture.Id,
            topLeft + snap,
            Tessellator.Apply(m, new Vector2(left + width, top)) + snap,
            Tessellator.Apply(m, new Vector2(left + width, top + height)) + snap,
            Tessellator.Apply(m, new Vector2(left, top + height)) + snap,
            color);
    }

    /// <summary>
    /// Makes ready what text in the script of <paramref name="sample"/> needs, in both weights: its faces loaded and
    /// their shapers made, the drawing code compiled and a texture of it made. Done while the loader shows, so the
    /// first label the player sees in their language does not stall a frame of play.
    /// </summary>
    public void PrepareText(string sample)
    {
        foreach (var bold in (ReadOnlySpan<bool>)[false, true])
        {
            _text.Get(sample, FontSizes.Quantise(24f, onScreen: true), bold, 1);
        }
    }

    public Vector2 MeasureText(string text, float fontSize, bool bold) =>
        text.Length == 0 ? Vector2.Zero : _text.Measure(text, fontSize, bold);

    public void Dispose()
    {
        _text.Dispose();
        _kept.Dispose();
        _textures.Dispose();
        _batch.Dispose();
    }
}
