using System.Globalization;
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class DesktopPlatformTests
{
    [SkippableTheory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/tracklayer")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/tracklayer")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/tracklayer")]
    [InlineData("relative/dir", "/home/ann", "/home/ann/.local/share/tracklayer")]
    public void The_data_folder_follows_the_XDG_rules(string? xdgDataHome, string home, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the XDG folders are a Linux matter");

        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };

        Assert.Equal(expected, DesktopPlatform.DefaultDataPath(name => environment.GetValueOrDefault(name)));
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("en-GB", "English")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("de-AT", "German")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("ko-KR", "Korean")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("th-TH", "Thai")]
    [InlineData("id-ID", "Indonesian")]
    [InlineData("vi-VN", "Vietnamese")]
    [InlineData("pl-PL", "Polish")]
    [InlineData("tr-TR", "Turkish")]
    [InlineData("it-IT", "Italian")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("", "Unknown")]
    public void The_system_language_is_named_as_the_game_expects(string culture, string language)
    {
        Assert.Equal(language, DesktopPlatform.LanguageOf(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_device_identifier_is_asked_for_once_and_only_when_needed()
    {
        var asked = 0;
        var platform = new DesktopPlatform("/tmp/x", "llvmpipe", () => $"device-{++asked}");

        Assert.Equal(0, asked);
        Assert.Equal("device-1", platform.DeviceUniqueIdentifier);
        Assert.Equal("device-1", platform.DeviceUniqueIdentifier);
        Assert.Equal(("Tracklayer", "llvmpipe"), (platform.ProductName, platform.GraphicsDeviceName));
        Assert.Matches(@"^\d+\.\d+\.\d+", platform.ApplicationVersion);
    }
}
