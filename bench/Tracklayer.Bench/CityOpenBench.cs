using System.Diagnostics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Opening the largest city: the map read from its file, then created from its template and initialised (areas,
/// regions and stations restored from the save, the camera set) — what a city change costs.
/// </summary>
public sealed class CityOpenBench : IBench
{
    public string Name => "city-open";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        var largest = Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);
        var read = Stopwatch.StartNew();
        CityMapDataLoader.Load(largest);
        read.Stop();

        var host = TestHost.Start(TracklayerGame.Definition, folder);
        host.RunUntil(() => GameObject.FindObjectOfType<CityInstantiator>() is { } c && c.transform.childCount > 0, 300);
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        var times = new List<double>();
        for (var i = 0; i < 40; i++)
        {
            destroyer.DestroyCurrentCity();
            host.RunFrames(1);
            var watch = Stopwatch.StartNew();
            initializer.Init(largest);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            host.RunFrames(1);
        }

        var data = CityTemplates.MapData(largest);
        Console.WriteLine($"{largest}: {data.Regions.Count} regions, {data.Stations.Count} stations");
        Console.WriteLine($"reading the map file: {read.Elapsed.TotalMilliseconds:F1} ms (once per run)");
        Console.WriteLine($"open (create + initialise): first {times[0]:F2} ms, median {Timing.Median(times):F2} ms, max {times.Max():F2} ms");
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
