using System.Diagnostics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// The chain search over the largest city with every station active: every same-coloured pair is searched once to
/// find the slowest, and that worst pair is then timed many times. It runs once per entry of the finger into a
/// station; the target is under 0.2 ms.
/// </summary>
public sealed class RailsChainSearchBench : IBench
{
    public string Name => "rails-chain-search";

    public void Run()
    {
        var largest = Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);
        using var host = TestHost.Start(TracklayerGame.Definition);
        host.RunUntil(() => PathFindManager.isInitialized && GameObject.FindObjectOfType<CityInstantiator>() is { transform.childCount: > 0 }, 300);
        var map = CityMapBuilder.Build(CityTemplates.MapData(largest), null);
        var stations = map.GetComponentsInChildren<Connector>(includeInactive: true);
        var builder = new GameObject("Bench Builder").AddComponent<RailBuilder>();
        builder.connectors = stations;
        var finder = PathFindManager.Instance!;
        finder.railBuilder = builder;

        var pairs = new List<(Connector A, Connector B)>();
        foreach (var a in stations)
        {
            foreach (var b in stations)
            {
                if (a != b && a.color == b.color)
                {
                    pairs.Add((a, b));
                    finder.FindNearestPath(a, b);
                }
            }
        }

        // After a warm pass, each pair's time is the median of fifteen, so one slow moment does not pick the worst pair.
        var all = new Timings("every same-coloured pair");
        (Connector A, Connector B, double Microseconds) worst = (stations[0], stations[0], -1);
        var found = 0;
        foreach (var (a, b) in pairs)
        {
            var runs = new double[15];
            for (var i = 0; i < runs.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                finder.FindNearestPath(a, b);
                runs[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            var best = Timing.Median(runs);

            all.Measure(() => finder.FindNearestPath(a, b));
            found += finder.nearestPathConnectors.Count > 0 ? 1 : 0;
            if (best > worst.Microseconds)
            {
                worst = (a, b, best);
            }
        }

        var repeated = new Timings($"worst pair {worst.A.name} → {worst.B.name}");
        for (var i = 0; i < 5000; i++)
        {
            repeated.Measure(() => finder.FindNearestPath(worst.A, worst.B));
        }

        finder.FindNearestPath(worst.A, worst.B);
        Console.WriteLine($"{largest}: {stations.Count} stations, {found} pairs with a chain");
        Console.WriteLine(all);
        Console.WriteLine(repeated + $"  (chain of {finder.nearestPathConnectors.Count} stations)");
        Console.WriteLine($"target under 200 µs: worst-pair median {repeated.Median:F1} µs, p99 {repeated.Percentile(99):F1} µs");
    }
}
