/*
 * Checks that text in the listed languages is drawn with real glyphs and is split into font runs
 * at the right places. FontFallback.Split is tested directly for run boundaries, and
 * TextShaper.Layout for the glyphs that come out. Tests that depend on installed fonts first ask
 * SystemLacksFontFor and skip when the machine has no font for some character, so a failure points
 * at the fallback code and not at the machine.
 */
using System.Globalization;
using SkiaSharp;
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class FontFallbackTests : IDisposable
{
    private readonly FontFallback _fonts = new();
    private readonly TextShaper _shaper = new(new FontFallback());

    /// <summary>A sentence in each language the game ships, with the letters that most often go missing.</summary>
    public static TheoryData<string, string> Sentences => new()
    {
        { "English", "Build a metro line across the city!" },
        { "Russian", "Постройте линию метро через весь город. Ёлка, щётка." },
        { "German", "Baue eine U-Bahn quer durch die Stadt – größer, schöner, Äpfel." },
        { "Spanish", "Construye una línea de metro por toda la ciudad, ¡año tras año!" },
        { "French", "Construisez une ligne de métro à travers la ville : où, ça, cœur, Noël." },
        { "Spanish(LATAM)", "¿Puedes conectar todas las estaciones? ¡Qué bueno, señor!" },
        { "Portuguese", "Construção de uma linha de metro pela cidade, irmã." },
        { "Portuguese(BR)", "Você conectou todas as estações da região — ótimo!" },
        { "Korean", "도시를 가로지르는 지하철 노선을 건설하세요." },
        { "Japanese", "街を横断する地下鉄の路線を建設しましょう。コイン×２" },
        { "ChineseSimplified", "建造一条横贯城市的地铁线路，获得金币。" },
        { "ChineseTraditional", "建造一條橫貫城市的地鐵線路，獲得金幣。" },
        { "Italian", "Costruisci una linea della metropolitana attraverso la città, perché sì." },
        { "Thai", "สร้างเส้นทางรถไฟใต้ดินข้ามเมือง ได้รับเหรียญ" },
        { "Indonesian", "Bangun jalur kereta bawah tanah melintasi kota." },
        { "Vietnamese", "Xây dựng tuyến tàu điện ngầm xuyên qua thành phố, được thưởng." },
        { "Polish", "Zbuduj linię metra przez całe miasto: żółć, gęś, źdźbło." },
        { "Turkish", "Şehir boyunca bir metro hattı inşa edin: ğ, ü, ş, ı, ö, ç, İ." },
    };

    [SkippableTheory]
    [MemberData(nameof(Sentences))]
    public void Every_character_of_each_language_gets_a_real_glyph(string language, string sentence)
    {
        var missing = SystemLacksFontFor(sentence);
        Skip.If(missing is not null, $"No installed font has U+{missing:X4}; {language} cannot be checked on this machine.");

        foreach (var bold in new[] { false, true })
        {
            var layout = _shaper.Layout(sentence, 24f, bold);
            var line = Assert.Single(layout.Lines);
            Assert.True(line.Width > 0f);
            foreach (var run in line.Runs)
            {
                // Glyph 0 is the font's own missing-glyph entry, so finding it means the run got a
                // face that lacks one of its characters.
                Assert.True(
                    !run.Glyphs.Contains((ushort)0),
                    $"{language} (bold {bold}): {run.Typeface.FamilyName} drew a missing-glyph box.");
            }
        }
    }

    [SkippableTheory]
    [InlineData("Tokyo 東京 station", 3)]
    [InlineData("Plain Latin text, one face.", 1)]
    [InlineData("서울 Seoul", 2)]
    public void Runs_change_face_only_where_the_script_does(string text, int expectedRuns)
    {
        var missing = SystemLacksFontFor(text);
        Skip.If(missing is not null, $"No installed font has U+{missing:X4}.");

        var runs = _fonts.Split(text, 0, text.Length, bold: false);

        // "Tokyo 東京 station" gives Latin, Japanese, Latin: 3 runs. The spaces must join a
        // neighbouring run, or the count would be higher.
        Assert.Equal(expectedRuns, runs.Count);
        Assert.Equal(text.Length, runs.Sum(r => r.Length));
        for (var i = 1; i < runs.Count; i++)
        {
            Assert.NotSame(runs[i - 1].Typeface, runs[i].Typeface);
            // Each run starts where the previous one ends. Together with the length sum above,
            // this rules out gaps and overlaps.
            Assert.Equal(runs[i - 1].Start + runs[i - 1].Length, runs[i].Start);
        }
    }

    /// <summary>
    /// No font check is needed here: the rule concerns where runs may begin, whichever faces are
    /// installed.
    /// </summary>
    [Theory]
    [InlineData("Vie\u0302\u0323t Nam")]
    [InlineData("กำลังเดินทาง")]
    [InlineData("e\u0301 東\uFE0F")]
    public void A_base_character_and_its_marks_stay_in_one_run(string text)
    {
        var runs = _fonts.Split(text, 0, text.Length, bold: false);

        var boundaries = runs.Select(r => r.Start).ToHashSet();
        var elementStarts = StringInfo.ParseCombiningCharacters(text).ToHashSet();
        // The first argument is the allowed superset. In the first text the "e" at index 2 carries
        // marks at 3 and 4, so elements start at 0, 1, 2, 5 and onwards, and a run starting at 3
        // or 4 fails.
        Assert.Subset(elementStarts, boundaries);
    }

    public void Dispose() => _shaper.Dispose();

    /// <summary>The first character no installed font can draw, or null when fontconfig has them all.</summary>
    private static int? SystemLacksFontFor(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            // Whitespace and variation selectors need no glyph of their own. Min guards the cast:
            // U+10020 would otherwise be cut to U+0020 and pass for a space.
            if (char.IsWhiteSpace((char)Math.Min(rune.Value, char.MaxValue)) || rune.Value is >= 0xFE00 and <= 0xFE0F)
            {
                continue;
            }

            using var face = SKFontManager.Default.MatchCharacter(rune.Value);
            // The match is only the font manager's suggestion, so the face itself is asked whether
            // it has the glyph.
            if (face is null || !face.ContainsGlyph(rune.Value))
            {
                return rune.Value;
            }
        }

        return null;
    }
}
