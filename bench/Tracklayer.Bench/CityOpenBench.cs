using System.Diagnostics;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Opening the full New York — every area and region open, every station built up and connected — from a save,
/// the way a city change does: the map created from its template and initialised (areas, regions and stations
/// restored from the save, the camera set). The game starts in London, so the first open of New York is its first
/// in the run; the reopens after it give the median.
/// </summary>
public sealed class CityOpenBench : IBench
{
    private const int Reopens = 40;
    private const double FirstOpenTargetMs = 10;

    public string Name => "city-open";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        var read = Stopwatch.StartNew();
        var data = CityMapDataLoader.Load(CityName.NewYork);
        read.Stop();
        WriteFullNewYorkSave(folder, data);

        var host = TestHost.Start(TracklayerGame.Definition, folder);
        HostWaits.ForCity(host);
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        var startCity = GameObject.FindObjectOfType<City>()!.Name;

        var times = new List<double>();
        for (var i = 0; i <= Reopens; i++)
        {
            destroyer.DestroyCurrentCity();
            host.RunFrames(1);
            var watch = Stopwatch.StartNew();
            initializer.Init(CityName.NewYork);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.RunFrames(1);
        }

        var open = GameObject.FindObjectOfType<City>()!.Map.areas.Sum(a => a.Regions.Count(r => r.IsOpen));
        Console.WriteLine($"New York: {data.Areas.Count} areas, {open} of {data.Regions.Count} regions open, {data.Stations.Count} stations saved and connected (the game started in {startCity})");
        Console.WriteLine($"reading the map file: {read.Elapsed.TotalMilliseconds:F1} ms (once per run)");
        var first = times[0];
        var reopens = times.Skip(1).ToList();
        Console.WriteLine($"open (create + initialise): first {first:F2} ms (target < {FirstOpenTargetMs} ms: {(first < FirstOpenTargetMs ? "met" : "missed")}), median of {reopens.Count} reopens {Timing.Median(reopens):F2} ms, max {reopens.Max():F2} ms");
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A save in which New York is finished and the game was last in London.</summary>
    private static void WriteFullNewYorkSave(string folder, CityMapData data)
    {
        using var host = TestHost.Start(TracklayerGame.Definition, folder);
        HostWaits.Until(host, () => UserDBManager.WasInited, "the save to load", 100);
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        var database = UserDBManager.database!;
        database.BeginTransaction();
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        foreach (var area in data.Areas)
        {
            UserDBManager.userAreas.OpenArea((int)area.Name);
        }

        var openIndex = 0;
        foreach (var region in data.Regions)
        {
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(region.Id, openIndex++));
        }

        foreach (var station in data.Stations)
        {
            var near = station.NearStations[0].Station;
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(station.Id, 3, 1, -1));
            UserDBManager.userConnections.SaveConnection(new Connection(station.Id, near, (station.Position + data.Stations.First(s => s.Id == near).Position) / 2));
        }

        var user = UserDBManager.user.Current;
        user.lastCity = CityName.London;
        user.Save();
        database.EndTransaction();
    }
}
