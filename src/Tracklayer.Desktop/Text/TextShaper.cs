using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Tracklayer.Desktop;

/// <summary>
/// Shapes text with HarfBuzz, one run per typeface that <see cref="FontFallback"/> picks, and rasterises it with Skia.
/// Works without a window, so tests can check what a player would see. Lines break at "\n" only; the layout of labels
/// is the interface's business.
/// </summary>
internal sealed class TextShaper(FontFallback fonts) : IDisposable
{
    private readonly Dictionary<SKTypeface, SKShaper?> _shapers = [];

    public FontFallback Fonts { get; } = fonts;

    public TextLayout Layout(string text, float pixelSize, bool bold)
    {
        var lines = new List<ShapedLine>();
        var lineStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
            {
                continue;
            }

            var end = i > lineStart && text[i - 1] == '\r' ? i - 1 : i;
            lines.Add(ShapeLine(text, lineStart, end - lineStart, pixelSize, bold));
            lineStart = i + 1;
        }

        using var font = MakeFont(Fonts.Primary(bold), pixelSize, embolden: false);
        var metrics = font.Metrics;
        return new TextLayout(lines, pixelSize, -metrics.Ascent, metrics.Descent, metrics.Descent - metrics.Ascent + metrics.Leading);
    }

    /// <summary>
    /// Draws the layout in white. Lines sit inside the layout box by <paramref name="horizontal"/>: 0 left, 1 centre,
    /// 2 right.
    /// </summary>
    public TextBitmap Rasterise(TextLayout layout, int horizontal)
    {
        var size = layout.Size;
        var margin = (int)MathF.Ceiling(layout.PixelSize * 0.35f) + 2;
        var width = (int)MathF.Ceiling(size.X) + (2 * margin);
        var height = (int)MathF.Ceiling(size.Y) + (2 * margin);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            for (var i = 0; i < layout.Lines.Count; i++)
            {
                var line = layout.Lines[i];
                var x = margin + ((size.X - line.Width) * horizontal / 2f);
                var baseline = margin + layout.Ascent + (i * layout.LineSpacing);
                DrawLine(canvas, paint, line, layout.PixelSize, x, baseline);
            }
        }

        var alpha = bitmap.GetPixelSpan();
        var pixels = new byte[width * height * 2];
        for (var y = 0; y < height; y++)
        {
            var row = alpha.Slice(y * bitmap.RowBytes, width);
            for (var x = 0; x < width; x++)
            {
                var o = ((y * width) + x) * 2;
                pixels[o] = 255;
                pixels[o + 1] = row[x];
            }
        }

        return new TextBitmap(width, height, margin, size.X, size.Y, pixels);
    }

    public void Dispose()
    {
        foreach (var shaper in _shapers.Values)
        {
            shaper?.Dispose();
        }

        _shapers.Clear();
    }

    private static SKFont MakeFont(SKTypeface typeface, float pixelSize, bool embolden) => new(typeface, pixelSize)
    {
        // Unhinted, linear advances: a string measured at one size is exactly proportional at any other.
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.Slight,
        Edging = SKFontEdging.Antialias,
        Embolden = embolden,
    };

    private static void DrawLine(SKCanvas canvas, SKPaint paint, ShapedLine line, float pixelSize, float x, float baseline)
    {
        using var builder = new SKTextBlobBuilder();
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0)
            {
                continue;
            }

            using var font = MakeFont(run.Typeface, pixelSize, run.Embolden);
            var buffer = builder.AllocatePositionedRun(font, run.Glyphs.Length);
            buffer.SetGlyphs(run.Glyphs);
            buffer.SetPositions(run.Positions);
        }

        using var blob = builder.Build();
        if (blob is not null)
        {
            canvas.DrawText(blob, x, baseline, paint);
        }
    }

    private ShapedLine ShapeLine(string text, int start, int length, float pixelSize, bool bold)
    {
        var runs = new List<ShapedRun>();
        var x = 0f;
        foreach (var run in Fonts.Split(text, start, length, bold))
        {
            var embolden = bold && run.Typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
            if (Shaper(run.Typeface) is not { } shaper)
            {
                continue;
            }

            using var font = MakeFont(run.Typeface, pixelSize, embolden);
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddUtf16(text, run.Start, run.Length);
            buffer.GuessSegmentProperties();
            var shaped = shaper.Shape(buffer, 0f, 0f, font);
            var glyphs = new ushort[shaped.Codepoints.Length];
            var positions = new SKPoint[glyphs.Length];
            for (var g = 0; g < glyphs.Length; g++)
            {
                glyphs[g] = (ushort)shaped.Codepoints[g];
                positions[g] = new SKPoint(shaped.Points[g].X + x, shaped.Points[g].Y);
            }

            runs.Add(new ShapedRun(run.Typeface, embolden, glyphs, positions));
            x += shaped.Width;
        }

        return new ShapedLine(runs, x);
    }

    /// <summary>The shaper of a face; null for a face with no font data (Skia's empty default on a machine with no
    /// fonts), whose runs draw nothing rather than stop the game.</summary>
    private SKShaper? Shaper(SKTypeface typeface)
    {
        if (!_shapers.TryGetValue(typeface, out var shaper))
        {
            using var data = typeface.OpenStream();
            shaper = data is null ? null : new SKShaper(typeface);
            _shapers[typeface] = shaper;
        }

        return shaper;
    }
}
