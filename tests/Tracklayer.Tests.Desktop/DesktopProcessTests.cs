using System.Diagnostics;
using SkiaSharp;
using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>Runs the built game as a player or a developer would start it, in its own process.</summary>
public sealed class DesktopProcessTests : IDisposable
{
    private const string Usage = "Usage: Tracklayer [options]";

    private static readonly TimeSpan _patience = TimeSpan.FromMinutes(2);

    private static readonly Dictionary<string, string?> _noDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private readonly string _folder = Directory.CreateTempSubdirectory("tracklayer-desktop-").FullName;

    [SkippableFact]
    public void The_window_draws_the_game_and_saves_its_picture()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var shot = Path.Combine(_folder, "shots", "frame.png");

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", Path.Combine(_folder, "data"), "--frames", "30", "--screenshot", shot], _patience, display.Environment);

        Assert.True(code == 0, log);
        Assert.Contains($"Screenshot saved to {shot}", log, StringComparison.Ordinal);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.Pixels.Distinct().Take(3).Count() > 2, "The picture is one flat colour.");
        Assert.True(File.Exists(Path.Combine(_folder, "data", "window.json")));
    }

    [SkippableFact]
    public void F12_saves_a_picture_in_the_data_folder()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "input.txt");
        File.WriteAllText(script, "at 5 key F12\n");

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", data, "--frames", "10", "--script", script], _patience, display.Environment);

        Assert.True(code == 0, log);
        var picture = Assert.Single(Directory.GetFiles(data, "screenshot-*.png"));
        Assert.Contains($"Screenshot saved to {picture}", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();

        // Even root cannot make a file in /proc.
        var (code, log) = Run(DotNet, [GameDll, "--data-dir", _folder, "--frames", "3", "--screenshot", "/proc/tracklayer-shot.png"], _patience, display.Environment);

        Assert.True(code == 1, log);
        Assert.Contains("The screenshot could not be written to /proc/tracklayer-shot.png", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Headless_the_game_runs_without_a_display_and_makes_its_data_folder()
    {
        var data = Path.Combine(_folder, "nested", "data");

        var (code, log) = Run(DotNet, [GameDll, "--headless", "--frames", "20", "--data-dir", data], _patience, _noDisplay);

        Assert.True(code == 0, log);
        Assert.True(Directory.Exists(data));
    }

    /// <summary>
    /// A window that only loses the keyboard to another one keeps playing and stores no close time, so its trains and
    /// its income for time away never pay the same minutes; minimised, it is away.
    /// </summary>
    [SkippableFact]
    public void Only_a_minimised_window_is_away_not_one_behind_another()
    {
        var missing = VirtualDisplay.Missing() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed" : null);
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var other = Directory.CreateDirectory(Path.Combine(_folder, "other")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_folder, "game")).FullName;
        foreach (var folder in new[] { data, other })
        {
            File.WriteAllText(Path.Combine(folder, "privacy_consent.json"), "{\"allowed\": true}");
        }

        using var game = Start(DotNet, [GameDll, "--data-dir", data], display.Environment);
        var window = display.WaitForWindow(game, "Tracklayer", _patience);
        WaitForGameScene(game);
        using var second = Start(DotNet, [GameDll, "--data-dir", other], display.Environment);
        var secondWindow = display.WaitForWindow(second, "Tracklayer", _patience);
        WaitForGameScene(second);

        var reminders = Path.Combine(data, "notifications.json");
        display.Focus(secondWindow);
        Thread.Sleep(TimeSpan.FromSeconds(2));
        Assert.DoesNotContain("\"Id\": 20", File.ReadAllText(reminders), StringComparison.Ordinal);

        display.Minimise(window);
        Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(reminders).Contains("\"Id\": 20", StringComparison.Ordinal), TimeSpan.FromSeconds(20)));

        // A termination ends a window's game as its close does, minimised or not.
        foreach (var run in new[] { second, game })
        {
            Terminate(run);
            var (code, log) = Finish(run, TimeSpan.FromSeconds(30));
            Assert.True(code == 0, log);
        }
    }

    /// <summary>A termination signal ends the game as a closed window does: the city is left before the save closes.</summary>
    [SkippableFact]
    public void A_termination_signal_leaves_the_city_before_the_save_closes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal is sent with the Linux kill command");
        File.WriteAllText(Path.Combine(_folder, "privacy_consent.json"), "{\"allowed\": true}");
        using var game = Start(DotNet, [GameDll, "--headless", "--data-dir", _folder], _noDisplay);
        WaitForGameScene(game);
        Terminate(game);

        var (code, log) = Finish(game, _patience);
        Assert.True(code == 0, log);
        var database = Path.Combine(_folder, Tracklayer.Game.UserDBManager.UserDBFilename);
        var closeTime = Game.save.SaveFile.Scalar(database, "SELECT value FROM UserCityData WHERE field = 'closeTime' LIMIT 1;");
        Assert.DoesNotContain("9999", closeTime, StringComparison.Ordinal);
        Assert.Contains("\"Id\": 20", File.ReadAllText(Path.Combine(_folder, "notifications.json")), StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData(null, null, "There is no display to open the game's window on (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs the game without one.")]
    [InlineData(":65000", null, "The game's window needs an X display (XWayland on Wayland), and the display \":65000\" does not answer; --headless runs the game without one.")]
    [InlineData(null, "wayland-65000", "The game's window needs an X display (XWayland on Wayland), and DISPLAY is not set; --headless runs the game without one.")]
    public void Without_a_display_the_window_is_not_tried_and_one_sentence_says_why(string? display, string? wayland, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only X11 and Wayland desktops need a display named in the environment");

        var (code, log) = Run(DotNet, [GameDll, "--frames", "5", "--data-dir", _folder], _patience, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(code == 1, log);
        Assert.Contains("[Error] " + message, log, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames nine", "--frames needs a whole number of frames above 0, not \"nine\".")]
    [InlineData("--windowed", "Unknown option \"--windowed\".")]
    [InlineData("--headless --data-dir {file}", "The data folder {file} is a file, not a folder.")]
    [InlineData("--headless --data-dir {file}/data", "The data folder {file}/data cannot be made: ")]
    [InlineData("--headless --data-dir /proc/tracklayer-data", "The data folder /proc/tracklayer-data cannot be made: ")]
    [InlineData("--frames 1 --screenshot {file}/shot.png --data-dir {folder}", "The screenshot's folder {file} is a file, not a folder.")]
    public void A_bad_option_or_path_prints_the_usage_and_exits_2(string arguments, string message)
    {
        var file = Path.Combine(_folder, "a-file");
        File.WriteAllText(file, "not a folder");
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", _folder, StringComparison.Ordinal);

        var (code, log) = Run(DotNet, [GameDll, .. Fill(arguments).Split(' ')], _patience, _noDisplay);

        Assert.True(code == 2, log);
        Assert.Contains("Tracklayer: " + Fill(message), log, StringComparison.Ordinal);
        Assert.Contains(Usage, log, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_names_its_line_and_exits_2()
    {
        var script = Path.Combine(_folder, "input.txt");
        File.WriteAllText(script, "at 1 press 10 10\nat 2 tap 5 5\n");

        var (code, log) = Run(DotNet, [GameDll, "--headless", "--frames", "5", "--script", script, "--data-dir", _folder], _patience);

        Assert.Equal(2, code);
        Assert.Contains($"{script} line 2: unknown command \"tap\"", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A close while the game starts, and a close while the window is minimised (the window library used to wait
    /// for the window to come back before it let the close through), both end the game.
    /// </summary>
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_request_ends_the_game_at_once(bool minimised)
    {
        var missing = VirtualDisplay.Missing() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed" : null);
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        using var game = Start(DotNet, [GameDll, "--data-dir", _folder], display.Environment);
        var window = display.WaitForWindow(game, "Tracklayer", _patience);

        if (minimised)
        {
            display.Minimise(window);
        }

        display.Close(window);

        var (code, log) = Finish(game, TimeSpan.FromSeconds(30));
        Assert.True(code == 0, log);
    }

    /// <summary>
    /// A quick click, pressed and released between two frames, still presses the button under it: here "Allow" of
    /// the privacy question at the first start, whose answer then lands in the data folder.
    /// </summary>
    [SkippableFact]
    public void A_quick_click_between_two_frames_is_not_lost()
    {
        var missing = VirtualDisplay.Missing() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed" : null);
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        using var game = Start(DotNet, [GameDll, "--data-dir", _folder], display.Environment);
        var window = display.WaitForWindow(game, "Tracklayer", _patience);
        var answer = Path.Combine(_folder, "privacy_consent.json");

        // The notifications are scheduled as the question is put; a moment later the dialog is on screen.
        var asked = DateTime.UtcNow + _patience;
        while (!File.Exists(Path.Combine(_folder, "notifications.json")) && DateTime.UtcNow < asked)
        {
            Thread.Sleep(100);
        }

        Thread.Sleep(2000);
        display.Click(window, 766, 480);
        var answered = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!File.Exists(answer) && DateTime.UtcNow < answered)
        {
            Thread.Sleep(100);
        }

        display.Close(window);
        var (code, log) = Finish(game, TimeSpan.FromSeconds(30));
        Assert.True(File.Exists(answer), "The click on Allow was lost.\n" + log);
        Assert.Contains("true", File.ReadAllText(answer), StringComparison.Ordinal);
        Assert.True(code == 0, log);
    }

    /// <summary>A key tapped between two frames still counts: F12 saves its screenshot.</summary>
    [SkippableFact]
    public void A_key_tapped_between_two_frames_is_not_lost()
    {
        var missing = VirtualDisplay.Missing() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed" : null);
        Skip.If(missing is not null, missing);
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "privacy_consent.json"), "{\"allowed\": true}");
        using var display = VirtualDisplay.Start();
        using var game = Start(DotNet, [GameDll, "--data-dir", _folder], display.Environment);
        var window = display.WaitForWindow(game, "Tracklayer", _patience);

        // The event log starts with the game scene; a moment later the frames read the keys.
        var started = DateTime.UtcNow + _patience;
        while (!File.Exists(Path.Combine(_folder, "analytics.jsonl")) && DateTime.UtcNow < started)
        {
            Thread.Sleep(100);
        }

        Thread.Sleep(2000);
        display.Tap(window, "F12");
        var shots = Array.Empty<string>();
        var saved = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (shots.Length == 0 && DateTime.UtcNow < saved)
        {
            Thread.Sleep(100);
            shots = Directory.GetFiles(_folder, "screenshot-*.png");
        }

        display.Close(window);
        var (code, log) = Finish(game, TimeSpan.FromSeconds(30));
        Assert.True(shots.Length > 0, "The tap of F12 was lost.\n" + log);
        Assert.True(code == 0, log);
    }

    private static void Terminate(Process game)
    {
        using var kill = Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Reads the game's log until the game scene loads, and gives the city the moment it takes to open.</summary>
    private static void WaitForGameScene(Process game)
    {
        var started = Task.Run(() =>
        {
            while (game.StandardOutput.ReadLine() is { } line)
            {
                if (line.Contains("Privacy consent settled", StringComparison.Ordinal))
                {
                    return true;
                }
            }

            return false;
        });
        Assert.True(started.Wait(_patience) && started.Result, "The game did not reach its game scene.");
        Thread.Sleep(TimeSpan.FromSeconds(3));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
