/*
 * Checks the two steps that lead to opening an address: Accept turns text into a Uri or null, and
 * StartInfo builds the command for the system's opener. Only an accepted Uri goes on to the second
 * step, and no program is started.
 */
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// Surrounding spaces are trimmed and inner spaces and backticks are percent-encoded, while
    /// escapes already present, such as %20, are not encoded twice.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("  https://example.com/  ", "https://example.com/")]
    [InlineData("mailto:support@example.com?subject=Tracklayer", "mailto:support@example.com?subject=Tracklayer")]
    [InlineData(
        "mailto:support@tracklayer.example?subject=Tracklayer%20%5Bv.1.0.0%5D%20device%20ab12&body=Hello%20Support%20Team%21%20I%27m%20writing%20to%20you%20with...",
        "mailto:support@tracklayer.example?subject=Tracklayer%20%5Bv.1.0.0%5D%20device%20ab12&body=Hello%20Support%20Team%21%20I%27m%20writing%20to%20you%20with...")]
    [InlineData("https://example.com/?q=1;rm -rf ~&x=`id`", "https://example.com/?q=1;rm%20-rf%20~&x=%60id%60")]
    public void Web_and_mail_addresses_are_passed_as_one_argument(string address, string passed)
    {
        var uri = UrlOpener.Accept(address);

        Assert.NotNull(uri);
        var info = UrlOpener.StartInfo(uri);
        Assert.False(info.UseShellExecute);
        // One argument and no shell mean that ; and & within the address cannot split it into
        // further commands.
        Assert.Equal([passed], info.ArgumentList);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
    }

    /// <summary>
    /// Other schemes, paths, bare host names and options are refused, and so is a web address with
    /// a line break inside, although inner spaces are accepted.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("https://example.com/\nsecond")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused(string? address)
    {
        Assert.Null(UrlOpener.Accept(address));
    }
}
