/*
 * Runs the built game as a separate process on a virtual X display and judges it from outside: by
 * exit code, log, and the files it leaves. The first three tests limit the run with --frames and
 * wait for its end; the last two keep the game running, send input through the display, wait for a
 * file to appear, then close the window and collect the exit code. Tests skip with a reason where
 * the display or xdotool is missing.
 */
using SkiaSharp;
using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>The built game in a real window on a display of the test's own: what it draws, and the input it reads.</summary>
public sealed class WindowProcessTests : GameFolderTests
{
    [SkippableFact]
    public void The_window_draws_the_game_and_saves_its_picture()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var shot = Path.Combine(Folder, "shots", "frame.png");

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", Path.Combine(Folder, "data"), "--frames", "30", "--screenshot", shot], Patience, display.Environment);

        Assert.True(code == 0, log);
        Assert.Contains($"Screenshot saved to {shot}", log, StringComparison.Ordinal);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.Pixels.Distinct().Take(3).Count() > 2, "The picture is one flat colour.");
        // Besides the picture, the run must leave the window's state in its data folder.
        Assert.True(File.Exists(Path.Combine(Folder, "data", "window.json")));
    }

    [SkippableFact]
    public void F12_saves_a_picture_in_the_data_folder()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var data = Path.Combine(Folder, "data");
        var script = Path.Combine(Folder, "input.txt");
        // The script presses F12 at 5, well inside the 10 frames of the run, so there is time left
        // to write the picture.
        File.WriteAllText(script, "at 5 key F12\n");

        var (code, log) = Run(DotNet, [GameDll, "--data-dir", data, "--frames", "10", "--script", script], Patience, display.Environment);

        Assert.True(code == 0, log);
        // Exactly one file may match; a key press handled twice with two file names would fail
        // here.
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
        var (code, log) = Run(DotNet, [GameDll, "--data-dir", Folder, "--frames", "3", "--screenshot", "/proc/tracklayer-shot.png"], Patience, display.Environment);

        // A failed screenshot must end in the orderly exit code 1, with the path named in the log.
        Assert.True(code == 1, log);
        Assert.Contains("The screenshot could not be written to /proc/tracklayer-shot.png", log, StringComparison.Ordinal);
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
        // Declared after the display, so it is disposed before it, while the X server is still
        // there.
        using var game = RunningGame.Start(["--data-dir", Folder], display.Environment);
        var window = display.WaitForWindow(game.Process, "Tracklayer", Patience);
        var answer = Path.Combine(Folder, "privacy_consent.json");

        // The click must wait for the question; sent earlier, it would find no button to press.
        game.WaitForLine("The privacy question is asked.");
        // The point is relative to the window's corner and has to lie on Allow, so a change to the
        // dialog's layout can break this test.
        display.Click(window, 766, 480);
        // The game is another process, so the test polls for the file rather than expecting it
        // right after the click.
        WaitUntil(() => File.Exists(answer), "the click on Allow to store the answer", TimeSpan.FromSeconds(30));

        // Asking the window to close lets the game end by itself, which the exit code 0 below
        // depends on.
        display.Close(window);
        var (code, log) = game.Finish(TimeSpan.FromSeconds(30));
        Assert.Contains("true", File.ReadAllText(answer), StringComparison.Ordinal);
        Assert.True(code == 0, log);
    }

    /// <summary>A key tapped between two frames still counts: F12 saves its screenshot.</summary>
    [SkippableFact]
    public void A_key_tapped_between_two_frames_is_not_lost()
    {
        var missing = VirtualDisplay.Missing() ?? (FindOnPath("xdotool") is null ? "xdotool is not installed" : null);
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        using var game = StartPlaying(display, Folder, out var window);

        display.Tap(window, "F12");
        // The file can only come from the tap, since this run is given no --screenshot argument
        // and no script.
        WaitUntil(() => Directory.GetFiles(Folder, "screenshot-*.png").Length > 0, "the tap of F12 to save a screenshot", TimeSpan.FromSeconds(30));

        display.Close(window);
        var (code, log) = game.Finish(TimeSpan.FromSeconds(30));
        Assert.True(code == 0, log);
    }
}
