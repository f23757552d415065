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

    private readonly TextShaper _shaper;
    private readonly LruCache<TextKey, TextTexture> _textures = new(TextureBudgetBytes, static t => Raylib.UnloadTexture(t.Texture));
    private readonly LruCache<(string Text, bool Bold), Vector2> _sizes = new(MeasureBudget, static _ => { });

    public TextTextures(TextShaper shaper) => _shaper = shaper;

    public int Count => _textures.Count;

    /// <summary>Size of the text at <paramref name="fontSize"/>, in that size's units.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold)
    {
        if (!_sizes.TryGet((text, bold), out var size))
        {
            size = _shaper.Layout(text, ReferenceSize, bold).Size / ReferenceSize;
            _sizes.Add((text, bold), size, 1);
        }

        return size * fontSize;
    }

    public unsafe TextTexture Get(string text, float pixelSize, bool bold, int horizontal)
    {
        var key = new TextKey(text, pixelSize, bold, horizontal);
        if (_textures.TryGet(key, out var cached))
        {
            return cached;
        }

        var bitmap = _shaper.Rasterise(_shaper.Layout(text, pixelSize, bold), horizontal);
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
        var made = new TextTexture(texture, pixelSize, bitmap.Margin, bitmap.LayoutWidth, bitmap.LayoutHeight);
        _textures.Add(key, made, made.Bytes);
        return made;
    }

    public void Dispose()
    {
        _textures.Clear();
        _sizes.Clear();
    }
}
