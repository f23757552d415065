using System.Diagnostics;
using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Bench;

/// <summary>
/// Loads a save of three fully built cities (<see cref="ThreeFullCities"/>) both ways in one run, interleaved, on
/// the same file: the start-up's load as the game makes it now (open, checks, the eight tables with one ordered
/// scan each; the backup comes later, off the game's thread), and the row-by-row load of before
/// (<see cref="RowByRowLoad"/>: the same open and checks, the tables with statements per record, the backup in line).
/// </summary>
public sealed class LoadBench : IBench
{
    private const int Rounds = 21;

    private static readonly (string Name, Type Row, bool Hashes)[] _tables =
    [
        (UserDeviceTable.TableSqlName, typeof(UserDeviceRecord), false),
        (UserTable.TableSqlName, typeof(UserRecord), true),
        (UserCityDataTable.TableSqlName, typeof(UserCityDataTableRecord), true),
        (UserAreaTable.TableSqlName, typeof(UserAreaTableRecord), true),
        (UserRegionTable.TableSqlName, typeof(UserRegionTableRecord), true),
        (UserConnectorsTable.TableSqlName, typeof(UserConnectorTableRecord), true),
        (UserConnectionsTable.TableSqlName, typeof(UserConnectionsTableRecord), true),
        (UserBoosterTable.TableSqlName, typeof(UserBoosterTableRecord), true),
    ];

    public string Name => "load";

    public void Run()
    {
        using var platform = new BenchPlatform();
        Application.platform = platform.Platform;
        BenchPlatform.LoadSave();
        ThreeFullCities.Build();
        UserDBManager.Shutdown();
        Console.WriteLine($"save of {new FileInfo(UserDBManager.DatabasePath).Length / 1024} KiB: {ThreeFullCities.Stations} stations, {ThreeFullCities.Rails} rails");

        // The first load of each way pays for the code's first run, as the game's own start-up does.
        var firstNow = Microseconds(BenchPlatform.LoadSave);
        UserDBManager.Shutdown();
        SQLiteDB2? database = null;
        var firstBefore = Microseconds(() => database = LoadBefore(null));
        database!.Dispose();
        var now = new Timings("one scan per table (start-up now)");
        var before = new Timings("row by row, backup in line (before)");
        var beforeTables = new Timings("  of which open, checks and tables");
        var backups = new Timings("backup, now off the game's thread");
        for (var round = 0; round < Rounds; round++)
        {
            // Each way goes first in every other round, so neither always finds the file in the cache the other left.
            for (var turn = 0; turn < 2; turn++)
            {
                if ((round + turn) % 2 == 0)
                {
                    now.Measure(BenchPlatform.LoadSave);
                    backups.Measure(() => new SaveBackups(UserDBManager.DatabasePath).Add());
                    UserDBManager.Shutdown();
                }
                else
                {
                    before.Measure(() => database = LoadBefore(beforeTables));
                    database!.Dispose();
                }
            }
        }

        Console.WriteLine(now);
        Console.WriteLine(before);
        Console.WriteLine(beforeTables);
        Console.WriteLine(backups);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "first load of the run: now {0:F1} ms, before {1:F1} ms (ratio {2:F2})", firstNow / 1000, firstBefore / 1000, firstNow / firstBefore));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median ratio now / before: {0:F2} (the start-up of before, backup included)", now.Median / before.Median));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median ratio now / before: {0:F2} (its open, checks and tables only)", now.Median / beforeTables.Median));
    }

    private static double Microseconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    /// <summary>The start-up of before: open, checks, the tables row by row, then the backup while the file is open.</summary>
    private static SQLiteDB2 LoadBefore(Timings? tables)
    {
        var database = new SQLiteDB2();
        if (tables == null)
        {
            LoadTablesBefore(database);
        }
        else
        {
            tables.Measure(() => LoadTablesBefore(database));
        }

        SQLiteDB2.BackupFile(UserDBManager.DatabasePath, UserDBManager.BackupPath);
        return database;
    }

    private static void LoadTablesBefore(SQLiteDB2 database)
    {
        database.Open(UserDBManager.DatabasePath, false);
        var query = database.PrepareQuery("PRAGMA quick_check;");
        query.Step();
        query.Release();
        var deviceId = "";
        foreach (var (name, row, hashes) in _tables)
        {
            database.Exec(WriteableDBTable2.CreateSql, [name]);
            var loaded = RowByRowLoad.Load(database, name, row, hashes, deviceId);
            if (row == typeof(UserDeviceRecord))
            {
                deviceId = ((UserDeviceRecord)loaded.Records[0]).deviceId!;
            }
        }

    }
}
