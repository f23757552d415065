/*
 * Checks how DesktopPlatform.LocaleOf turns POSIX locale variables into a system language name and
 * a .NET culture. Variables come through a lookup delegate, so the cases use dictionaries and
 * never touch the process environment. The pair then feeds LocaleService.ChooseLanguage, which
 * picks the game's own language name.
 */
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

public sealed class DesktopLocaleTests
{
    /// <summary>
    /// The order is LC_ALL, LC_MESSAGES, LANG, then LANGUAGE, and an empty value counts as unset.
    /// Encoding and modifier are dropped, so de_AT.UTF-8@euro gives de-AT. C and POSIX count as
    /// set: LC_ALL=C gives English with the invariant culture, whose name is empty, even though
    /// LANG names Russian. From the LANGUAGE list vi_VN:en_US the first entry is taken.
    /// </summary>
    [Theory]
    [InlineData("es_MX.UTF-8", null, null, null, "Spanish", "es-MX")]
    [InlineData(null, "ru_RU.UTF-8", "en_US.UTF-8", null, "Russian", "ru-RU")]
    [InlineData(null, null, "th_TH.UTF-8", null, "Thai", "th-TH")]
    [InlineData("", "", "ja_JP.UTF-8", null, "Japanese", "ja-JP")]
    [InlineData(null, null, null, "vi_VN:en_US", "Vietnamese", "vi-VN")]
    [InlineData("de_AT.UTF-8@euro", null, "en_US.UTF-8", null, "German", "de-AT")]
    [InlineData(null, null, "zh_TW.UTF-8", null, "ChineseTraditional", "zh-TW")]
    [InlineData(null, null, "ko_KR", null, "Korean", "ko-KR")]
    [InlineData("C", null, "ru_RU.UTF-8", null, "English", "")]
    [InlineData(null, null, "C.UTF-8", null, "English", "")]
    [InlineData(null, null, "POSIX", null, "English", "")]
    [InlineData(null, null, null, null, "English", "")]
    public void The_locale_comes_from_the_first_variable_set(string? all, string? messages, string? lang, string? language, string systemLanguage, string culture)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = language };

        var (found, foundCulture) = DesktopPlatform.LocaleOf(name => environment.GetValueOrDefault(name));

        Assert.Equal((systemLanguage, culture), (found, foundCulture.Name));
    }

    /// <summary>A language named without a country takes its usual one, so the game's choice by culture finds it.</summary>
    [Theory]
    [InlineData("ru", null, "Russian", "ru-RU", "Russian")]
    [InlineData(null, "fr:en", "French", "fr-FR", "French")]
    [InlineData("pt.UTF-8", null, "Portuguese", "pt-BR", "Portuguese(BR)")]
    [InlineData("zh", null, "ChineseSimplified", "zh-CN", "ChineseSimplified")]
    [InlineData("de", null, "German", "de-DE", "German")]
    [InlineData("ja", null, "Japanese", "ja-JP", "Japanese")]
    public void A_language_without_a_country_starts_in_that_language(string? lang, string? language, string systemLanguage, string culture, string game)
    {
        var environment = new Dictionary<string, string?> { ["LANG"] = lang, ["LANGUAGE"] = language };

        var (found, foundCulture) = DesktopPlatform.LocaleOf(name => environment.GetValueOrDefault(name));

        Assert.Equal((systemLanguage, culture), (found, foundCulture.Name));
        // The culture matters as well as the language name: Portuguese with pt-BR must select
        // Portuguese(BR).
        Assert.Equal(game, Tracklayer.Game.LocaleService.ChooseLanguage(found, foundCulture));
    }

    /// <summary>
    /// Text that is no known locale falls back to the same result as C, but not silently.
    /// </summary>
    [Theory]
    [InlineData("xx_YY.UTF-8")]
    [InlineData("not a locale")]
    public void An_unknown_locale_is_English_with_a_warning(string lang)
    {
        // Capturing begins before the lookup because the warning is logged during it.
        using var log = new LogCapture();

        var (language, culture) = DesktopPlatform.LocaleOf(name => name == "LANG" ? lang : null);

        Assert.Equal(("English", ""), (language, culture.Name));
        // The warning must quote the raw value, so a user can see which setting was not
        // understood.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(lang, StringComparison.Ordinal));
    }
}
