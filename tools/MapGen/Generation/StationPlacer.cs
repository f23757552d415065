using System.Numerics;
using NetTopologySuite.Algorithm.Locate;
using NetTopologySuite.Geometries;

namespace Tracklayer.MapGen;

/// <summary>
/// Scatters stations over the regions as blue noise: each new station is the best of a handful of random
/// candidates, the one farthest from the stations already placed, so spacing stays even without a visible grid.
/// </summary>
internal static class StationPlacer
{
    public const float MinSpacing = 3.0f;
    private const float BorderInset = 0.75f;
    private const float LockClearance = 2.2f;
    private const int Candidates = 24;
    private const int Attempts = 4000;

    /// <summary>Fills each region up to its share of stations, keeping the ones already there (bridge ends).</summary>
    public static void Fill(List<RegionDraft> regions, List<StationDraft> stations, Random random, string city)
    {
        for (var r = 0; r < regions.Count; r++)
        {
            var region = regions[r];
            var inner = Shapes.Largest(region.Shape.Buffer(-BorderInset), $"{city} region {r} inset");
            var locator = new IndexedPointInAreaLocator(inner);
            var wanted = Math.Clamp((int)Math.Round(region.Shape.Area / 10), 5, 10) + (r == 0 ? 2 : 0);
            var attempts = 0;
            while (stations.Count(station => station.Region == r) < wanted && attempts < Attempts)
            {
                var best = default(Vector2?);
                var bestSpace = 0f;
                for (var c = 0; c < Candidates && attempts < Attempts; attempts++)
                {
                    var candidate = RandomPoint(inner.EnvelopeInternal, random);
                    if (locator.Locate(Shapes.Coordinate(candidate)) != Location.Interior
                        || Vector2.Distance(candidate, region.Lock) < LockClearance)
                    {
                        continue;
                    }

                    c++;
                    var space = stations.Count == 0
                        ? float.MaxValue
                        : stations.Min(station => Vector2.Distance(station.Position, candidate));
                    if (space >= MinSpacing && space > bestSpace)
                    {
                        best = candidate;
                        bestSpace = space;
                    }
                }

                if (best is { } chosen)
                {
                    stations.Add(new StationDraft(Shapes.OnGrid(chosen), r, bridgeEnd: false));
                }
            }
        }
    }

    private static Vector2 RandomPoint(Envelope envelope, Random random) => new(
        (float)(envelope.MinX + (random.NextDouble() * envelope.Width)),
        (float)(envelope.MinY + (random.NextDouble() * envelope.Height)));
}
