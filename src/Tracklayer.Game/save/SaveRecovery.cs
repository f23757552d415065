using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Decides what the player database is loaded from when the save cannot be: a damaged file is moved aside under a
/// name with the time (never deleted), the newest backup that can be read is put in its place, or a new save is
/// started. A save that is intact but cannot be written now (a full disk, a read-only folder, an I/O error) is left
/// untouched, and the session plays a copy of it in memory; so is a damaged one while the disk has no room to put a
/// backup in its place, since a copy that stops half way would leave less than there was. A missing save is a new
/// start, but the backups of the old game are kept aside before the new game makes its own. Each step leaves the one
/// sentence that tells the player what happened (see <see cref="Describe"/>).
/// </summary>
internal sealed class SaveRecovery(string databasePath, SaveBackups backups)
{
    private readonly List<string> _backupsKeptAs = [];
    private string? _savedKeptAs;
    private int _restoredBackup = -1;

    public SaveLoadAttempt Attempt { get; private set; } = SaveLoadAttempt.AsSaved;

    public string? Message { get; private set; }

    private string? _inMemoryCopyOf;

    /// <summary>What a session in memory is a copy of: the save, or its newest backup where the save is damaged.</summary>
    public string InMemoryCopyOf => _inMemoryCopyOf ?? databasePath;

    /// <summary>
    /// Whether <paramref name="failure"/> speaks against the file itself: not a database, an empty file, a damaged
    /// page, a value it never wrote, a folder where the file should be. A refusal of the disk (full, an I/O error,
    /// read-only, no permission) never does: the file is as good as it was.
    /// </summary>
    public bool IsDamage(Exception failure) => failure switch
    {
        DBValueException => true,
        SQLiteException e => !e.IsStorageFault || Directory.Exists(databasePath),
        _ => false,
    };

    /// <summary>
    /// The sentence for the player. The file names are values of their own, so that the sentence is given in
    /// the player's language with the names put in: {0} the save kept aside, {1} the backups kept aside.
    /// </summary>
    public static string Describe(SaveRecoveryOutcome outcome, string? savedKeptAs, IReadOnlyList<string> backupsKeptAs)
    {
        var id = outcome switch
        {
            SaveRecoveryOutcome.Restored => "save_restored",
            SaveRecoveryOutcome.RestoredOlder => "save_restored_older",
            SaveRecoveryOutcome.NewGame => "save_new_game",
            SaveRecoveryOutcome.NewGameBackupsDamaged => "save_new_game_backups_damaged",
            SaveRecoveryOutcome.NotKept => "save_not_kept",
            SaveRecoveryOutcome.DiskFull => "save_disk_full",
            _ => "save_in_memory_new_game",
        };
        var format = LocaleService.Instance.GetString(id);
        return string.Format(CultureInfo.InvariantCulture, format, savedKeptAs, string.Join(", ", backupsKeptAs));
    }

    /// <summary>Before the first attempt: a missing save starts a new game, and the old game's backups are kept aside.</summary>
    public void Begin()
    {
        if (Exists(databasePath))
        {
            return;
        }

        Attempt = SaveLoadAttempt.Fresh;
        try
        {
            foreach (var backup in backups.Existing())
            {
                Log.Info("User DB: no save, so a new game starts; its old backup was kept as " + MoveAside(backup, "kept"));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("User DB recovery failed: " + e.Message);
            BecomeInMemory(DiskRoom.IsFull(Folder));
        }
    }

    /// <summary>Moves on to the next thing to load from after <paramref name="failure"/>; false when nothing is left.</summary>
    public bool TryNext(Exception failure)
    {
        if (Attempt == SaveLoadAttempt.InMemoryFresh)
        {
            return false;
        }

        if (Attempt == SaveLoadAttempt.InMemory)
        {
            // The copy in memory cannot be loaded either: the save is damaged where nothing can be written.
            Attempt = SaveLoadAttempt.InMemoryFresh;
            Message = Describe(SaveRecoveryOutcome.InMemoryNewGame, null, []);
            return true;
        }

        var damage = IsDamage(failure);
        if (damage && Attempt is SaveLoadAttempt.AsSaved or SaveLoadAttempt.FromBackup && !HasRoomToRestore())
        {
            // The backup that would have been restored is played in memory instead, and stays where it is too.
            _inMemoryCopyOf = backups.Paths.Skip(_restoredBackup + 1).FirstOrDefault(File.Exists);
            BecomeInMemory(diskFull: true);
            return true;
        }

        try
        {
            if (Attempt == SaveLoadAttempt.AsSaved && damage)
            {
                _savedKeptAs = MoveAside(databasePath, "damaged");
                RestoreNextBackup();
                return true;
            }

            if (Attempt == SaveLoadAttempt.FromBackup && damage)
            {
                // The restored copy is the backup's own damage; the backup itself is kept aside as well.
                DeleteDatabaseFiles(databasePath);
                _backupsKeptAs.Add(MoveAside(backups.Paths[_restoredBackup], "damaged"));
                RestoreNextBackup();
                return true;
            }

            if (Attempt == SaveLoadAttempt.Fresh && IsEmptyFile(databasePath))
            {
                // The new save that could not be written is no save; left there, the next start would call it damaged.
                DeleteDatabaseFiles(databasePath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("User DB recovery failed: " + e.Message);
            PutBackTheSave();
        }

        BecomeInMemory(DiskRoom.IsFullFor(failure, Folder));
        return true;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static bool IsEmptyFile(string path) => File.Exists(path) && new FileInfo(path).Length == 0;

    private string Folder => Path.GetDirectoryName(databasePath)!;

    /// <summary>Whether the disk can take a copy of the largest backup and still have the room a save needs.</summary>
    private bool HasRoomToRestore()
    {
        var largest = backups.Existing().Select(b => new FileInfo(b).Length).DefaultIfEmpty(0).Max();
        return DiskRoom.Free(Folder) - largest >= DiskRoom.FullBelow;
    }

    private void BecomeInMemory(bool diskFull)
    {
        Attempt = SaveLoadAttempt.InMemory;
        Message = Describe(diskFull ? SaveRecoveryOutcome.DiskFull : SaveRecoveryOutcome.NotKept, null, []);
    }

    /// <summary>
    /// After a recovery that failed half way, the save moved aside goes back to its place, so that the game plays it
    /// in memory and the next start finds everything where it was.
    /// </summary>
    private void PutBackTheSave()
    {
        if (_savedKeptAs is null || Exists(databasePath))
        {
            return;
        }

        try
        {
            var keptAside = Path.Combine(Folder, _savedKeptAs);
            MoveWithLog(keptAside, databasePath);
            _savedKeptAs = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("User DB could not be put back: " + e.Message);
        }
    }

    /// <summary>Copies the newest backup not tried yet into the save's place, or starts a new game when none is left.</summary>
    private void RestoreNextBackup()
    {
        for (var i = _restoredBackup + 1; i < backups.Paths.Count; i++)
        {
            if (File.Exists(backups.Paths[i]))
            {
                // Through a temporary beside it: a copy that stops half way must never stand as the save.
                var temporary = databasePath + ".restore.tmp";
                try
                {
                    File.Copy(backups.Paths[i], temporary, overwrite: true);
                    File.Move(temporary, databasePath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    File.Delete(temporary);
                    throw;
                }

                _restoredBackup = i;
                Attempt = SaveLoadAttempt.FromBackup;
                Message = Describe(_backupsKeptAs.Count == 0 ? SaveRecoveryOutcome.Restored : SaveRecoveryOutcome.RestoredOlder, _savedKeptAs, _backupsKeptAs);
                return;
            }
        }

        Attempt = SaveLoadAttempt.Fresh;
        Message = Describe(_backupsKeptAs.Count == 0 ? SaveRecoveryOutcome.NewGame : SaveRecoveryOutcome.NewGameBackupsDamaged, _savedKeptAs, _backupsKeptAs);
    }

    /// <summary>Renames the database and its log files to a name with the time; returns the new name.</summary>
    private static string MoveAside(string path, string label)
    {
        var stamp = Application.platform.Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + "." + label + "-" + stamp;
        for (var n = 2; Exists(target); n++)
        {
            target = path + "." + label + "-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        MoveWithLog(path, target);
        return Path.GetFileName(target);
    }

    /// <summary>
    /// Renames a database, file or whatever stands in its place, with its log files: the log belongs to the file it
    /// was written for, and applied to another one it could only do harm.
    /// </summary>
    private static void MoveWithLog(string path, string target)
    {
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
    }

    private static void DeleteDatabaseFiles(string path)
    {
        File.Delete(path);
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
    }
}
