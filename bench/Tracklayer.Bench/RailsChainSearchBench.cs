using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// The chain search over each of the three maps with every station active: every same-coloured pair is searched once,
/// and the pair with the longest real chain (the first such pair in station order, so every run times the same one)
/// is then timed many times. It runs once per entry of the finger into a station; the target is under 0.2 ms.
/// </summary>
public sealed class RailsChainSearchBench : IBench
{
    private const int Repeats = 5000;
    private const double TargetMicroseconds = 200;

    public string Name => "rails-chain-search";

    public void Run()
    {
        using var host = TestHost.Start(TracklayerGame.Definition);
        HostWaits.Until(host, () => PathFindManager.isInitialized && HostWaits.CityShown(), "the chain search to be ready and the city shown");
        var finder = PathFindManager.Instance!;
        foreach (var city in Enum.GetValues<CityName>())
        {
            var map = CityMapBuilder.Build(CityTemplates.MapData(city), null);
            var stations = map.GetComponentsInChildren<Connector>(includeInactive: true);
            var builder = new GameObject("Bench Builder").AddComponent<RailBuilder>();
            builder.connectors = stations;
            finder.railBuilder = builder;

            var all = new Timings("every same-coloured pair");
            (Connector A, Connector B, int Chain)? longest = null;
            var found = 0;
            foreach (var a in stations)
            {
                foreach (var b in stations)
                {
                    if (a == b || a.color != b.color)
                    {
                        continue;
                    }

                    all.Measure(() => finder.FindNearestPath(a, b));
                    var chain = finder.nearestPathConnectors.Count;
                    found += chain > 0 ? 1 : 0;
                    if (chain > (longest?.Chain ?? 0))
                    {
                        longest = (a, b, chain);
                    }
                }
            }

            Console.WriteLine($"{city}: {stations.Count} stations, {all.Count} same-coloured pairs, {found} with a chain");
            Console.WriteLine(all);
            if (longest is { } pair)
            {
                var repeated = new Timings($"longest chain {pair.A.name} → {pair.B.name}");
                for (var i = 0; i < Repeats; i++)
                {
                    repeated.Measure(() => finder.FindNearestPath(pair.A, pair.B));
                }

                Console.WriteLine(repeated + $"  (chain of {pair.Chain} stations)");
                Console.WriteLine($"target under {TargetMicroseconds:F0} µs: longest-chain median {repeated.Median:F1} µs, p99 {repeated.Percentile(99):F1} µs");
            }

            GameObject.Destroy(builder.gameObject);
            GameObject.Destroy(map);
            host.RunFrames(1);
        }
    }
}
