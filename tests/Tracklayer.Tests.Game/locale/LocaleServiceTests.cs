/*
 * Checks LocaleService: which language it picks for a device, how it looks up a text, and what it
 * does when a file is missing or broken. Most tests write small language files to a TextFolder and
 * boot a host on it, with the system language and culture as inputs; the language choice is tested
 * on the shipped files. The files must be written before the boot, because the service loads its
 * first language during it. English is the fallback throughout, and a few texts built into the
 * code stand behind that.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Locale;

[Collection("Game")]
public sealed class LocaleServiceTests
{
    /// <summary>
    /// The ids ending in _ru have a text here but none that can be used in the Russian file, which
    /// makes the fallback visible.
    /// </summary>
    private const string English = """
        [
          { "id": "greeting", "text": "Hello" },
          { "id": "only_en", "text": "English only" },
          { "id": "blank_ru", "text": "Filled in" },
          { "id": "null_ru", "text": "Filled in too" },
          { "id": "no_text_ru", "text": "And this one" },
          { "id": "kept", "text": "English kept" }
        ]
        """;

    /// <summary>
    /// Lacks only_en altogether, and gives a blank, a null and an absent text. The element without
    /// an id must not spoil the rest of the file, and the repeated id shows which entry wins.
    /// </summary>
    private const string Russian = """
        [
          { "id": "greeting", "text": "Привет" },
          { "id": "blank_ru", "text": " " },
          { "id": "null_ru", "text": null },
          { "id": "no_text_ru" },
          { "text": "an element without an id" },
          { "id": "twice", "text": "first" },
          { "id": "twice", "text": "second" },
          { "id": "kept", "text": "Русский остаётся" }
        ]
        """;

    /// <summary>
    /// For Russian the culture decides: English with ru-RU gives Russian, while Russian with en-US
    /// gives English. German needs de-DE, so de-AT ends in English. For Spanish the system language
    /// decides and the culture picks the variant: es-ES is European, while es-MX and even en-US
    /// give the Latin American one. Simplified Chinese is taken from the system language even with
    /// en-US, but plain Chinese with zh-CN ends in English.
    /// </summary>
    [Theory]
    [InlineData("Spanish", "es-MX", "Spanish(LATAM)", "Español (Latinoamérica)")]
    [InlineData("Spanish", "es-ES", "Spanish", "Español")]
    [InlineData("Spanish", "en-US", "Spanish(LATAM)", "Español (Latinoamérica)")]
    [InlineData("German", "de-AT", "English", "English")]
    [InlineData("German", "de-DE", "German", "Deutsch")]
    [InlineData("Chinese", "zh-CN", "English", "English")]
    [InlineData("ChineseSimplified", "en-US", "ChineseSimplified", "简体中文")]
    [InlineData("ChineseTraditional", "zh-TW", "ChineseTraditional", "繁體中文")]
    [InlineData("English", "ru-RU", "Russian", "Русский")]
    [InlineData("Russian", "en-US", "English", "English")]
    [InlineData("Portuguese", "pt-BR", "Portuguese(BR)", "Português (Brasil)")]
    [InlineData("Portuguese", "pt-PT", "Portuguese", "Português")]
    [InlineData("English", "en-CA", "English", "English")]
    [InlineData("Thai", "th-TH", "Thai", "ไทย")]
    [InlineData("Korean", "ko-KR", "Korean", "한국어")]
    [InlineData("Vietnamese", "vi-VN", "Vietnamese", "Tiếng Việt")]
    public void The_language_comes_from_the_system_language_and_the_culture(string system, string culture, string language, string ownName)
    {
        using var host = TextFolder.BootDevice(system, culture);

        var service = LocaleService.Instance;

        Assert.Equal(language, service.CurrentLanguage);
        // Each file holds its language's own name under this id, so the check proves that the
        // right file was loaded, not only that the right name was chosen.
        Assert.Equal(ownName, service.GetString("set_language"));
    }

    [Fact]
    public void The_supported_languages_keep_the_order_of_the_language_switch()
    {
        using var folder = new TextFolder().With("EN", English);
        using var host = folder.Boot();

        // Compared as a sequence, so the order counts. The codes must be kept letter for letter,
        // with hyphen or underscore, as they are part of the file names.
        Assert.Equal(
            [
                ("English", "EN"), ("Russian", "RU"), ("German", "DE"), ("Spanish", "ES-EU"), ("French", "FR"),
                ("Spanish(LATAM)", "ES_LA"), ("Portuguese", "PT-EU"), ("Portuguese(BR)", "PT-BR"), ("Korean", "KO"),
                ("Japanese", "JA"), ("ChineseSimplified", "ZH-S"), ("ChineseTraditional", "ZH-T"), ("Italian", "IT"),
                ("Thai", "TH"), ("Indonesian", "ID"), ("Vietnamese", "VI"), ("Polish", "PL"), ("Turkish", "TR"),
            ],
            LocaleService.Instance.SupportedLanguages.Select(p => (p.Key, p.Value)));
    }

    /// <summary>
    /// An id that is present with a blank, null or absent text takes the English one. An id the
    /// Russian file lacks altogether gives the error marker, even though English has it. Of two
    /// entries with one id, the later wins.
    /// </summary>
    [Theory]
    [InlineData("greeting", "Привет")]
    [InlineData("only_en", "[Error=only_en]")]
    [InlineData("nowhere", "[Error=nowhere]")]
    [InlineData("blank_ru", "Filled in")]
    [InlineData("null_ru", "Filled in too")]
    [InlineData("no_text_ru", "And this one")]
    [InlineData("twice", "second")]
    public void Russian_texts_follow_the_lookup_rules(string id, string expected)
    {
        using var folder = new TextFolder().With("EN", English).With("RU", Russian);
        using var host = folder.Boot("Russian", "ru-RU");

        Assert.Equal(expected, LocaleService.Instance.GetString(id));
    }

    [Fact]
    public void Loading_a_language_logs_both_names_and_tells_the_listeners()
    {
        using var folder = new TextFolder().With("EN", English).With("RU", Russian);
        // Capturing begins before the boot, because the first two expected log lines are written
        // during it.
        using var log = new LogCapture();
        using var host = folder.Boot();
        var service = LocaleService.Instance;
        var changes = 0;
        var called = 0;
        // Added after the boot, so the load of the first language is not counted.
        service.onLanguageChanged += () => changes++;

        var result = service.SetLanguage("Russian", () => called++);
        // The callback may be null, and an unknown language is no error: the call returns the pair
        // that was really loaded, here English.
        var unsupported = service.SetLanguage("Klingon", null);

        Assert.Equal(("Russian", "RU"), result);
        Assert.Equal(("English", "EN"), unsupported);
        // Both calls tell the listeners, the one that fell back included, but only the first had a
        // callback.
        Assert.Equal((2, 1), (changes, called));
        Assert.Equal(
            ["Default Language changed: English", "Language changed: English, result: English", "Language changed: Russian, result: Russian", "Language changed: Klingon, result: English"],
            log.Entries.Where(e => e.Message.Contains("Language changed", StringComparison.Ordinal)).Select(e => e.Message));
        Assert.Equal("Hello", service.GetString("greeting"));
    }

    [Fact]
    public void A_new_language_is_loaded_over_the_old_one()
    {
        // The German file holds a single text, so what becomes of the other ids can be seen.
        using var folder = new TextFolder().With("EN", English).With("RU", Russian).With("DE", """[{ "id": "greeting", "text": "Hallo" }]""");
        using var host = folder.Boot("Russian", "ru-RU");

        LocaleService.Instance.SetLanguage("German", null);

        Assert.Equal("Hallo", LocaleService.Instance.GetString("greeting"));
        // The German file has no such id, so the text of the language loaded before it remains.
        Assert.Equal("Русский остаётся", LocaleService.Instance.GetString("kept"));
    }

    [Fact]
    public void A_language_without_a_file_falls_back_to_English()
    {
        // Japanese is a supported language, but the folder holds no file for it.
        using var folder = new TextFolder().With("EN", English);
        using var log = new LogCapture();
        using var host = folder.Boot("Japanese", "ja-JP");

        Assert.Equal("English", LocaleService.Instance.CurrentLanguage);
        Assert.True(log.Contains(LogLevel.Info, "Language changed: Japanese, result: English"));
        Assert.Equal("Hello", LocaleService.Instance.GetString("greeting"));
    }

    [Theory]
    [InlineData("[\n  { \"id\": \"a\", \"text\": \"x\" }\n  { \"id\": \"b\" }\n]", 3)]
    [InlineData("[\n  { \"id\": \"a\", \"text\": \"x\" },\n  { \"id\": 5, \"text\": \"y\" }\n]", 3)]
    [InlineData("[\n  { \"id\": \"a\", \"text\": [\"x\"] }\n]", 2)]
    [InlineData("\n\n{ \"id\": \"a\", \"text\": \"x\" }", 3)]
    [InlineData("[\n  \"just a string\"\n]", 2)]
    [InlineData("[\n  { \"id\": \"a\", \"text\": \"x\" }", 2)]
    [InlineData("[]\n[]", 2)]
    public void A_malformed_file_is_an_error_naming_its_line_and_the_game_goes_on_in_English(string russian, int line)
    {
        using var folder = new TextFolder().With("EN", English).With("RU", russian);
        using var log = new LogCapture();
        using var host = folder.Boot("Russian", "ru-RU");

        Assert.Equal("English", LocaleService.Instance.CurrentLanguage);
        Assert.Equal("Hello", LocaleService.Instance.GetString("greeting"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"{folder.PathOf("RU")} line {line}:", StringComparison.Ordinal));
    }

    /// <summary>
    /// A broken English file left every text as its id, the privacy question included; the game keeps the few texts
    /// it needs to say what went wrong and to ask that question.
    /// </summary>
    [Theory]
    [InlineData("English", "en-US")]
    [InlineData("German", "de-DE")]
    public void A_broken_English_file_still_leaves_the_texts_that_tell_what_went_wrong(string system, string culture)
    {
        // The file breaks off inside its first entry, so none of it can be read. There is no
        // German file either, so both rows end at the built-in texts.
        using var folder = new TextFolder().With("EN", "[{ \"id\": \"consent_title\", \"te");
        using var host = folder.Boot(system, culture);

        var locale = LocaleService.Instance;

        Assert.Equal("Your privacy", locale.GetString(ConsentDialog.TitleTextId));
        Assert.Equal("Allow", locale.GetString(ConsentDialog.AllowTextId));
        Assert.StartsWith("Your disk is full", locale.GetString("save_disk_full"), StringComparison.Ordinal);
    }

    [Fact]
    public void The_texts_kept_in_the_code_are_the_shipped_English_ones()
    {
        // Parsed with the platform's JSON reader, so the comparison does not depend on the game's
        // own parser.
        var shipped = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Resources.PathOf("Localization/text_EN")))
            .RootElement.EnumerateArray().ToDictionary(e => e.GetProperty("id").GetString()!, e => e.GetProperty("text").GetString());

        // Goes from the built-in texts to the file, which may hold more. An id missing from the
        // file fails as well, as the lookup throws.
        Assert.All(BuiltInTexts.English, text => Assert.Equal(shipped[text.Key], text.Value));
    }

    [Fact]
    public void Texts_show_their_id_and_text_in_logs() =>
        Assert.Equal("[id=free, Text=Free]", new LocaleData("free", "Free").ToString());
}
