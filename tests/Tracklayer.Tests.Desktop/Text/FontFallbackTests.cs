using System.Globalization;
using SkiaSharp;
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

/// <summary>The shipped faces alone (no system fallback), as on a machine without fonts.</summary>
public sealed class FontFallbackTests : IDisposable
{
    private readonly FontFallback _fonts = ShippedOnly("English");
    private readonly TextShaper _shaper = new(ShippedOnly("English"));

    [Theory]
    [InlineData("Tokyo 東京 station", 3)]
    [InlineData("Plain Latin text, one face.", 1)]
    [InlineData("뉴욕 New York", 2)]
    [InlineData("Нью-Йорк, 12 500", 1)]
    [InlineData("โตเกียว Tokyo", 2)]
    public void Runs_change_face_only_where_the_script_does(string text, int expectedRuns)
    {
        var runs = _fonts.Split(text, 0, text.Length, bold: false);

        Assert.Equal(expectedRuns, runs.Count);
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
        for (var i = 1; i < runs.Count; i++)
        {
            Assert.NotSame(runs[i - 1].Typeface, runs[i].Typeface);
            Assert.Equal(runs[i - 1].Start + runs[i - 1].Length, runs[i].Start);
        }
    }

    [Theory]
    [InlineData("Vie\u0302\u0323t Nam")]
    [InlineData("กำลังโหลด")]
    [InlineData("e\u0301 東\uFE0F")]
    public void A_base_character_and_its_marks_stay_in_one_run(string text)
    {
        var runs = _fonts.Split(text, 0, text.Length, bold: false);

        var boundaries = runs.Select(r => r.Start).ToHashSet();
        var elementStarts = StringInfo.ParseCombiningCharacters(text).ToHashSet();
        Assert.Subset(elementStarts, boundaries);
    }

    /// <summary>Han characters take the form of their language: kana mark Japanese, and a text all of whose characters one
    /// form has takes that form, the system language's own first.</summary>
    [Theory]
    [InlineData("English", "东京", "Noto Sans CJK SC")]
    [InlineData("English", "東京", "Noto Sans CJK TC")]
    [InlineData("English", "港区", "Noto Sans CJK SC")]
    [InlineData("Japanese", "港区", "Noto Sans CJK JP")]
    [InlineData("English", "東京湾へ", "Noto Sans CJK JP")]
    [InlineData("ChineseTraditional", "東京", "Noto Sans CJK TC")]
    [InlineData("Japanese", "东京", "Noto Sans CJK SC")]
    [InlineData("English", "도쿄만", "Noto Sans CJK KR")]
    public void Han_takes_the_form_of_its_language(string systemLanguage, string text, string family)
    {
        var run = Assert.Single(ShippedOnly(systemLanguage).Split(text, 0, text.Length, bold: false));

        Assert.Equal(family, run.Typeface.FamilyName);
    }

    /// <summary>Marks that sit on a base take no room of their own: a shaped cluster is as wide as its base alone, and the
    /// mark is placed by the font (a tone mark rises over a vowel above), not drawn as a letter of its own.</summary>
    [Theory]
    [InlineData("Vie\u0302\u0323t", "Viet")]
    [InlineData("Việt", "Viet")]
    [InlineData("Tie\u0302\u0301ng", "Tieng")]
    [InlineData("Nguyễn", "Nguyen")]
    [InlineData("ที่", "ท")]
    [InlineData("ลัง", "ลง")]
    [InlineData("ปู่", "ป")]
    public void Marks_are_shaped_onto_their_base(string marked, string bare)
    {
        foreach (var bold in new[] { false, true })
        {
            var withMarks = Assert.Single(_shaper.Layout(marked, 40f, bold).Lines);
            var without = Assert.Single(_shaper.Layout(bare, 40f, bold).Lines);

            Assert.Equal(without.Width, withMarks.Width, 0.5f);
            Assert.DoesNotContain(withMarks.Runs, r => r.Glyphs.Contains((ushort)0));
        }
    }

    [Fact]
    public void A_tone_mark_over_a_vowel_sits_higher_than_over_the_bare_consonant()
    {
        var alone = Assert.Single(Assert.Single(_shaper.Layout("ท่", 40f, bold: false).Lines).Runs);
        var stacked = Assert.Single(Assert.Single(_shaper.Layout("ที่", 40f, bold: false).Lines).Runs);

        // Either the font swaps in a lower tone mark for the bare consonant or it lifts the stacked one; both are shaping.
        var toneAlone = (alone.Glyphs[^1], alone.Positions[^1].Y);
        var toneStacked = (stacked.Glyphs[^1], stacked.Positions[^1].Y);
        Assert.NotEqual(toneAlone, toneStacked);
    }

    [SkippableFact]
    public void A_character_no_shipped_face_has_comes_from_the_system_fonts_after_them()
    {
        const string omega = "\u03A9";
        using var system = SKFontManager.Default.MatchCharacter(omega[0]);
        Skip.If(system is null || !system.ContainsGlyph(omega[0]), "No installed font has U+03A9 to fall back on.");
        var fonts = new FontFallback(new ShippedFonts(Path.Combine(AppContext.BaseDirectory, "data", "Fonts"), "English"), SKFontManager.Default);

        var runs = fonts.Split("A" + omega, 0, 2, bold: false);

        Assert.Equal(2, runs.Count);
        Assert.Same(fonts.Primary(bold: false), runs[0].Typeface);
        Assert.True(runs[1].Typeface.ContainsGlyph(omega[0]));
    }

    public void Dispose() => _shaper.Dispose();

    private static FontFallback ShippedOnly(string systemLanguage) =>
        new(new ShippedFonts(Path.Combine(AppContext.BaseDirectory, "data", "Fonts"), systemLanguage), system: null);
}
