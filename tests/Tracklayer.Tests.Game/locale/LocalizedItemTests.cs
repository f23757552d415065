/*
 * Drives localized labels through a headless scene and checks the text and font size they end
 * with. A test writes its language files into a TextFolder before it boots, because the folder
 * redirects the resource root the texts are read from. Labels are built inside the boot callback
 * and read only after frames have run, as the components fill them while the game runs. The host
 * is declared after the folder, so it is disposed first and the files are deleted last.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine.UI;

namespace Tracklayer.Tests.Game.Locale;

[Collection("Game")]
public sealed class LocalizedItemTests
{
    /// <summary>
    /// Two entries serve the fallbacks: "empty" exists but has no text and shows
    /// LocalizedItem.MissingText, while an id with no entry at all shows "[Error=id]".
    /// </summary>
    private const string English = """
        [
          { "id": "free", "text": "Free" },
          { "id": "level", "text": "Level {0} of {1}" },
          { "id": "empty", "text": "" },
          { "id": "word", "text": "ABCDEFGHIJ" }
        ]
        """;

    [Theory]
    [InlineData("free", "", new string[0], "Free")]
    [InlineData("free", "<{0}>", new string[0], "<Free>")]
    [InlineData("level", "", new[] { "3", "10" }, "Level 3 of 10")]
    [InlineData("level", "[{0}]", new[] { "3", "10" }, "[Level 3 of 10]")]
    [InlineData("empty", "", new string[0], LocalizedItem.MissingText)]
    [InlineData("missing", "", new string[0], "[Error=missing]")]
    public void A_label_shows_its_text_filled_and_formatted(string id, string format, string[] values, string shown)
    {
        using var folder = new TextFolder().With("EN", English);
        Text label = null!;
        using var host = UiScene.Boot(() =>
        {
            label = Label(UiScene.Canvas().transform, 200f);
            // The values are filled in first and the format is put round the result: "Level {0} of
            // {1}" with 3 and 10 gives "Level 3 of 10", which "[{0}]" turns into "[Level 3 of
            // 10]". An empty format leaves the text as it is.
            var item = label.gameObject.AddComponent<LocalizedItem>();
            (item.stringId, item.format, item.values) = (id, format, values);
        });
        host.RunFrames(1);

        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void Labels_follow_a_language_change_and_an_item_without_id_leaves_its_label_alone()
    {
        using var folder = new TextFolder().With("EN", English).With("DE", """[{ "id": "free", "text": "Gratis" }]""");
        Text label = null!;
        Text untouched = null!;
        TextRenderer inScene = null!;
        using var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas().transform;
            label = Label(canvas, 200f);
            label.gameObject.AddComponent<LocalizedItem>().stringId = "free";
            untouched = Label(canvas, 200f);
            untouched.text = "as it was";
            untouched.gameObject.AddComponent<LocalizedItem>();
            var map = new GameObject("Map text");
            inScene = map.AddComponent<TextRenderer>();
            var legacy = map.AddComponent<LegacyLocalizedItem>();
            (legacy.stringId, legacy.format) = ("free", "- {0} -");
        });
        host.RunFrames(1);
        Assert.Equal(("Free", "- Free -"), (label.text, inScene.text));

        // No frame runs between this call and the check, so the labels have to be refreshed within
        // the call itself.
        LocaleService.Instance.SetLanguage("German", null);

        Assert.Equal(("Gratis", "- Gratis -", "as it was"), (label.text, inScene.text, untouched.text));
    }

    [Fact]
    public void Linked_labels_end_at_the_smallest_size_any_of_them_needs()
    {
        using var folder = new TextFolder().With("EN", English);
        var labels = new Text[3];
        using var host = UiScene.Boot(() =>
        {
            var canvas = UiScene.Canvas().transform;

            // Ten letters at the headless measure's 0.55 of the size each fit at 36, 28 and 32.
            var items = new[] { 36f, 28f, 32f }.Select((size, i) =>
            {
                // Ten letters at 0.55 need 5.5 times the size: 28 needs 154 and gets 154.5, while
                // 29 would need 159.5. The extra half keeps rounding from pushing the fit one size
                // down.
                labels[i] = Label(canvas, (size * 5.5f) + 0.5f);
                var item = labels[i].gameObject.AddComponent<LocalizedItem>();
                item.stringId = "word";
                return item;
            }).ToArray();
            // Only the first item holds links, yet all three labels must change; the null entry
            // checks that a gap in the list is passed over.
            items[0].linkedFontSizeItems = [items[1], items[2], null];
        });

        host.RunFrames(3);

        Assert.All(labels, l => Assert.Equal(28f, l.fontSizeMax));
        Assert.All(labels, l => Assert.Equal(28f, l.resolvedFontSize));
    }

    private static Text Label(Transform parent, float width)
    {
        var label = UiScene.Box(parent, Vector2.Zero, new Vector2(width, 100f)).gameObject.AddComponent<Text>();
        label.autoSize = true;
        label.fontSizeMin = 10f;
        // The range of 10 to 40 holds all three expected sizes, so the width of the box decides
        // and not a limit.
        label.fontSizeMax = 40f;
        return label;
    }
}
