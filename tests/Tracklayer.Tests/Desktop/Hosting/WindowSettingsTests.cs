/*
 * Checks how WindowSettings are stored in a folder: a saved value loads back equal, a missing file
 * gives the defaults silently, and an unusable file gives them with one warning. Each test works
 * on its own temporary folder, whose path also picks out its messages in the captured log.
 */
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Desktop;

[Collection("Game")]
public sealed class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tracklayer-window-").FullName;

    [Fact]
    public void Size_place_and_fullscreen_survive_a_restart()
    {
        // The negative coordinate is deliberate: a window on a monitor left of the primary one has
        // such a position, and it must not be taken for damage.
        var saved = new WindowSettings(1600, 900, -1200, 40, true);

        saved.Save(_folder);

        Assert.Equal(saved, WindowSettings.Load(_folder));
        Assert.False(File.Exists(Path.Combine(_folder, WindowSettings.FileName + ".tmp")));
    }

    [Fact]
    public void Without_a_file_the_window_opens_at_1280_by_720_silently()
    {
        using var log = new LogCapture();

        Assert.Equal(new WindowSettings(1280, 720, null, null, false), WindowSettings.Load(_folder));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(_folder, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"width\": \"wide\", \"height\": 720}")]
    [InlineData("{\"width\": 10, \"height\": 10}")]
    [InlineData("{\"width\": 1280}")]
    [InlineData("{\"width\": 99999, \"height\": 720}")]
    public void A_damaged_file_is_ignored_with_a_warning(string content)
    {
        // The last three cases are valid JSON with a size too small, missing or too large. Even
        // the usable width of 1280 is dropped, since the result must equal Default as a whole.
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), content);
        using var log = new LogCapture();

        var settings = WindowSettings.Load(_folder);

        Assert.Equal(WindowSettings.Default, settings);
        // Other tests log in parallel; only this folder's messages count.
        var warning = Assert.Single(log.Entries, e => e.Message.Contains(_folder, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
