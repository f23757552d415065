/*
 * Runs the built game as a child process and judges it by its exit code, its printed text and the
 * files it leaves in the data folder. Runs that end by themselves go through Run, while tests that
 * must act on a live game start a RunningGame, wait for the CityOpen line and only then signal it,
 * kill it or start a rival. The expected codes are 0 for a normal end, 1 for a start that cannot
 * go on and 2 for a bad option, path or script. xUnit makes a new instance for each case, so each
 * gets its own Folder from the base class.
 */
using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>Starts the built game as a developer or a script would, with options and without a window.</summary>
public sealed class DesktopProcessTests : GameFolderTests
{
    private const string Usage = "Usage: Tracklayer [options]";

    [Fact]
    public void Headless_the_game_runs_without_a_display_and_makes_its_data_folder()
    {
        // Neither "nested" nor "data" exists yet, so the run also has to create the parent folder.
        var data = Path.Combine(Folder, "nested", "data");

        var (code, log) = Run(DotNet, [GameDll, "--headless", "--frames", "20", "--data-dir", data], Patience, NoDisplay);

        // The log is passed as the failure message, so a wrong exit code shows what the game
        // printed.
        Assert.True(code == 0, log);
        Assert.True(Directory.Exists(data));
    }

    /// <summary>A termination signal ends the game as a closed window does: the city is left before the save closes.</summary>
    [SkippableFact]
    public void A_termination_signal_leaves_the_city_before_the_save_closes()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the signal is sent with the Linux kill command");
        AnswerPrivacy(Folder);
        using var game = RunningGame.Start(["--headless", "--data-dir", Folder], NoDisplay);
        // The signal must arrive with the city open; sent earlier, there would be no city to leave
        // and no close time to check.
        game.WaitForLine(CityOpen);
        game.Terminate();

        var (code, log) = game.Finish(Patience);
        Assert.True(code == 0, log);
        // The database is read only after Finish has seen the process end, so the game no longer
        // has it open.
        var database = Path.Combine(Folder, Tracklayer.Game.UserDBManager.UserDBFilename);
        var closeTime = Game.save.SaveFile.Scalar(database, "SELECT value FROM UserCityData WHERE field = 'closeTime' LIMIT 1;");
        Assert.DoesNotContain("9999", closeTime, StringComparison.Ordinal);
        // Id 20 is the away reminder, so its presence shows that leaving the city also scheduled
        // the notifications.
        Assert.Contains("\"Id\": 20", File.ReadAllText(Path.Combine(Folder, "notifications.json")), StringComparison.Ordinal);
    }

    /// <summary>
    /// The three cases are no display named at all, an X display that does not answer, and Wayland
    /// alone without DISPLAY; each has a sentence of its own.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, null, "There is no display to open the game's window on (neither DISPLAY nor WAYLAND_DISPLAY is set); --headless runs the game without one.")]
    [InlineData(":65000", null, "The game's window needs an X display (XWayland on Wayland), and the display \":65000\" does not answer; --headless runs the game without one.")]
    [InlineData(null, "wayland-65000", "The game's window needs an X display (XWayland on Wayland), and DISPLAY is not set; --headless runs the game without one.")]
    public void Without_a_display_the_window_is_not_tried_and_one_sentence_says_why(string? display, string? wayland, string message)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only X11 and Wayland desktops need a display named in the environment");

        // A null value stands for a variable that is not set, which the "neither is set" message
        // of the first case depends on.
        var (code, log) = Run(DotNet, [GameDll, "--frames", "5", "--data-dir", Folder], Patience, new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.True(code == 1, log);
        Assert.Contains("[Error] " + message, log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A regular file stands where a folder is needed, or above it, and /proc refuses new folders.
    /// The messages ending in a colon go on with a reason that is not compared, so the text is
    /// matched with Contains.
    /// </summary>
    [Theory]
    [InlineData("--frames nine", "--frames needs a whole number of frames above 0, not \"nine\".")]
    [InlineData("--windowed", "Unknown option \"--windowed\".")]
    [InlineData("--headless --data-dir {file}", "The data folder {file} is a file, not a folder.")]
    [InlineData("--headless --data-dir {file}/data", "The data folder {file}/data cannot be made: ")]
    [InlineData("--headless --data-dir /proc/tracklayer-data", "The data folder /proc/tracklayer-data cannot be made: ")]
    [InlineData("--frames 1 --screenshot {file}/shot.png --data-dir {folder}", "The screenshot's folder {file} is a file, not a folder.")]
    public void A_bad_option_or_path_prints_the_usage_and_exits_2(string arguments, string message)
    {
        var file = Path.Combine(Folder, "a-file");
        File.WriteAllText(file, "not a folder");
        // Fills in the arguments and the expected message alike, so both name the same temporary
        // path. The arguments are split on spaces afterwards, so no single argument may hold one.
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", Folder, StringComparison.Ordinal);

        var (code, log) = Run(DotNet, [GameDll, .. Fill(arguments).Split(' ')], Patience, NoDisplay);

        Assert.True(code == 2, log);
        Assert.Contains("Tracklayer: " + Fill(message), log, StringComparison.Ordinal);
        Assert.Contains(Usage, log, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// A second copy of the game on the same save stops at once with one sentence; the first one's lock dies with its
    /// process, so a game killed outright leaves no stale lock, and the temporaries it left are cleared at the next start.
    /// </summary>
    [Fact]
    public void Only_one_game_holds_a_data_folder_and_a_killed_one_leaves_no_lock_behind()
    {
        AnswerPrivacy(Folder);
        using (var first = RunningGame.Start(["--headless", "--data-dir", Folder], NoDisplay))
        {
            first.WaitForLine(CityOpen);

            // Runs to its end while the first game still holds the folder.
            var (code, log) = Run(DotNet, [GameDll, "--headless", "--frames", "5", "--data-dir", Folder], Patience, NoDisplay);

            Assert.True(code == 1, log);
            // Compares the whole trimmed output, so any further line from the second game fails
            // the test.
            Assert.Equal("[Error] Tracklayer is already running with this save.", log.Trim());
            // Kill gives the game no chance to tidy up, and waiting for the exit makes sure the
            // system has released what the process held before the next start.
            first.Process.Kill();
            first.Process.WaitForExit();
        }

        // The temporaries are planted by hand, because a kill cannot be timed to fall in the
        // middle of a write.
        string[] leftovers = ["window.json.tmp", "notifications.json.tmp", "user.db.bak.new.tmp"];
        foreach (var leftover in leftovers)
        {
            File.WriteAllBytes(Path.Combine(Folder, leftover), []);
        }

        using var again = RunningGame.Start(["--headless", "--data-dir", Folder], NoDisplay);
        again.WaitForLine(CityOpen);
        // The clearing has to be done by the time the city is open, as the game is still running
        // here.
        Assert.All(leftovers, leftover => Assert.False(File.Exists(Path.Combine(Folder, leftover)), leftover));
    }

    [Fact]
    public void An_XDG_DATA_HOME_that_names_a_file_is_told_in_one_sentence_and_exits_2()
    {
        var file = Path.Combine(Folder, "not-a-folder");
        File.WriteAllText(file, "a file");

        // No --data-dir is given, so the game has to work out its save folder from XDG_DATA_HOME.
        var (code, log) = Run(DotNet, [GameDll, "--headless", "--frames", "5"], Patience, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = file, ["DISPLAY"] = null });

        Assert.True(code == 2, log);
        Assert.Equal($"Tracklayer: XDG_DATA_HOME is {file}, which is a file, not a folder where the game can keep its save.", log.Trim());
    }

    [Fact]
    public void A_bad_script_names_its_line_and_exits_2()
    {
        var script = Path.Combine(Folder, "input.txt");
        File.WriteAllText(script, "at 1 press 10 10\nat 2 tap 5 5\n");

        var (code, log) = Run(DotNet, [GameDll, "--headless", "--frames", "5", "--script", script, "--data-dir", Folder], Patience);

        Assert.Equal(2, code);
        Assert.Contains($"{script} line 2: unknown command \"tap\"", log, StringComparison.Ordinal);
    }
}
