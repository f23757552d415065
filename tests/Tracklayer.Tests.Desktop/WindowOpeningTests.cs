using SkiaSharp;
using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>How the built game's window opens, and how a start ends where none can.</summary>
public sealed class WindowOpeningTests : GameFolderTests
{
    /// <summary>
    /// A display server that resets when its last client leaves refuses the connection that comes right after: the
    /// window library's, once the host's own check of the display had left. Each such start used to crash.
    /// </summary>
    [SkippableFact]
    public void The_window_opens_at_every_start_on_a_display_that_resets_when_its_last_client_leaves()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);

        // Four series side by side, each on a display and in a folder of its own: the machine is busy as where the
        // crashes were seen, and each display still resets between the starts of its series.
        var series = Enumerable.Range(0, 4).AsParallel().WithDegreeOfParallelism(4).Select(Series).ToList();

        var codes = series.SelectMany(s => s.Codes).ToList();
        var logs = series.SelectMany(s => s.Logs).ToList();
        var crashes = codes.Count(c => c >= 128);
        Assert.True(crashes == 0 && logs.Count == 0, $"{crashes} crashes in {codes.Count} starts, exit codes {string.Join(' ', codes)}:\n{string.Join("\n---\n", logs)}");
    }

    private (List<int> Codes, List<string> Logs) Series(int index)
    {
        using var display = VirtualDisplay.Start(resets: true);
        var folder = Path.Combine(Folder, "series-" + index);
        AnswerPrivacy(folder);
        var (codes, logs) = (new List<int>(), new List<string>());
        for (var start = 0; start < 8; start++)
        {
            var (code, log) = Run(DotNet, [GameDll, "--data-dir", folder, "--frames", "2"], Patience, display.Environment);
            codes.Add(code);
            if (code != 0)
            {
                logs.Add(log);
            }
        }

        return (codes, logs);
    }

    /// <summary>A window remembered on a far larger monitor, far to its right, opens whole on this one, in its shape.</summary>
    [SkippableFact]
    public void A_remembered_window_bigger_than_the_monitor_and_off_it_opens_fitted_to_it()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        File.WriteAllText(Path.Combine(Folder, "window.json"), "{\"width\": 16000, \"height\": 9000, \"x\": 5000, \"y\": 5000, \"fullscreen\": false}");
        var shot = Path.Combine(Folder, "frame.png");

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", Folder, "--frames", "5", "--screenshot", shot], Patience, display.Environment);

        Assert.True(code == 0, log);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.Contains("\"width\": 1280", File.ReadAllText(Path.Combine(Folder, "window.json")), StringComparison.Ordinal);
    }

    /// <summary>A second copy of the game started on the same save stops, and brings the first one's window to the front.</summary>
    [SkippableFact]
    public void A_second_copy_on_the_same_save_brings_the_first_window_to_the_front()
    {
        var missing = VirtualDisplay.Missing() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed" : null);
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var save = Path.Combine(Folder, "save");
        using var first = StartPlaying(display, save, out var firstWindow);
        using var covering = StartPlaying(display, Path.Combine(Folder, "other"), out var coveringWindow);
        bool FirstOnTop() => display.Stacking() is var stack && stack.IndexOf(firstWindow) > stack.IndexOf(coveringWindow);
        Assert.False(FirstOnTop());

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", save], Patience, display.Environment);

        Assert.True(code == 1, log);
        Assert.Contains("[Error] Tracklayer is already running with this save.", log, StringComparison.Ordinal);
        WaitUntil(FirstOnTop, "the first window to come to the front", TimeSpan.FromSeconds(30));
        foreach (var run in new[] { covering, first })
        {
            run.Terminate();
            Assert.Equal(0, run.Finish(TimeSpan.FromSeconds(30)).Code);
        }
    }

    /// <summary>A display without GL: the window library cannot make a window, and goes on as if it had one.</summary>
    [SkippableFact]
    public void A_window_the_library_cannot_open_ends_the_start_with_one_sentence_not_a_crash()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start(options: ["-extension", "GLX"]);

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", Folder, "--frames", "2"], Patience, display.Environment);

        Assert.True(code == 1, log);
        Assert.Contains("[Error] The game's window could not be opened (GLFW: Error: 65542 Description: GLX: GLX extension not found); --headless runs the game without one.", log, StringComparison.Ordinal);
    }
}
