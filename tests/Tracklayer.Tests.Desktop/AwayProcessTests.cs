using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>When the built game's window counts as away, and how it ends when it is asked to close.</summary>
public sealed class AwayProcessTests : GameFolderTests
{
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
        var data = Path.Combine(Folder, "game");
        using var game = StartPlaying(display, data, out var window);
        using var second = StartPlaying(display, Path.Combine(Folder, "other"), out var secondWindow);

        var reminders = Path.Combine(data, "notifications.json");
        display.Focus(secondWindow);
        // The window behind answers a key sent to it once it has handled the loss of the keyboard before it.
        display.SendKey(window, "F12");
        WaitUntil(() => Directory.GetFiles(data, "screenshot-*.png").Length > 0, "the window behind to save a screenshot", Patience);
        Assert.DoesNotContain("\"Id\": 20", File.ReadAllText(reminders), StringComparison.Ordinal);

        display.Minimise(window);
        WaitUntil(() => File.ReadAllText(reminders).Contains("\"Id\": 20", StringComparison.Ordinal), "the minimised window to schedule its away reminder", Patience);

        // A termination ends a window's game as its close does, minimised or not.
        foreach (var run in new[] { second, game })
        {
            run.Terminate();
            var (code, log) = run.Finish(TimeSpan.FromSeconds(30));
            Assert.True(code == 0, log);
        }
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
        using var game = RunningGame.Start(["--data-dir", Folder], display.Environment);
        var window = display.WaitForWindow(game.Process, "Tracklayer", Patience);

        if (minimised)
        {
            display.Minimise(window);
        }

        display.Close(window);

        var (code, log) = game.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, log);
    }
}
