/*
 * Tests what DesktopPlatform tells the game about its surroundings: data folder, system language,
 * device identifier and version. Environment, operating system and identifier source are passed in
 * as arguments, so most cases run without depending on the machine. The two data folder tests skip
 * where the host's path rules would not match the expected strings.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

public sealed class DesktopPlatformTests
{
    /// <summary>
    /// XDG_DATA_HOME is used only when it holds an absolute path. Null, empty and relative values
    /// all fall back to .local/share under HOME, and the program's folder name is lower case here.
    /// </summary>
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

    [SkippableTheory]
    [InlineData("Windows", "LOCALAPPDATA", "/c/Users/ann/AppData/Local", "/c/Users/ann/AppData/Local/Tracklayer")]
    [InlineData("OSX", "HOME", "/Users/ann", "/Users/ann/Library/Application Support/Tracklayer")]
    public void The_data_folder_is_where_each_system_keeps_a_program_s_files(string system, string variable, string value, string expected)
    {
        // Windows would join the parts with backslashes and the expected strings would not match.
        Skip.If(OperatingSystem.IsWindows(), "the cases are Unix paths");

        // The lookup answers one variable and gives null for the rest, so the path must come from
        // that variable alone. Passing the platform lets the Windows and macOS rules run on
        // another system.
        var path = DesktopPlatform.DefaultDataPath(name => name == variable ? value : null, OSPlatform.Create(system));

        Assert.Equal(expected, path);
    }

    /// <summary>
    /// Region usually does not matter, but for Chinese it decides the script: zh-SG is simplified,
    /// zh-HK and zh-Hant are traditional, and bare zh stays plain Chinese. The invariant culture
    /// gives Unknown here, while LocaleOf reports English for it.
    /// </summary>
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
        // The counter makes each call return a different value, so a second call would show up as
        // device-2.
        var platform = new DesktopPlatform("/tmp/x", "llvmpipe", () => $"device-{++asked}");

        // Construction alone must not ask for the identifier.
        Assert.Equal(0, asked);
        Assert.Equal("device-1", platform.DeviceUniqueIdentifier);
        Assert.Equal("device-1", platform.DeviceUniqueIdentifier);
        Assert.Equal(("Tracklayer", "llvmpipe"), (platform.ProductName, platform.GraphicsDeviceName));
        Assert.Matches(@"^\d+\.\d+\.\d+$", platform.ApplicationVersion);
        // Both platforms must report the same version, so the game sees one number with or without
        // a window.
        Assert.Equal(new HeadlessPlatform("/tmp/x", TimeProvider.System, "Tracklayer").ApplicationVersion, platform.ApplicationVersion);
    }
}
