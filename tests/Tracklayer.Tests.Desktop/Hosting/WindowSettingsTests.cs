/*
 * Covers the window's size and place from first start to restart: First chooses them from the
 * monitor, Save and Load carry them over in a file, and FitTo adapts them to the monitor the
 * window opens on. Load gives null both for a missing file and for a damaged one, but warns only
 * about the damaged one.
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
        // The negative x is a valid place, as on a monitor to the left of the main one, and must
        // survive as it is.
        var saved = new WindowSettings(1600, 900, -1200, 40, true);

        saved.Save(_folder);

        Assert.Equal(saved, WindowSettings.Load(_folder));
        Assert.False(File.Exists(Path.Combine(_folder, WindowSettings.FileName + ".tmp")));
    }

    [Fact]
    public void Without_a_file_nothing_is_remembered_and_nothing_is_said()
    {
        using var log = new LogCapture();

        Assert.Null(WindowSettings.Load(_folder));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(_folder, StringComparison.Ordinal));
    }

    /// <summary>
    /// The size keeps 16:9 and the window is centred. For 2560 x 1440, two thirds give 1707 x 960,
    /// with left (2560 - 1707) / 2 = 426 and top 240. The second case adds the monitor's own x:
    /// 1920 + 640 = 2560. The 600 x 400 monitor gets 640 x 360, which overhangs by 20 on each side,
    /// and a monitor of size 0 gives no place at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2560, 1440, 1707, 960, 426, 240)]
    [InlineData(1920, 0, 3840, 2160, 2560, 1440, 2560, 360)]
    [InlineData(0, 0, 2560, 1600, 1707, 960, 426, 320)]
    [InlineData(0, 0, 1920, 1080, 1280, 720, 320, 180)]
    [InlineData(0, 0, 1280, 720, 1280, 720, 0, 0)]
    [InlineData(0, 0, 1024, 768, 1024, 576, 0, 96)]
    [InlineData(0, 0, 600, 400, 640, 360, -20, 20)]
    [InlineData(0, 0, 0, 0, 1280, 720, null, null)]
    public void The_first_window_takes_two_thirds_of_a_large_monitor_and_the_usual_size_of_a_small_one(int x, int y, int width, int height, int w, int h, int? left, int? top)
    {
        Assert.Equal(new WindowSettings(w, h, left, top, false), WindowSettings.First(x, y, width, height));
    }

    /// <summary>
    /// Too large a window shrinks by one factor: 2560 x 1600 times 0.45 is 1152 x 720. For 1000 x
    /// 2000 that would give a width of 360, so it stays at 640. The place is then pulled inside: x
    /// 900 becomes 1280 - 800 = 480.
    /// </summary>
    [Theory]
    [InlineData(16000, 9000, 5000, 5000, 1280, 720, 0, 0)]
    [InlineData(2560, 1600, 100, 50, 1152, 720, 100, 0)]
    [InlineData(1000, 2000, 0, 0, 640, 720, 0, 0)]
    [InlineData(1024, 600, -3000, -40, 1024, 600, 0, 0)]
    [InlineData(1024, 600, 200, 100, 1024, 600, 200, 100)]
    [InlineData(800, 450, 900, 500, 800, 450, 480, 270)]
    public void A_remembered_window_fits_the_monitor_it_opens_on_in_the_shape_the_player_gave_it(int width, int height, int x, int y, int w, int h, int left, int top)
    {
        Assert.Equal(new WindowSettings(w, h, left, top, false), new WindowSettings(width, height, x, y, false).FitTo(0, 0, 1280, 720));
    }

    /// <summary>
    /// Besides broken JSON, a missing height and sizes that are too small or too large count as
    /// damage.
    /// </summary>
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
        File.WriteAllText(Path.Combine(_folder, WindowSettings.FileName), content);
        using var log = new LogCapture();

        var settings = WindowSettings.Load(_folder);

        Assert.Null(settings);
        // Other tests log in parallel; only this folder's messages count.
        var warning = Assert.Single(log.Entries, e => e.Message.Contains(_folder, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
