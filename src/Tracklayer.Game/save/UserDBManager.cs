using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The player database, "user.db" in the persistent data folder, and its eight tables. Loading builds one table per
/// frame; once <see cref="WasInited"/> is set the tables may be used, and every change is written when its owner
/// saves the record. A save that cannot be loaded is recovered (see <see cref="SaveRecovery"/>): the start-up never
/// waits for ever. After a good load a backup is made off the game's thread, once the game scene is up (see
/// <see cref="StartBackup"/>).
/// </summary>
public static class UserDBManager
{
    public const string UserDBFilename = "user.db";
    public const string BackupFilename = "user.db.bak";

#pragma warning disable IDE1006 // named as the loader's progress counter always was
    private const int _loadingTableTotalCount = 8;
#pragma warning restore IDE1006

    private static readonly List<WriteableDBTable2> _initedTables = [];
    private static bool _wasInited;
    private static bool _wasOpened;
    private static bool _isCheckChangeData;
    private static bool _backupDue;
    private static Thread? _backup;

    public static SQLiteDB2? database { get; private set; }

    public static UserDeviceTable userDevice { get; private set; } = null!;

    public static UserTable user { get; private set; } = null!;

    public static UserCityDataTable userCities { get; private set; } = null!;

    public static UserAreaTable userAreas { get; private set; } = null!;

    public static UserRegionTable userRegions { get; private set; } = null!;

    public static UserConnectorsTable userConnectors { get; private set; } = null!;

    public static UserConnectionsTable userConnections { get; private set; } = null!;

    public static UserBoosterTable userBoosters { get; private set; } = null!;

    /// <summary>Every table, in the order it was built.</summary>
    public static IReadOnlyList<WriteableDBTable2> initedTables => _initedTables;

    /// <summary>The eight tables are loaded and may be used.</summary>
    public static bool WasInited => _wasInited;

    /// <summary>How far the loading has come, 0..1, for the loading screen.</summary>
    public static float loadingProgress => _wasInited ? 1f : Math.Min(1f, _initedTables.Count / (float)_loadingTableTotalCount) * 0.9f;

    /// <summary>The sentence that tells the player how a save that could not be loaded was dealt with; null when it loaded.</summary>
    public static string? recoveryMessage { get; private set; }

    public static string DatabasePath => Path.Combine(Application.persistentDataPath, UserDBFilename);

    /// <summary>The newest backup.</summary>
    public static string BackupPath => Path.Combine(Application.persistentDataPath, BackupFilename);

    private static SaveBackups Backups => new(DatabasePath);

    /// <summary>
    /// Loads the player database, waiting one frame (yielding null) after each of the eight tables and after each
    /// table's <see cref="WriteableDBTable2.OnLoadComplete"/>; <see cref="WasInited"/> is set on the seventeenth frame.
    /// </summary>
    public static IEnumerator LoadTablesRoutine()
    {
        var recovery = new SaveRecovery(DatabasePath, Backups);
        recovery.Begin();
        recoveryMessage = recovery.Message;
        while (true)
        {
            var failure = Open(recovery.Attempt, recovery.InMemoryCopyOf);
            for (var order = 0; failure == null && order < _loadingTableTotalCount; order++)
            {
                failure = LoadTable(order);
                if (failure == null)
                {
                    yield return null;
                }
            }

            if (failure == null)
            {
                break;
            }

            Log.Error("User DB could not be loaded: " + failure.Message);
            CloseDatabase();
            if (!recovery.TryNext(failure))
            {
                yield break;
            }

            recoveryMessage = recovery.Message;
        }

        if (_initedTables.Count != _loadingTableTotalCount)
        {
            Log.Error("Error table count after load");
        }

        foreach (var table in _initedTables.ToArray())
        {
            table.OnLoadComplete();
            yield return null;
        }

        _wasInited = true;
        MarkTampering();
        // Only a save that loaded as it was is a new backup: a restored backup is still there, a copy would push an
        // older one out, and a session in memory has no file.
        _backupDue = recovery.Attempt == SaveLoadAttempt.AsSaved;
    }

    /// <summary>
    /// Makes the backup of a save that loaded well, on a thread of its own, once per load; the game calls it when its
    /// scene is up, so that the copy costs the start-up nothing.
    /// </summary>
    public static void StartBackup()
    {
        if (!_backupDue || !_wasOpened)
        {
            return;
        }

        _backupDue = false;
        var backups = Backups;
        _backup = new Thread(() => MakeBackup(backups)) { IsBackground = true, Name = "Save backup" };
        _backup.Start();
    }

    /// <summary>Notes whether a loaded table failed an integrity check.</summary>
    public static void OnTableLoaded(WriteableDBTable2 table)
    {
        if (table.WasAbuseChange)
        {
            _isCheckChangeData = true;
        }
    }

    /// <summary>
    /// Empties the write-ahead log into the file. The game calls it when the window loses focus and when the scene
    /// changes, where the pause of a checkpoint cannot be seen.
    /// </summary>
    public static void Checkpoint() => database?.Checkpoint();

    /// <summary>Tries the saves the disk refused again, once their wait is over; the loader calls it every frame.</summary>
    public static void RetryHeldSaves() => database?.RetryHeldWrites();

    /// <summary>The text id of what the player is told while saves wait in memory because of <paramref name="cause"/>.</summary>
    public static string HeldSavesTextId(SQLiteException cause) =>
        DiskRoom.IsFullFor(cause, Application.persistentDataPath) ? "save_held_disk_full" : "save_held";

    /// <summary>
    /// Closes the database, once a backup under way is complete and saves held in memory had a last try; saves made
    /// afterwards do nothing.
    /// </summary>
    public static void Shutdown()
    {
        WaitForBackup();
        if (database?.holdCause != null)
        {
            database.RetryHeldWrites(now: true);
            if (database.holdCause is { } cause)
            {
                Log.Error("User DB: the disk still refuses the saves kept in memory, so the progress since it first refused is lost: " + cause.Message);
            }
        }

        CloseDatabase();
    }

    [ResetOnBoot]
    internal static void Reset()
    {
        Shutdown();
        ForgetTables();
        _wasInited = false;
        _backupDue = false;
        recoveryMessage = null;
    }

    /// <summary>Waits for the backup under way, if any.</summary>
    internal static void WaitForBackup()
    {
        _backup?.Join();
        _backup = null;
    }

    private static Exception? Open(SaveLoadAttempt attempt, string inMemoryCopyOf)
    {
        ForgetTables();
        database = new SQLiteDB2();
        try
        {
            if (attempt is SaveLoadAttempt.InMemory or SaveLoadAttempt.InMemoryFresh)
            {
                database.Open(":memory:", true);
                if (attempt == SaveLoadAttempt.InMemory && File.Exists(inMemoryCopyOf))
                {
                    database.CopyFrom(inMemoryCopyOf);
                    CheckIntegrity(database);
                }
            }
            else
            {
                Directory.CreateDirectory(Application.persistentDataPath);
                var existed = File.Exists(DatabasePath) || Directory.Exists(DatabasePath);
                if (existed && IsEmptyFile(DatabasePath))
                {
                    throw new SQLiteException("DB: the save is an empty file", SQLitePCL.raw.SQLITE_NOTADB);
                }

                database.Open(DatabasePath, true);
                if (existed)
                {
                    CheckIntegrity(database);
                }
            }
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            Log.Error("Error open user DB");
            return e;
        }

        _wasOpened = true;
        return null;
    }

    /// <summary>
    /// A zero-length file (what a full disk or a crash of the file system leaves) with no log beside it: SQLite would
    /// take it for a new database.
    /// </summary>
    private static bool IsEmptyFile(string path)
    {
        var wal = new FileInfo(path + "-wal");
        return File.Exists(path) && new FileInfo(path).Length == 0 && (!wal.Exists || wal.Length == 0);
    }

    /// <summary>
    /// A quick structural check of every page, and at least one table: a save that fails either is damaged, since
    /// the game's first start writes its tables at once.
    /// </summary>
    private static void CheckIntegrity(SQLiteDB2 db)
    {
        var query = db.PrepareQuery("PRAGMA quick_check;");
        try
        {
            var result = query.Step() ? query.GetString("quick_check") : "";
            if (result != "ok")
            {
                throw new SQLiteException("DB: integrity check failed: " + result, SQLitePCL.raw.SQLITE_CORRUPT);
            }
        }
        finally
        {
            query.Release();
        }

        query = db.PrepareQuery("SELECT count(*) AS tables FROM sqlite_master WHERE type = 'table';");
        try
        {
            if (!query.Step() || query.GetInt("tables") == 0)
            {
                throw new SQLiteException("DB: the save holds no tables", SQLitePCL.raw.SQLITE_CORRUPT);
            }
        }
        finally
        {
            query.Release();
        }
    }

    /// <summary>
    /// Builds one table and registers it. The device table is given this device's identifier; every other table the
    /// identifier stored in it, which its hashes mix in.
    /// </summary>
    private static Exception? LoadTable(int order)
    {
        var db = database!;
        try
        {
            var deviceId = order == 0 ? Application.platform.DeviceUniqueIdentifier : userDevice.Current.deviceId ?? "";
            WriteableDBTable2 table = order switch
            {
                0 => userDevice = new UserDeviceTable(db, deviceId),
                1 => user = new UserTable(db, deviceId),
                2 => userCities = new UserCityDataTable(db, deviceId),
                3 => userAreas = new UserAreaTable(db, deviceId),
                4 => userRegions = new UserRegionTable(db, deviceId),
                5 => userConnectors = new UserConnectorsTable(db, deviceId),
                6 => userConnections = new UserConnectionsTable(db, deviceId),
                _ => userBoosters = new UserBoosterTable(db, deviceId),
            };
            _initedTables.Add(table);
            OnTableLoaded(table);
            return null;
        }
        catch (Exception e) when (e is SQLiteException or DBValueException)
        {
            return e;
        }
    }

    /// <summary>A table that failed an integrity check marks the player record, once and for good.</summary>
    private static void MarkTampering()
    {
        if (!_isCheckChangeData || user.Current.isLocalBan)
        {
            return;
        }

        user.Current.isLocalBan = true;
        try
        {
            user.Current.Save();
        }
        catch (SQLiteException e)
        {
            Log.Error(e.Message);
        }
    }

    private static void MakeBackup(SaveBackups backups)
    {
        try
        {
            backups.Add();
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("User DB backup failed: " + e.Message);
        }
    }

    private static void CloseDatabase()
    {
        if (database != null && _wasOpened)
        {
            _wasOpened = false;
            database.Close();
        }

        database?.Dispose();
        database = null;
    }

    private static void ForgetTables()
    {
        _initedTables.Clear();
        _isCheckChangeData = false;
        userDevice = null!;
        user = null!;
        userCities = null!;
        userAreas = null!;
        userRegions = null!;
        userConnectors = null!;
        userConnections = null!;
        userBoosters = null!;
    }
}
