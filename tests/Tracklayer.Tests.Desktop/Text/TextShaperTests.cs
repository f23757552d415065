/*
 * Checks the shaper that measures and rasterises text: sizes grow in proportion to the font size,
 * newlines split lines, and the bitmap matches the layout it came from. Layout comes first and its
 * result is what Rasterise takes. One shaper serves a test and is disposed after it.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class TextShaperTests : IDisposable
{
    private readonly TextShaper _shaper = new(new FontFallback());

    [Theory]
    [InlineData("Coins 1,250,000", false)]
    [InlineData("Coins 1,250,000", true)]
    [InlineData("東京 Tokyo", false)]
    [InlineData("ภาษาไทย", true)]
    public void Measurements_scale_with_the_size_so_one_measure_predicts_the_drawing(string text, bool bold)
    {
        var small = _shaper.Layout(text, 16f, bold).Size;
        var large = _shaper.Layout(text, 64f, bold).Size;

        // 64 is four times 16, so a quarter of the large size must match the small one within one
        // percent.
        Assert.Equal(large.X / 4f, small.X, 0.01f * small.X);
        Assert.Equal(large.Y / 4f, small.Y, 0.01f * small.Y);
    }

    [Fact]
    public void Bold_is_wider_and_longer_text_is_wider()
    {
        var regular = _shaper.Layout("Station", 20f, bold: false).Size.X;

        Assert.True(_shaper.Layout("Station", 20f, bold: true).Size.X > regular);
        Assert.True(_shaper.Layout("Stations", 20f, bold: false).Size.X > regular);
    }

    [Theory]
    [InlineData("one\ntwo\nthree")]
    [InlineData("one\r\ntwo\r\nthree")]
    public void Lines_break_at_newlines(string text)
    {
        var layout = _shaper.Layout(text, 20f, bold: false);

        Assert.Equal(3, layout.Lines.Count);
        // Three lines have two steps of line spacing between them, plus the ascent above the first
        // baseline and the descent below the last.
        Assert.Equal((2 * layout.LineSpacing) + layout.Ascent + layout.Descent, layout.Size.Y, 0.001f);
        // The widest line sets the width of the whole layout.
        Assert.Equal(_shaper.Layout("three", 20f, bold: false).Size.X, layout.Size.X, 0.001f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_bitmap_holds_the_layout_box_and_its_ink_follows_the_alignment(int horizontal)
    {
        var layout = _shaper.Layout("I\nIIIIIIII", 24f, bold: false);

        var bitmap = _shaper.Rasterise(layout, horizontal);

        Assert.Equal((int)MathF.Ceiling(layout.Size.X) + (2 * bitmap.Margin), bitmap.Width);
        Assert.Equal((int)MathF.Ceiling(layout.Size.Y) + (2 * bitmap.Margin), bitmap.Height);
        // A pixel takes two bytes, grey then coverage; grey stays 255 even where there is no ink.
        Assert.True(bitmap.Pixels.Where((_, i) => i % 2 == 0).All(grey => grey == 255));

        // The short first line sits left, centred or right within the box.
        var firstLineInk = Enumerable.Range(0, bitmap.Width)
            .Where(x => Enumerable.Range(bitmap.Margin, (int)layout.Ascent).Any(y => bitmap.Pixels[(((y * bitmap.Width) + x) * 2) + 1] > 128))
            .ToList();
        var middle = ((firstLineInk.Min() + firstLineInk.Max()) / 2f) - bitmap.Margin;
        Assert.Equal(horizontal / 2f, middle / layout.Size.X, 0.1f);
    }

    public void Dispose() => _shaper.Dispose();
}
