using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Opening the largest city with every area and region open, from a save without rails and from one with a saved rail
/// on every same-coloured near link (the whole network built), the two in turn round after round, so both see the
/// same machine. The difference is what loading the rails costs; the target is under 20 ms.
/// </summary>
public sealed class RailsLoadBench : IBench
{
    private const int Rounds = 10;
    private const int OpensPerRound = 3;

    public string Name => "rails-load";

    public void Run()
    {
        var largest = Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);
        var bare = Seed(largest, withRails: false);
        var built = Seed(largest, withRails: true);
        var bareTimes = new List<double>();
        var builtTimes = new List<double>();
        var rails = 0;
        try
        {
            for (var round = 0; round < Rounds; round++)
            {
                // Which goes first alternates, so neither always follows the other.
                foreach (var withRails in round % 2 == 0 ? [false, true] : new[] { true, false })
                {
                    var opened = Open(largest, withRails ? built : bare, withRails ? builtTimes : bareTimes);
                    rails = withRails ? opened : rails;
                }
            }
        }
        finally
        {
            Directory.Delete(bare, recursive: true);
            Directory.Delete(built, recursive: true);
        }

        var (without, with) = (Timing.Median(bareTimes), Timing.Median(builtTimes));
        Console.WriteLine($"{largest}, everything open, {Rounds} rounds of {OpensPerRound} opens each in turn: median open without rails {without:F2} ms, with {rails} rails {with:F2} ms, difference {with - without:F2} ms (target under 20 ms)");
    }

    /// <summary>A folder whose save has the city's every area and region open and, when asked, its whole network.</summary>
    private static string Seed(CityName city, bool withRails)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        using var seed = TestHost.Start(TracklayerGame.Definition, folder);
        HostWaits.ForCity(seed);
        OpenEverything(city, withRails);
        return folder;
    }

    /// <summary>Boots on the folder and opens the city again and again, adding each open's time; returns its rails.</summary>
    private static int Open(CityName city, string folder, List<double> times)
    {
        using var host = TestHost.Start(TracklayerGame.Definition, folder);
        HostWaits.ForCity(host);
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        var builder = GameObject.FindObjectOfType<RailBuilder>()!;
        for (var i = 0; i < OpensPerRound; i++)
        {
            destroyer.DestroyCurrentCity();
            host.RunFrames(1);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            initializer.Init(city);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.RunFrames(1);
        }

        return builder.rails.Count;
    }

    /// <summary>Saves every area and region of the city as open and, when asked, a rail on every same-coloured near link.</summary>
    private static void OpenEverything(CityName city, bool withRails)
    {
        var data = CityTemplates.MapData(city);
        foreach (var area in data.Areas)
        {
            if (!UserDBManager.userAreas.IsAreaOpen((int)area.Name))
            {
                UserDBManager.userAreas.OpenArea((int)area.Name);
            }
        }

        // New regions are numbered on from those already open: with 1 open, the next two get 1 and
        // 2. The index advances only when a region is really added.
        var index = UserDBManager.userRegions.GetOpenRegionsInfo().Count;
        foreach (var region in data.Regions)
        {
            if (!UserDBManager.userRegions.IsRegionOpen(region.Id))
            {
                UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(region.Id, index++));
            }
        }

        if (!withRails)
        {
            return;
        }

        var byId = data.Stations.ToDictionary(s => s.Id);
        foreach (var station in data.Stations)
        {
            // Taking only the higher id saves a link listed by both stations once: 3 and 7 are
            // joined while visiting 3, and skipped while visiting 7.
            foreach (var near in station.NearStations.Where(n => n.Station > station.Id && byId[n.Station].Color == station.Color))
            {
                var other = byId[near.Station];
                // The connection stores the centre of the shape computed between the two stations,
                // flattened to X and Y.
                var shape = LinesAveragePoints.Calculate(new System.Numerics.Vector3(station.Position, 0f), new System.Numerics.Vector3(other.Position, 0f));
                UserDBManager.userConnections.SaveConnection(new Connection(station.Id, other.Id, new System.Numerics.Vector2(shape.Center.X, shape.Center.Y)));
            }
        }
    }
}
