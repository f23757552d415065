using System.Globalization;

namespace Tracklayer.Game;

/// <summary>
/// The rolling backups of the save, newest first: "user.db.bak", "user.db.bak-2", "user.db.bak-3". One is made
/// after each load of the save that went well, and the oldest is then dropped, so a run that spoils the save can
/// never reach every copy.
/// </summary>
internal sealed class SaveBackups(string databasePath)
{
    public const int KeptCount = 3;

    /// <summary>Where the backups lie, newest first, whether they exist or not.</summary>
    public IReadOnlyList<string> Paths { get; } = Enumerable.Range(1, KeptCount)
        .Select(n => databasePath + ".bak" + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)))
        .ToArray();

    /// <summary>The backups that exist, newest first.</summary>
    public IEnumerable<string> Existing() => Paths.Where(File.Exists).ToList();

    /// <summary>
    /// Copies the save into the newest place, after moving the backups kept so far one place older (the oldest
    /// goes). Safe to run off the game's thread: it reads the save through its own connection.
    /// </summary>
    public void Add()
    {
        var fresh = Paths[0] + ".new";
        SQLiteDB2.BackupFile(databasePath, fresh);
        var kept = Existing().Take(KeptCount - 1).ToList();
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            if (kept[i] != Paths[i + 1])
            {
                File.Move(kept[i], Paths[i + 1], overwrite: true);
            }
        }

        File.Move(fresh, Paths[0], overwrite: true);
    }
}
