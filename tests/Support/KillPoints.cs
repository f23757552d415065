using SQLitePCL;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>
/// Every moment a kill could strike while the game saves: just before each commit of its database, the data folder
/// is copied as a kill then would leave it. Each copy holds the commits before that one and nothing of it.
/// </summary>
internal sealed class KillPoints : IDisposable
{
    private readonly sqlite3 _database;
    private readonly string _folder;

    private KillPoints(string folder)
    {
        _folder = folder;
        _database = UserDBManager.database!.Connection() ?? throw new InvalidOperationException("The game's database is not open.");
        raw.sqlite3_commit_hook(_database, _ => Copy(), null);
    }

    /// <summary>The copies made so far, one per commit, in the order of the commits.</summary>
    public List<string> Folders { get; } = [];

    /// <summary>Watches the commits of the game's database, whose files lie in <paramref name="folder"/>.</summary>
    public static KillPoints Watch(string folder) => new(folder);

    public void Dispose() => raw.sqlite3_commit_hook(_database, null, null);

    private int Copy()
    {
        var copy = GameHost.NewFolder();
        Directory.CreateDirectory(copy);
        foreach (var name in new[] { UserDBManager.UserDBFilename, UserDBManager.UserDBFilename + "-wal" })
        {
            var file = Path.Combine(_folder, name);
            if (File.Exists(file))
            {
                File.Copy(file, Path.Combine(copy, name));
            }
        }

        Folders.Add(copy);

        // Zero lets the commit go on.
        return 0;
    }
}
