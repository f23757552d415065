using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Decides what the player database is loaded from when the save cannot be: a damaged file is moved aside under a
/// name with the time (never deleted), the backup is put in its place, or a new save is started. A save that is
/// intact but cannot be written now (a full disk, a read-only folder) is left untouched, and the session runs in
/// memory. Each step leaves the one sentence that tells the player what happened.
/// </summary>
internal sealed class SaveRecovery(string databasePath, string backupPath)
{
    private const string NotKeptMessage =
        "Your saved game could not be opened for writing, so it was left as it is and this session's progress will not be kept.";

    private string? _keptAs;

    public SaveLoadAttempt Attempt { get; private set; } = SaveLoadAttempt.AsSaved;

    public string? Message { get; private set; }

    /// <summary>
    /// Errors that say nothing against the file itself. Anything else that stops a load (not a database, a damaged
    /// page, a value it never wrote, a file that cannot be opened at all) counts as damage.
    /// </summary>
    public static bool IsDamage(Exception failure) => failure switch
    {
        DBValueException => true,
        SQLiteException e => e.ResultCode is not (SQLitePCL.raw.SQLITE_FULL or SQLitePCL.raw.SQLITE_READONLY
            or SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED or SQLitePCL.raw.SQLITE_NOMEM),
        _ => false,
    };

    /// <summary>Moves on to the next thing to load from after <paramref name="failure"/>; false when nothing is left.</summary>
    public bool TryNext(Exception failure)
    {
        if (Attempt == SaveLoadAttempt.InMemory)
        {
            return false;
        }

        try
        {
            if (Attempt == SaveLoadAttempt.AsSaved && IsDamage(failure))
            {
                _keptAs = MoveAside(databasePath);
                if (File.Exists(backupPath))
                {
                    File.Copy(backupPath, databasePath);
                    Become(SaveLoadAttempt.FromBackup, "Your saved game could not be read, so the backup made at the last start was restored");
                }
                else
                {
                    Become(SaveLoadAttempt.Fresh, "Your saved game could not be read and there was no backup, so a new game was started");
                }

                return true;
            }

            if (Attempt == SaveLoadAttempt.FromBackup && IsDamage(failure))
            {
                // The restored copy is the backup's own damage; the backup itself is kept aside as well.
                DeleteDatabaseFiles(databasePath);
                MoveAside(backupPath);
                Become(SaveLoadAttempt.Fresh, "Your saved game could not be read and neither could its backup, so a new game was started");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("User DB recovery failed: " + e.Message);
        }

        Attempt = SaveLoadAttempt.InMemory;
        Message = NotKeptMessage;
        return true;
    }

    private void Become(SaveLoadAttempt attempt, string whatHappened)
    {
        Attempt = attempt;
        Message = _keptAs == null ? whatHappened + "." : whatHappened + "; the unreadable file was kept as " + _keptAs + ".";
    }

    /// <summary>Renames the database (file or whatever stands in its place) and its log files; null when there is none.</summary>
    private static string? MoveAside(string path)
    {
        var isDirectory = Directory.Exists(path);
        if (!isDirectory && !File.Exists(path))
        {
            return null;
        }

        var stamp = Application.platform.Clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = path + ".damaged-" + stamp;
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        if (isDirectory)
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

        // The log belongs to the damaged file; applied to the restored one it could only do harm.
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }

        return Path.GetFileName(target);
    }

    private static void DeleteDatabaseFiles(string path)
    {
        File.Delete(path);
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
    }
}
