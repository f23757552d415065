using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

public sealed class DesktopLocaleTests
{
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

    [Theory]
    [InlineData("xx_YY.UTF-8")]
    [InlineData("not a locale")]
    public void An_unknown_locale_is_English_with_a_warning(string lang)
    {
        using var log = new LogCapture();

        var (language, culture) = DesktopPlatform.LocaleOf(name => name == "LANG" ? lang : null);

        Assert.Equal(("English", ""), (language, culture.Name));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(lang, StringComparison.Ordinal));
    }
}
