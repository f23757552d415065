/*
 * Scatters props by trial: random points are drawn in the region's bounding box and dropped if
 * they miss the region or crowd something. It must run after the lines are built and the lock is
 * set, since it keeps clear of both. A crowded region may run out of attempts and end with fewer
 * props than wanted.
 */
using System.Numerics;
using NetTopologySuite.Algorithm.Locate;
using NetTopologySuite.Geometries;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>Sprinkles trees and houses over a region, clear of its stations, its rails and its lock sign.</summary>
internal static class PropPlacer
{
    private const float StationClearance = 1.5f;
    private const float RailClearance = 0.8f;
    private const float LockClearance = 2f;
    private const float PropSpacing = 1.3f;
    private const int Attempts = 600;

    public static void Place(RegionDraft region, List<StationDraft> stations, Random random)
    {
        // Shrinking by 0.6 keeps props off the border. It can split a region, leaving the largest
        // piece, or erase a thin one, which then gets no props.
        var inner = Shapes.Parts(region.Shape.Buffer(-0.6)).OrderByDescending(part => part.Area).FirstOrDefault();
        if (inner is null)
        {
            return;
        }

        var rails = stations.SelectMany(station => station.Near
            .Select(other => (From: station.Position, To: stations[other].Position))).ToList();
        var locator = new IndexedPointInAreaLocator(inner);
        var envelope = inner.EnvelopeInternal;
        // About one prop per 11 units of area, within 3 to 9: an area of 50 gives 4, 20 gives 3
        // and 200 gives 9.
        var wanted = Math.Clamp((int)(region.Shape.Area / 11), 3, 9);
        for (var attempt = 0; attempt < Attempts && region.Props.Count < wanted; attempt++)
        {
            var point = Shapes.OnGrid(new Vector2(
                (float)(envelope.MinX + (random.NextDouble() * envelope.Width)),
                (float)(envelope.MinY + (random.NextDouble() * envelope.Height))));
            if (locator.Locate(Shapes.Coordinate(point)) != Location.Interior
                || Vector2.Distance(point, region.Lock) < LockClearance
                || stations.Any(station => Vector2.Distance(station.Position, point) < StationClearance)
                || rails.Any(rail => Shapes.DistanceToSegment(point, rail.From, rail.To) < RailClearance)
                || region.Props.Any(prop => Vector2.Distance(prop.Position, point) < PropSpacing))
            {
                continue;
            }

            var tree = random.NextDouble() < 0.65;
            region.Props.Add(new PropData
            {
                Kind = tree ? PropKind.Tree : PropKind.House,
                Position = point,
                Size = MathF.Round((float)((tree ? 0.7 : 0.6) + (random.NextDouble() * 0.35)), 2),
                Rotation = tree ? 0 : MathF.Round((float)(random.NextDouble() * 90), 1),
            });
        }
    }
}
