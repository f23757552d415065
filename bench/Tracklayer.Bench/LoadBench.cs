using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Loads a save of three fully built cities (1,000 stations, 1,500 rails, their regions, areas and boosters) the
/// way the start-up does: open, integrity check, the eight tables, and the backup made after the load.
/// </summary>
public sealed class LoadBench : IBench
{
    private const int Stations = 1_000;
    private const int Rails = 1_500;
    private const int Loads = 15;

    public string Name => "load";

    public void Run()
    {
        using var platform = new BenchPlatform();
        Application.platform = platform.Platform;
        BenchPlatform.LoadSave();
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        BuildThreeCities();
        UserDBManager.Shutdown();
        Console.WriteLine($"save of {new FileInfo(UserDBManager.DatabasePath).Length / 1024} KiB");

        var loads = new Timings("whole load (open to backup)");
        var checks = new Timings("  of which the integrity check");
        var backups = new Timings("  of which the backup");
        for (var i = 0; i < Loads; i++)
        {
            loads.Measure(BenchPlatform.LoadSave);
            checks.Measure(() =>
            {
                var query = UserDBManager.database!.PrepareQuery("PRAGMA quick_check;");
                query.Step();
                query.Release();
            });
            backups.Measure(() => UserDBManager.database!.BackupTo(UserDBManager.BackupPath));
            UserDBManager.Shutdown();
        }

        Console.WriteLine(loads);
        Console.WriteLine(checks);
        Console.WriteLine(backups);
    }

    private static void BuildThreeCities()
    {
        var database = UserDBManager.database!;
        database.BeginTransaction();
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.Tokyo);
        for (var station = 1; station <= Stations; station++)
        {
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(station, station % 3 + 1, station, station % 4));
        }

        for (var rail = 0; rail < Rails; rail++)
        {
            var first = rail % Stations + 1;
            UserDBManager.userConnections.SaveConnection(new Connection(first, (first + 1 + rail / Stations) % Stations + 1, new Vector2(rail * 0.37f, -rail * 0.11f)));
        }

        for (var region = 1; region <= 90; region++)
        {
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(region, region % 30));
        }

        foreach (var area in Enum.GetValues<AreaName>())
        {
            UserDBManager.userAreas.OpenArea((int)area);
        }

        foreach (var city in Enum.GetValues<CityName>())
        {
            for (var booster = 1; booster <= 3; booster++)
            {
                UserDBManager.userBoosters.SaveBooster((int)city * 100 + booster, new BoosterInfo(7, 1.25f, BigInteger.Pow(10, 15)));
            }
        }

        database.EndTransaction();
    }
}
