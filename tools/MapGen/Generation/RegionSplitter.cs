using System.Numerics;
using NetTopologySuite.Algorithm.Locate;
using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace Tracklayer.MapGen;

/// <summary>
/// Cuts an area into regions of about equal size: k-means over a fine grid of the area's points, then the Voronoi
/// cells of the k centres, trimmed to the area. Straight cell borders read as districts, not as blobs.
/// </summary>
internal static class RegionSplitter
{
    private const int Samples = 6000;
    private const int Iterations = 40;

    /// <returns>The regions, the one holding <paramref name="start"/> first, the rest by distance from it.</returns>
    public static List<Polygon> Split(Polygon area, int count, Vector2 start, string what)
    {
        var samples = GridSamples(area);
        var centres = Cluster(samples, count, start);
        var cells = Cells(area, centres, what);
        var first = cells.FindIndex(cell => cell.Covers(Shapes.Point(start)));
        if (first < 0)
        {
            throw new InvalidOperationException($"{what}: its start point is not inside it.");
        }

        var origin = Shapes.Centroid(cells[first]);
        return cells.OrderBy(cell => cell == cells[first] ? -1 : Vector2.Distance(Shapes.Centroid(cell), origin))
            .ToList();
    }

    private static List<Vector2> GridSamples(Polygon area)
    {
        var envelope = area.EnvelopeInternal;
        var step = Math.Sqrt(area.Area / Samples);
        var locator = new IndexedPointInAreaLocator(area);
        var samples = new List<Vector2>();
        for (var y = envelope.MinY + (step / 2); y < envelope.MaxY; y += step)
        {
            for (var x = envelope.MinX + (step / 2); x < envelope.MaxX; x += step)
            {
                if (locator.Locate(new Coordinate(x, y)) == Location.Interior)
                {
                    samples.Add(new Vector2((float)x, (float)y));
                }
            }
        }

        return samples;
    }

    private static Vector2[] Cluster(List<Vector2> samples, int count, Vector2 start)
    {
        // Farthest-point seeding from the start point is deterministic and spreads the centres from the outset.
        var centres = new List<Vector2> { samples.MinBy(sample => Vector2.DistanceSquared(sample, start)) };
        while (centres.Count < count)
        {
            centres.Add(samples.MaxBy(sample => centres.Min(centre => Vector2.DistanceSquared(sample, centre))));
        }

        var result = centres.ToArray();
        var sums = new Vector2[count];
        var sizes = new int[count];
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            Array.Clear(sums);
            Array.Clear(sizes);
            foreach (var sample in samples)
            {
                var nearest = Nearest(result, sample);
                sums[nearest] += sample;
                sizes[nearest]++;
            }

            for (var i = 0; i < count; i++)
            {
                if (sizes[i] > 0)
                {
                    result[i] = sums[i] / sizes[i];
                }
            }
        }

        return result;
    }

    private static int Nearest(Vector2[] centres, Vector2 point)
    {
        var best = 0;
        for (var i = 1; i < centres.Length; i++)
        {
            if (Vector2.DistanceSquared(centres[i], point) < Vector2.DistanceSquared(centres[best], point))
            {
                best = i;
            }
        }

        return best;
    }

    private static List<Polygon> Cells(Polygon area, Vector2[] centres, string what)
    {
        var builder = new VoronoiDiagramBuilder();
        builder.SetSites(centres.Select(centre => new Coordinate(centre.X, centre.Y)).ToList());
        var envelope = new Envelope(area.EnvelopeInternal);
        envelope.ExpandBy(10);
        builder.ClipEnvelope = envelope;
        var diagram = builder.GetDiagram(Shapes.Factory);

        var kept = new List<Polygon>();
        var strays = new List<Polygon>();
        for (var i = 0; i < diagram.NumGeometries; i++)
        {
            var parts = Shapes.Parts(Shapes.Intersection(Shapes.Snap(diagram.GetGeometryN(i)), area))
                .OrderByDescending(part => part.Area).ToList();
            if (parts.Count == 0)
            {
                throw new InvalidOperationException($"{what}: a region came out empty; ask for fewer regions.");
            }

            kept.Add(parts[0]);
            strays.AddRange(parts.Skip(1));
        }

        // A cell cut in two by a bend of the coast gives its smaller piece to the neighbour it borders most.
        foreach (var stray in strays)
        {
            var host = kept.MaxBy(cell => Shapes.Intersection(cell.Boundary, stray.Boundary).Length)!;
            var index = kept.IndexOf(host);
            kept[index] = Shapes.Largest(Shapes.Union(host, stray), what);
        }

        return kept.Select(cell => Shapes.WithoutHoles(cell, what)).ToList();
    }
}
