/*
 * Measures how long a city takes to open with and without saved rails, and prints the difference
 * of the two medians. Each measurement uses its own temporary save folder: a first host writes the
 * open areas, regions and rails into it, then a second host starts on that folder and opens the
 * city repeatedly. The seeding host has to be disposed before the second one starts, and the
 * folder is deleted only after the second is disposed.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Opening the largest city with every area and region open, once without rails and once with a saved rail on every
/// same-coloured near link (the whole network built). The difference is what loading the rails costs; the target is
/// under 20 ms.
/// </summary>
public sealed class RailsLoadBench : IBench
{
    private const int Opens = 30;

    public string Name => "rails-load";

    public void Run()
    {
        // Size is judged by number of stations.
        var largest = Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);
        var (bare, _) = Measure(largest, withRails: false);
        var (built, rails) = Measure(largest, withRails: true);
        Console.WriteLine($"{largest}, everything open: median open without rails {bare:F2} ms, with {rails} rails {built:F2} ms, difference {built - bare:F2} ms (target under 20 ms)");
    }

    private static (double MedianMs, int Rails) Measure(CityName city, bool withRails)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        // The block ends this host before the next one opens the same folder.
        using (var seed = TestHost.Start(TracklayerGame.Definition, folder))
        {
            seed.RunUntil(() => GameObject.FindObjectOfType<CityInstantiator>() is { transform.childCount: > 0 }, 300);
            OpenEverything(city, withRails);
        }

        var host = TestHost.Start(TracklayerGame.Definition, folder);
        host.RunUntil(() => GameObject.FindObjectOfType<CityInstantiator>() is { transform.childCount: > 0 }, 300);
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        var builder = GameObject.FindObjectOfType<RailBuilder>()!;
        var times = new List<double>();
        var rails = 0;
        for (var i = 0; i < Opens; i++)
        {
            // The teardown and the frame after it stay outside the stopwatch, so only Init is
            // timed.
            destroyer.DestroyCurrentCity();
            host.RunFrames(1);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            initializer.Init(city);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            // Overwritten on each pass; the count after the last open is the one returned.
            rails = builder.rails.Count;
            host.RunFrames(1);
        }

        host.Dispose();
        Directory.Delete(folder, recursive: true);
        return (Timing.Median(times), rails);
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
