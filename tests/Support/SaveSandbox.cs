using System.Collections;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// A data folder of its own with a fake device installed as the platform, and the player database loaded from it
/// the way the start-up does, one frame at a time. Disposing closes the database and removes the folder.
/// </summary>
public sealed class SaveSandbox : IDisposable
{
    public SaveSandbox()
    {
        // A fresh run, as a boot makes it: a game host of an earlier test leaves the saved state marked as started.
        StaticResets.ResetAll();
        Folder = Path.Combine(Path.GetTempPath(), "tracklayer-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Clock = new ManualClock(new DateTimeOffset(2025, 3, 14, 9, 26, 53, TimeSpan.Zero));
        Platform = new HeadlessPlatform(Folder, Clock, "Tracklayer") { DeviceUniqueIdentifier = DeviceId, ApplicationVersion = "1.2.3" };

        // A sandbox starts as a boot would: no state of a game run before it, whichever test that was.
        StaticResets.ResetAll();
        UserDBManager.Reset();
        GameController.firstSession = false;
        Application.platform = Platform;
    }

    public string Folder { get; }

    public const string DeviceId = "test-device-0001";

    public HeadlessPlatform Platform { get; }

    public ManualClock Clock { get; }

    public string DatabasePath => Path.Combine(Folder, UserDBManager.UserDBFilename);

    public string BackupPath => Path.Combine(Folder, UserDBManager.BackupFilename);

    public SQLiteDB2 Database => UserDBManager.database!;

    /// <summary>Runs the loading routine to its end; returns the number of frames it took.</summary>
    public int Load()
    {
        UserDBManager.Reset();
        return RunToEnd(UserDBManager.LoadTablesRoutine());
    }

    /// <summary>Closes the database as the game does at quit, and starts the game again on the same folder.</summary>
    public int Restart()
    {
        UserDBManager.Shutdown();
        return Load();
    }

    /// <summary>A first start as the loader makes it: the database, then the per-city check.</summary>
    public void FirstStart()
    {
        Load();
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
    }

    /// <summary>The backup the game makes once its scene is up, waited for.</summary>
    public static void Backup()
    {
        UserDBManager.StartBackup();
        UserDBManager.WaitForBackup();
    }

    public List<(long Id, string Field, string? Value)> Rows(string table) => SaveFile.Rows(DatabasePath, table);

    public void Dispose()
    {
        UserDBManager.Reset();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A folder left in the temporary directory harms nothing.
        }
    }

    /// <summary>Calls MoveNext as the engine does once per frame; every step must wait exactly one frame.</summary>
    public static int RunToEnd(IEnumerator routine)
    {
        var frames = 0;
        while (true)
        {
            frames++;
            if (!routine.MoveNext())
            {
                return frames;
            }

            Assert.Null(routine.Current);
        }
    }
}
