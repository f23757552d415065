using System.Numerics;
using Raylib_cs;

namespace Tracklayer.Desktop;

/// <summary>
/// Text on the GPU: one texture per string, size, weight and line alignment, made once and reused until it falls out
/// of the budget (least recently used first). Measurements come from one layout per string at a reference size,
/// which predicts every drawn size because metrics are linear.
/// </summary>
internal sealed class TextTextures : IDisposable
{
    private const float ReferenceSize = 64f;
    private const long TextureBudgetBytes = 48L * 1024 * 1024;
    private const long MeasureBudget = 8192;
    private const float MaxTextureSide = 4096f;

    private readonly TextShaper _shaper;
    private readonly LruCache<TextKey, TextTexture> _textures;
    private readonly LruCache<(string Text, bool Bold), Vector2> _sizes = new(MeasureBudget, static _ => { });

    public TextTextures(TextShaper shaper, ShapeBatch batch)
    {
        _shaper = shaper;

        // Quads already batched may still use a texture that falls out, so they are drawn before it goes.
        _textures = new LruCache<TextKey, TextTexture>(TextureBudgetBytes, t =>
        {
            batch.Flush();
            Raylib.UnloadTexture(t.Texture);
        });
    }

    public int Count => _textures.Count;

    /// <summary>How many textures were made so far, which tells a frame that made one (and allocated for it) from a steady one.</summary>
    public long Made { get; private set; }

    /// <summary>Size of the text at <paramref name="fontSize"/>, in that size's units.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (!_sizes.TryGet((text, bold), out var size))
        {
            size = UnitSize(_shaper, text, bold);
            _sizes.Add((text, bold), size, 1);
        }

        return size * fontSize;
    }

    /// <summary>Size of the text at a size of one, from its layout at the reference size.</summary>
    internal static Vector2 UnitSize(TextShaper shaper, string text, bool bold) => shaper.Layout(text, ReferenceSize, bold).Size / ReferenceSize;

    public unsafe TextTexture Get(string text, float pixelSize, bool bold, int horizontal)
    {
        var key = new TextKey(text, pixelSize, bold, horizontal);
        if (_textures.TryGet(key, out var cached))
        {
            return cached;
        }

        // A very long string would need a texture larger than GPUs take; it is drawn from a smaller raster instead.
        var size = Measure(text, pixelSize, bold);
        var longest = MathF.Max(size.X, size.Y);
        var rasterSize = longest > MaxTextureSide ? MathF.Max(1f, MathF.Floor(pixelSize * MaxTextureSide / longest)) : pixelSize;
        var bitmap = _shaper.Rasterise(_shaper.Layout(text, rasterSize, bold), horizontal);
        Texture2D texture;
        fixed (byte* pixels = bitmap.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var made = new TextTexture(texture, rasterSize, bitmap.Margin, bitmap.LayoutWidth, bitmap.LayoutHeight);
        _textures.Add(key, made, made.Bytes);
        Made++;
        return made;
    }

    public void Dispose()
    {
        _textures.Clear();
        _sizes.Clear();
    }
}
