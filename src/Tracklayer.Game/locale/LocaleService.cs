using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The texts the player reads, by text id: the English table, loaded once, and the table of the current language,
/// chosen from the device's language and culture at every start. Created on first use and kept until the game ends.
/// </summary>
public sealed class LocaleService
{
    public const string DefaultLanguage = "English";

    private const string ResourcePrefix = "Localization/text_";

    [ResetOnBoot]
    private static LocaleService? _instance;

    private readonly Dictionary<string, LocaleData> _locales = [];

    /// <summary>Name → code, in the order the language switch of the settings walks through them.</summary>
    private readonly OrderedDictionary<string, string> _supportedLanguages = new()
    {
        ["English"] = "EN",
        ["Russian"] = "RU",
        ["German"] = "DE",
        ["Spanish"] = "ES-EU",
        ["French"] = "FR",
        ["Spanish(LATAM)"] = "ES_LA",
        ["Portuguese"] = "PT-EU",
        ["Portuguese(BR)"] = "PT-BR",
        ["Korean"] = "KO",
        ["Japanese"] = "JA",
        ["ChineseSimplified"] = "ZH-S",
        ["ChineseTraditional"] = "ZH-T",
        ["Italian"] = "IT",
        ["Thai"] = "TH",
        ["Indonesian"] = "ID",
        ["Vietnamese"] = "VI",
        ["Polish"] = "PL",
        ["Turkish"] = "TR",
    };

    private LocaleService()
    {
        // Whatever a language change calls back into must find this object, not build a second one.
        _instance = this;
        foreach (var text in LoadEnglish())
        {
            defaultLocales[text.LocaleId] = text;
        }

        Log.Info("Default Language changed: " + DefaultLanguage);
        var platform = Application.platform;
        SetLanguage(ChooseLanguage(platform.SystemLanguage, platform.CurrentCulture), null);
    }

    /// <summary>Raised after a language has been loaded.</summary>
    public event Action? onLanguageChanged;

    public static LocaleService Instance => _instance ?? new LocaleService();

    /// <summary>The English texts, which fill in for texts of the current language that are blank.</summary>
    public Dictionary<string, LocaleData> defaultLocales { get; } = [];

    public string CurrentLanguage { get; private set; } = DefaultLanguage;

    /// <summary>Language name → code, enumerated in the order of the language switch.</summary>
    public IReadOnlyDictionary<string, string> SupportedLanguages => _supportedLanguages;

    /// <summary>The language a culture asks for when the system language does not decide it; English for any other.</summary>
    public static string GetLanguageByCultureInfo(CultureInfo culture) => culture.Name switch
    {
        "ru-RU" => "Russian",
        "fr-FR" => "French",
        "vi-VN" => "Vietnamese",
        "tr-TR" => "Turkish",
        "it-IT" => "Italian",
        "pt-BR" => "Portuguese(BR)",
        "pt-PT" => "Portuguese",
        "de-DE" => "German",
        "id-ID" => "Indonesian",
        "ja-JP" => "Japanese",
        "ko-KR" => "Korean",
        "pl-PL" => "Polish",
        "th-TH" => "Thai",
        _ => DefaultLanguage,
    };

    /// <summary>The language a start chooses from the device's system language and current culture.</summary>
    public static string ChooseLanguage(string systemLanguage, CultureInfo culture) => systemLanguage switch
    {
        "ChineseSimplified" or "ChineseTraditional" => systemLanguage,
        "Spanish" => culture.Name == "es-ES" ? "Spanish" : "Spanish(LATAM)",
        _ => GetLanguageByCultureInfo(culture),
    };

    /// <summary>
    /// Loads <paramref name="lang"/> over the current table (texts it lacks keep the previous language's) and returns
    /// the language actually used: English when the name is not supported or its file is missing or malformed.
    /// </summary>
    public (string Language, string Code) SetLanguage(string lang, Action? callback)
    {
        CurrentLanguage = _supportedLanguages.ContainsKey(lang) ? lang : DefaultLanguage;
        // English was read when the service was made, from its file or from the game's own texts.
        IEnumerable<LocaleData>? texts = CurrentLanguage == DefaultLanguage ? null : Load(CurrentLanguage);
        if (texts is null)
        {
            texts = defaultLocales.Values;
            CurrentLanguage = DefaultLanguage;
        }

        foreach (var text in texts)
        {
            _locales[text.LocaleId] = text;
        }

        onLanguageChanged?.Invoke();
        Log.Info("Language changed: " + lang + ", result: " + CurrentLanguage);
        callback?.Invoke();
        return (CurrentLanguage, _supportedLanguages[CurrentLanguage]);
    }

    /// <summary>
    /// The text of <paramref name="localeId"/> in the current language; "[Error=id]" when the language lacks it. English
    /// fills in only for a text that is present but blank.
    /// </summary>
    public string GetString(string localeId)
    {
        var result = "[Error=" + localeId + "]";
        if (_locales.TryGetValue(localeId, out var text))
        {
            result = text.Text;
        }

        return string.IsNullOrWhiteSpace(result) && defaultLocales.TryGetValue(localeId, out var english) ? english.Text : result;
    }

    /// <summary>The English texts; where their file cannot be read, the few the game keeps in its code.</summary>
    private List<LocaleData> LoadEnglish() => Load(DefaultLanguage) ?? BuiltInEnglish();

    private static List<LocaleData> BuiltInEnglish() => BuiltInTexts.English.Select(text => new LocaleData(text.Key, text.Value)).ToList();

    /// <summary>The texts of a language's file; null when it has none or it cannot be read, which is logged.</summary>
    private List<LocaleData>? Load(string language)
    {
        var resource = ResourcePrefix + _supportedLanguages[language];
        var json = Resources.LoadText(resource);
        if (json is null)
        {
            return null;
        }

        try
        {
            return LocaleFile.Parse(Resources.PathOf(resource), json);
        }
        catch (LocaleFileException e)
        {
            Log.Error("The texts of " + language + " could not be read: " + e.Message);
            return null;
        }
    }
}
