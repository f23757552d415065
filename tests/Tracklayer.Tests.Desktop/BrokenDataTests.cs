using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>
/// The built game started on a copy of its data with one file broken, as a bad update or a damaged disk leaves it:
/// one clear error naming the file and the fault, and exit code 1, never an unhandled exception.
/// </summary>
public sealed class BrokenDataTests : GameFolderTests
{
    public static TheoryData<string, string, string, string> Breaks => new()
    {
        // The file, what is done to it, what is put in, and what the error says.
        { "Settings/GameSettings.json", "\"startCoinsAmount\": 100", "\"startCoinsAmount\": \"lots\"", "GameSettings.json: field $.startCoinsAmount (line 32)" },
        { "Settings/GameSettings.json", "cut", "", "GameSettings.json: field $ (line 37): Expected end of string, but instead reached end of data." },
        { "Settings/GameSettings.json", "\"goldEconomics\"", "\"goldEconomicsOld\"", "GameSettings.json: field $.goldEconomicsOld" },
        { "Maps/NewYork.json", "delete", "", "Maps/NewYork.json' not found." },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Broken_shipped_data_ends_the_start_with_one_error_naming_the_file(string file, string change, string replacement, string error)
    {
        var game = CopyOfTheGame(file, change, replacement);
        AnswerPrivacy(Path.Combine(Folder, "save"));

        var (code, log) = Run(DotNet, [Path.Combine(game, "Tracklayer.Desktop.dll"), "--headless", "--frames", "200", "--data-dir", Path.Combine(Folder, "save")], Patience, NoDisplay);

        Assert.True(code == 1, log);
        var line = Assert.Single(log.Split('\n'), l => l.StartsWith("[Error] Tracklayer cannot start because one of its data files is damaged. Reinstalling the game mends it. ", StringComparison.Ordinal));
        Assert.Contains(error, line, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", log, StringComparison.Ordinal);
    }

    /// <summary>Where a window opens, the error shows in it too, on the loading screen's ground.</summary>
    [SkippableFact]
    public void The_window_shows_the_error_of_broken_data()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);
        using var display = VirtualDisplay.Start();
        var game = CopyOfTheGame("Settings/GameSettings.json", "\"startCoinsAmount\": 100", "\"startCoinsAmount\": \"lots\"");
        var shot = Path.Combine(Folder, "error.png");

        var (code, log) = Run(DotNet, [Path.Combine(game, "Tracklayer.Desktop.dll"), "--frames", "10", "--screenshot", shot, "--data-dir", Path.Combine(Folder, "save")], Patience, display.Environment);

        Assert.True(code == 1, log);
        Assert.Contains("[Error] Tracklayer cannot start because one of its data files is damaged.", log, StringComparison.Ordinal);
        using var picture = SkiaSharp.SKBitmap.Decode(shot);
        Assert.True(picture.Pixels.Distinct().Take(3).Count() > 2, "The picture is one flat colour.");
    }

    /// <summary>
    /// The built game with a copy of data/ in which <paramref name="file"/> is changed: its assemblies copied, since the
    /// runtime takes the folder of the real file for the game's own, and its native libraries linked.
    /// </summary>
    private string CopyOfTheGame(string file, string change, string replacement)
    {
        var game = Directory.CreateDirectory(Path.Combine(Folder, "game")).FullName;
        foreach (var entry in Directory.GetFiles(AppContext.BaseDirectory))
        {
            File.Copy(entry, Path.Combine(game, Path.GetFileName(entry)));
        }

        File.CreateSymbolicLink(Path.Combine(game, "runtimes"), Path.Combine(AppContext.BaseDirectory, "runtimes"));

        var data = Path.Combine(AppContext.BaseDirectory, "data");
        foreach (var source in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(game, "data", Path.GetRelativePath(data, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        var broken = Path.Combine(game, "data", file);
        var text = File.ReadAllText(broken);
        switch (change)
        {
            case "delete":
                File.Delete(broken);
                break;
            case "cut":
                File.WriteAllText(broken, text[..(text.Length / 3)]);
                break;
            default:
                Assert.Contains(change, text, StringComparison.Ordinal);
                File.WriteAllText(broken, text.Replace(change, replacement, StringComparison.Ordinal));
                break;
        }

        return game;
    }
}
