/*
 * Holds the shipped text files against each other, reading them with the game's own parser. The
 * English file is the yardstick: one test checks it against the ids needed by the code, the enums
 * and the maps, and the others check each language against it. The language codes come from
 * LocaleService, so a language added there is tested without a change here.
 */
using System.Text.RegularExpressions;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Locale;

/// <summary>The shipped text files: every language holds every text the game asks for, with the same placeholders.</summary>
[Collection("Game")]
public sealed partial class LocaleFilesTests
{
    /// <summary>Ids the code asks for by name; the labels' own ids are the English file's.</summary>
    private static readonly string[] _codeIds =
    [
        "set_language", "free", "city_data_lvl", "offline_income_get", "offline_income_h", "offline_income_m", "offline_income_max",
        "notification_title_afk2", "notification_text_afk2", "notification_title_afk24", "notification_text_afk24",
        "notification_title_return24", "notification_text_return24", "notification_title_return48", "notification_text_return48",
        "open_regions", "no_way", LoaderScreen.LoadingTextId, "screenshot_saved",
        "save_restored", "save_restored_older", "save_new_game", "save_new_game_backups_damaged", "save_not_kept", "save_in_memory_new_game",
    ];

    /// <summary>
    /// Takes the codes, such as "EN", and not the language names, since the codes are what the file
    /// names are built from.
    /// </summary>
    public static TheoryData<string> Codes => [.. Languages.Select(l => l.Value)];

    private static IReadOnlyDictionary<string, string> Languages
    {
        get
        {
            // The list is read from a booted service and copied to a dictionary, which stays
            // usable once the host is disposed on return.
            using var host = TextFolder.BootDevice("English", "en-US");
            return LocaleService.Instance.SupportedLanguages.ToDictionary();
        }
    }

    [Fact]
    public void English_has_every_text_the_code_and_the_maps_ask_for()
    {
        var english = Read("EN").Select(t => t.LocaleId).ToHashSet();
        // Ids for names are built from the enum names, as in "city_name_NewYork". Those for water
        // come from each city's map with the spaces removed, so a water named "Big Lake" needs
        // "water_name_BigLake".
        var names = Enum.GetNames<CityName>().Select(c => "city_name_" + c)
            .Concat(Enum.GetNames<AreaName>().Select(a => "area_name_" + a))
            .Concat(Enum.GetValues<CityName>().SelectMany(c => CityMapDataLoader.Load(c).Water).Select(w => "water_name_" + w.Name.Replace(" ", "", StringComparison.Ordinal)));

        // Leaves the ids that are needed but not in the English file, so a failure lists them.
        var lacking = _codeIds.Concat(names).Except(english).ToList();
        Assert.Empty(lacking);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_has_the_English_ids_once_each_with_the_same_placeholders(string code)
    {
        var english = Read("EN").ToDictionary(t => t.LocaleId, t => t.Text);
        var texts = Read(code);

        // Compares sorted lists and not sets, so an id given twice fails just as a missing or
        // surplus one does.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), texts.Select(t => t.LocaleId).Order(StringComparer.Ordinal));
        foreach (var text in texts)
        {
            Assert.False(string.IsNullOrWhiteSpace(text.Text), $"{code} {text.LocaleId} is blank.");
            // The placeholders are sorted, so a translation may put {1} before {0}, but it must
            // use each as many times as the English does.
            Assert.True(
                Placeholders(english[text.LocaleId]).SequenceEqual(Placeholders(text.Text)),
                $"{code} {text.LocaleId}: \"{text.Text}\" does not hold the placeholders of \"{english[text.LocaleId]}\".");
        }
    }

    /// <summary>A sentence left in English is a text nobody translated; short words ("Level", "Max") and names may match.</summary>
    [Theory]
    [MemberData(nameof(Codes))]
    public void No_sentence_is_left_in_English(string code)
    {
        // Compared with itself, each English sentence would count as untranslated.
        if (code == "EN")
        {
            return;
        }

        var english = Read("EN").ToDictionary(t => t.LocaleId, t => t.Text);
        // Only texts of three or more words, split at spaces, are judged, and names of places are
        // left out.
        var copied = Read(code)
            .Where(t => !IsName(t.LocaleId) && t.Text.Split(' ').Length >= 3 && t.Text == english[t.LocaleId])
            .Select(t => t.LocaleId);

        Assert.Empty(copied);
    }

    private static bool IsName(string id) =>
        id.StartsWith("city_name_", StringComparison.Ordinal) || id.StartsWith("area_name_", StringComparison.Ordinal) || id.StartsWith("water_name_", StringComparison.Ordinal);

    private static List<LocaleData> Read(string code)
    {
        // The path goes to the parser along with the text, so that its errors can name the file.
        var file = Resources.PathOf("Localization/text_" + code);
        return LocaleFile.Parse(file, File.ReadAllText(file));
    }

    private static IEnumerable<string> Placeholders(string text) => PlaceholderPattern().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal);

    /// <summary>
    /// Matches a number in braces with whatever follows it up to the closing brace, so {0} and
    /// {0:N0} count as different. Braces that do not begin with a digit are ignored.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
