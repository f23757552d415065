namespace Tracklayer.Tests.Desktop;

/// <summary>A class of tests that each run the built game in a data folder of their own, removed afterwards.</summary>
public abstract class GameFolderTests : IDisposable
{
    /// <summary>The line the game writes once the city of the save is open and the frames read the player's input.</summary>
    protected const string CityOpen = "The city NewYork is open.";

    protected string Folder { get; } = Directory.CreateTempSubdirectory("tracklayer-desktop-").FullName;

    /// <summary>Answers the privacy question of the first start in <paramref name="folder"/>, so the game goes straight on.</summary>
    protected static void AnswerPrivacy(string folder) =>
        File.WriteAllText(Path.Combine(Directory.CreateDirectory(folder).FullName, "privacy_consent.json"), "{\"allowed\": true}");

    /// <summary>The game in a window on <paramref name="display"/>, its save in <paramref name="folder"/>, once its city is open.</summary>
    private protected static RunningGame StartPlaying(VirtualDisplay display, string folder, out ulong window)
    {
        AnswerPrivacy(folder);
        var game = RunningGame.Start(["--data-dir", folder], display.Environment);
        try
        {
            window = display.WaitForWindow(game.Process, "Tracklayer", ProcessRunner.Patience);
            game.WaitForLine(CityOpen);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
