using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The player database, "user.db" in the persistent data folder, and its eight tables. Loading builds one table per
/// frame; once <see cref="WasInited"/> is set the tables may be used, and every change is written when its owner
/// saves the record. A save that cannot be loaded is recovered (see <see cref="SaveRecovery"/>): the start-up never
/// waits for ever.
/// </summary>
public static class UserDBManager
{
    public const string UserDBFilename = "user.db";
    public const string BackupFilename = "user.db.bak";

    private const int _loadingTableTotalCount = 8;

    private static readonly List<WriteableDBTable2> _initedTables = [];
    private static bool _wasInited;
    private static bool _wasOpened;
    private static bool _isCheckChangeData;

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

    public static string BackupPath => Path.Combine(Application.persistentDataPath, BackupFilename);

    /// <summary>
    /// Loads the player database, waiting one frame (yielding null) after each of the eight tables and after each
    /// table's <see cref="WriteableDBTable2.OnLoadComplete"/>; <see cref="WasInited"/> is set on the seventeenth frame.
    /// After a successful load a backup copy is made beside the save.
    /// </summary>
    public static IEnumerator LoadTablesRoutine()
    {
        var recovery = new SaveRecovery(DatabasePath, BackupPath);
        while (true)
        {
            var failure = Open(recovery.Attempt);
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
        if (recovery.Attempt != SaveLoadAttempt.InMemory)
        {
            Backup();
        }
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

    /// <summary>Closes the database; saves made afterwards do nothing.</summary>
    public static void Shutdown() => CloseDatabase();

    internal static void RegisterTable(WriteableDBTable2 table) => _initedTables.Add(table);

    [ResetOnBoot]
    internal static void Reset()
    {
        CloseDatabase();
        ForgetTables();
        _wasInited = false;
        recoveryMessage = null;
    }

    private static Exception? Open(SaveLoadAttempt attempt)
    {
        ForgetTables();
        database = new SQLiteDB2();
        try
        {
            if (attempt == SaveLoadAttempt.InMemory)
            {
                database.Open(":memory:", true);
            }
            else
            {
                Directory.CreateDirectory(Application.persistentDataPath);
                database.Open(DatabasePath, true);
                CheckIntegrity(database);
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

    /// <summary>A quick structural check of every page: a file that fails it is damaged.</summary>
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
    }

    private static Exception? LoadTable(int order)
    {
        var db = database!;
        try
        {
            WriteableDBTable2 table = order switch
            {
                0 => userDevice = new UserDeviceTable(db),
                1 => user = new UserTable(db),
                2 => userCities = new UserCityDataTable(db),
                3 => userAreas = new UserAreaTable(db),
                4 => userRegions = new UserRegionTable(db),
                5 => userConnectors = new UserConnectorsTable(db),
                6 => userConnections = new UserConnectionsTable(db),
                _ => userBoosters = new UserBoosterTable(db),
            };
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

    private static void Backup()
    {
        try
        {
            database!.BackupTo(BackupPath);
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
