using System.Diagnostics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// A city change between two full cities — every area and region bought, every station joined, a train at every
/// common station, all saved: the old city destroyed, the new one created and initialised with its rails and trains,
/// as the world map's enter button does it. Targets: the change under 50 ms, no frame after it over 100 ms.
/// </summary>
public sealed class CityChangeBench : IBench
{
    private const int Changes = 40;
    private const int FramesAfter = 10;
    private const double ChangeTargetMs = 50;
    private const double FrameTargetMs = 100;

    public string Name => "city-change";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = TestHost.Start(TracklayerGame.Definition, folder))
        {
            HostWaits.ForCity(host);
            var changer = GameObject.FindObjectOfType<CityChanger>()!;
            var city = GameObject.FindObjectOfType<City>()!;
            CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
            var built = new Dictionary<CityName, int> { [CityName.NewYork] = BuildEverything(host, city) };
            changer.ChangeCityTo(CityName.London);
            host.RunFrames(2);
            built[CityName.London] = BuildEverything(host, city);

            var change = new List<double>();
            var destroy = new List<double>();
            var frames = new List<double>();
            var firstFrames = new List<double>();
            var secondFrames = new List<double>();
            var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
            var collections = 0;
            var steps = new Dictionary<string, List<double>>();
            for (var i = 0; i < Changes; i++)
            {
                var next = city.Name == CityName.NewYork ? CityName.London : CityName.NewYork;
                var gen2 = GC.CollectionCount(2);
                var watch = Stopwatch.StartNew();
                changer.ChangeCityTo(next);
                change.Add(watch.Elapsed.TotalMilliseconds);
                collections += GC.CollectionCount(2) - gen2;
                for (var f = 0; f < FramesAfter; f++)
                {
                    watch.Restart();
                    host.RunFrames(1);
                    var ms = watch.Elapsed.TotalMilliseconds;
                    frames.Add(ms);
                    if (f < 2)
                    {
                        (f == 0 ? firstFrames : secondFrames).Add(ms);
                    }
                }

                // The same change again in its parts, to tell the old city's going from the new one's coming and
                // each opening step from the others.
                next = city.Name == CityName.NewYork ? CityName.London : CityName.NewYork;
                watch.Restart();
                changer.DestroyOldCity();
                destroy.Add(watch.Elapsed.TotalMilliseconds);
                UserDBManager.database!.BeginTransaction();
                watch.Restart();
                city.InitCity(initializer.cityInstantiator.Create(next)!);
                Add(steps, "create + map", watch.Elapsed.TotalMilliseconds);
                foreach (var step in initializer.Steps)
                {
                    watch.Restart();
                    step();
                    Add(steps, step.Method.Name, watch.Elapsed.TotalMilliseconds);
                }

                UserDBManager.database.EndTransaction();
                host.RunFrames(FramesAfter);
            }

            var trains = GameObject.FindObjectOfType<TrainsParent>()!.TrainsList.Count;
            Console.WriteLine($"New York {built[CityName.NewYork]} rails, London {built[CityName.London]} rails; {city.Name} open now with {trains} trains");
            var changes = change.Skip(1).ToList();
            Console.WriteLine("  opening, median by part: " + string.Join(", ", steps.Where(p => Timing.Median(p.Value) >= 0.2).Select(p => $"{p.Key} {Timing.Median(p.Value):F2}")) + " ms");
            Console.WriteLine($"  of which the old city's going: median {Timing.Median(destroy):F2} ms, max {destroy.Max():F2} ms; full collections during changes: {collections}");
            Console.WriteLine($"  first frame after (the old map removed): median {Timing.Median(firstFrames):F2} ms, max {firstFrames.Max():F2} ms; second (the trains set off): median {Timing.Median(secondFrames):F2} ms, max {secondFrames.Max():F2} ms");
            Console.WriteLine("  every change in order (the first ones run while the code is still being compiled), ms: " + string.Join(" ", change.Select(c => c.ToString("F0", System.Globalization.CultureInfo.InvariantCulture))));
            Console.WriteLine($"city change (destroy + create + initialise): first {change[0]:F2} ms, median of {changes.Count} {Timing.Median(changes):F2} ms, max {changes.Max():F2} ms (target < {ChangeTargetMs} ms: {(changes.Max() < ChangeTargetMs ? "met" : "missed")})");
            Console.WriteLine($"frames after a change: median {Timing.Median(frames):F2} ms, max {frames.Max():F2} ms (target: none over {FrameTargetMs} ms: {(frames.Max() <= FrameTargetMs ? "met" : "missed")})");
        }

        Directory.Delete(folder, recursive: true);
    }

    private static void Add(Dictionary<string, List<double>> steps, string name, double ms)
    {
        if (!steps.TryGetValue(name, out var list))
        {
            steps[name] = list = [];
        }

        list.Add(ms);
    }

    /// <summary>
    /// Buys every area and region and joins every same-coloured near pair as the release over a chain does (rail
    /// built, then saved), so the next opening rebuilds them all from the save.
    /// </summary>
    private static int BuildEverything(TestHost host, City city)
    {
        // One commit for the thousand rows of a whole city, as the game's own opening does.
        var database = UserDBManager.database;
        database?.BeginTransaction();
        foreach (var area in city.Map.areas.Where(a => a.state == AreaState.Close))
        {
            city.Keys = area.Cost;
            area.TryOpen(out _);
        }

        foreach (var entry in city.RegionsContainer.regionIDs.Where(r => !r.region.IsOpen))
        {
            entry.region.Open();
        }

        var built = FullNetwork.JoinEverything(save: true);
        host.RunFrames(2);
        database?.EndTransaction();
        return built;
    }
}
