/*
 * Checks which font size a Text settles on, where it breaks its lines and what it hands to the
 * drawing backend. Until something is drawn the size comes from a headless measure; after Draw,
 * the backend's own measure decides. Most tests build their text through Label, which sets the
 * automatic range to 10 to 40, and the expected sizes depend on those two limits.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class TextTests
{
    /// <summary>
    /// The cases cover both limits and both directions: 40 is the maximum although the box has
    /// room, 10 is the minimum although "Hello" overflows a width of 20, and two lines in a height
    /// of 50 stop at 20. The two full-width characters reach 25 in a width of 50.
    /// </summary>
    [Theory]
    [InlineData("Hello", 200f, 50f, 40f)]
    [InlineData("Hello", 100f, 50f, 36f)]
    [InlineData("Hello", 20f, 50f, 10f)]
    [InlineData("Hello\nWorld", 400f, 50f, 20f)]
    [InlineData("東京", 100f, 100f, 40f)]
    [InlineData("東京", 50f, 100f, 25f)]
    public void Automatic_size_picks_the_largest_whole_size_that_fits_headless(string content, float width, float height, float expected)
    {
        Text label = null!;
        using var scope = Boot(() => label = Label(content, width, height));

        Assert.Equal(expected, label.resolvedFontSize);
    }

    /// <summary>
    /// Wrapping is tried only when one line overflows at size 10, and kept only if the lines fit
    /// the height, so the same words stay on one line in a box 20 high. A word without a break
    /// stays whole. In the last case the full stop keeps a character before it and does not start a
    /// line.
    /// </summary>
    [Theory]
    [InlineData("Privacy policy", 60f, 40f, "Privacy\npolicy", 15f)]
    [InlineData("Privacy policy", 60f, 20f, "Privacy policy", 10f)]
    [InlineData("Unbreakable", 30f, 40f, "Unbreakable", 10f)]
    [InlineData("Short one", 200f, 50f, "Short one", 40f)]
    [InlineData("あいうえお。", 40f, 60f, "あい\nうえ\nお。", 16f)]
    public void Text_that_does_not_fit_at_the_minimum_wraps_where_the_box_holds_the_lines(string content, float width, float height,
        string drawn, float size)
    {
        Text label = null!;
        using var scope = Boot(() => label = Label(content, width, height));

        Assert.Equal(drawn, label.drawnText);
        Assert.Equal(size, label.resolvedFontSize);
    }

    [Fact]
    public void Without_automatic_size_the_font_size_stands_even_if_it_overflows()
    {
        Text label = null!;
        using var scope = Boot(() =>
        {
            label = Label("A rather long label", 20f, 10f);
            label.autoSize = false;
            label.fontSize = 30f;
        });

        Assert.Equal(30f, label.resolvedFontSize);
    }

    [Fact]
    public void When_drawn_the_backend_measures_and_a_new_text_is_fitted_again()
    {
        Text label = null!;
        using var scope = Boot(() => label = Label("Hello", 100f, 50f));
        var backend = new RecordingBackend { charWidth = 1f };

        scope.RunFrames(1);
        Draw(backend);
        var first = backend.calls.Single(c => c.kind == "text");
        var fittedFirst = label.resolvedFontSize;
        label.text = "Hi";
        var fittedAfterChange = label.resolvedFontSize;

        // At one em per character, five characters fill the width of 100 at size 20, where the
        // headless measure gave 36 for the same box. "Hi" needs only 80 at size 40, so the new
        // text reaches the maximum instead of keeping the old fit.
        Assert.Equal(20f, first.fontSize);
        Assert.Equal(20f, fittedFirst);
        Assert.Equal(40f, fittedAfterChange);
    }

    [Fact]
    public void Text_reaches_the_backend_in_pixels_at_the_size_it_covers_on_screen()
    {
        Text label = null!;
        using var scope = Boot(
            () =>
            {
                var canvas = Canvas();
                canvas.gameObject.AddComponent<CanvasScaler>();
                label = Label("Coins", 200f, 40f, canvas.transform);
                label.autoSize = false;
                label.fontSize = 24f;
                label.rectTransform.anchoredPosition = new Vector2(100f, 50f);
            },
            1920,
            1080);
        var backend = new RecordingBackend();

        scope.RunFrames(1);
        Draw(backend);
        var text = backend.calls.Single(c => c.kind == "text");

        // The canvas scale is 1.5 here, so 24 becomes 36. The determinant of 1 shows that the
        // scale went into the font size and not also into the transform, which would enlarge the
        // text twice.
        Assert.Equal(36f, text.fontSize, 3);
        Assert.Equal(1f, text.transform.GetDeterminant(), 3);
        AssertRect(new(960 + 150 - 150, 540 - 75 - 30, 300, 60), text.passRect);
        Assert.Equal("Coins", text.text);
    }

    private static Text Label(string content, float width, float height, Transform? parent = null)
    {
        var label = Box(parent ?? Canvas().transform, Vector2.Zero, new(width, height), "Label").gameObject.AddComponent<Text>();
        label.text = content;
        label.autoSize = true;
        label.fontSizeMin = 10f;
        label.fontSizeMax = 40f;
        return label;
    }
}
