using System.Numerics;
using NetTopologySuite.Geometries;

namespace Tracklayer.MapGen;

/// <summary>
/// The water past the description's frame, out to the edge of the widest view: a river that runs off the frame
/// runs on the way it was going, and a bay or sea that meets the frame goes straight on out, so the coast never
/// ends in a straight cut.
/// </summary>
internal static class OuterWater
{
    /// <summary>A river's end this close to the frame's edge is taken to run off it.</summary>
    private const float EdgeReach = 1.5f;

    private const float Strip = 0.1f;

    public static Geometry Around(
        CityDescription city, Polygon frame, Polygon view, Func<WaterDescription, Polygon> shapeOf)
    {
        var outside = Shapes.Difference(view, frame);
        var pieces = new List<Geometry>();
        foreach (var body in city.Water)
        {
            if (body.Path is { Count: >= 2 } path)
            {
                var run = RunOn(path, city.FrameMin, city.FrameMax, view);
                pieces.Add(Shapes.Intersection(shapeOf(body with { Path = run }), outside));
            }
            else
            {
                pieces.AddRange(Extruded(Shapes.Intersection(shapeOf(body), frame), city.FrameMin, city.FrameMax, view));
            }
        }

        return Shapes.UnionAll(pieces);
    }

    private static List<Vector2> RunOn(IReadOnlyList<Vector2> path, Vector2 min, Vector2 max, Polygon view)
    {
        var far = (float)view.EnvelopeInternal.Diameter;
        var run = path.ToList();
        if (AtEdge(run[0], min, max))
        {
            run.Insert(0, run[0] + (Vector2.Normalize(run[0] - run[1]) * far));
        }

        if (AtEdge(run[^1], min, max))
        {
            run.Add(run[^1] + (Vector2.Normalize(run[^1] - run[^2]) * far));
        }

        return run;
    }

    private static bool AtEdge(Vector2 point, Vector2 min, Vector2 max) =>
        point.X < min.X + EdgeReach || point.Y < min.Y + EdgeReach || point.X > max.X - EdgeReach || point.Y > max.Y - EdgeReach;

    /// <summary>Each stretch of the frame's edge that the water touches, pushed straight out; corners in water fill.</summary>
    private static IEnumerable<Geometry> Extruded(Geometry water, Vector2 min, Vector2 max, Polygon view)
    {
        var far = view.EnvelopeInternal;
        var (lowX, lowY, highX, highY) = ((float)far.MinX, (float)far.MinY, (float)far.MaxX, (float)far.MaxY);
        var sides = new (Polygon Strip, Func<Envelope, Polygon> Out)[]
        {
            (Shapes.Rectangle(min, new Vector2(min.X + Strip, max.Y)), e => Shapes.Rectangle(new(lowX, (float)e.MinY), new(min.X, (float)e.MaxY))),
            (Shapes.Rectangle(new Vector2(max.X - Strip, min.Y), max), e => Shapes.Rectangle(new(max.X, (float)e.MinY), new(highX, (float)e.MaxY))),
            (Shapes.Rectangle(min, new Vector2(max.X, min.Y + Strip)), e => Shapes.Rectangle(new((float)e.MinX, lowY), new((float)e.MaxX, min.Y))),
            (Shapes.Rectangle(new Vector2(min.X, max.Y - Strip), max), e => Shapes.Rectangle(new((float)e.MinX, max.Y), new((float)e.MaxX, highY))),
        };
        foreach (var (strip, push) in sides)
        {
            foreach (var part in Shapes.Parts(Shapes.Intersection(water, strip)))
            {
                yield return push(part.EnvelopeInternal);
            }
        }

        var corners = new (Vector2 Corner, Vector2 Far)[]
        {
            (min, new(lowX, lowY)), (new(max.X, min.Y), new(highX, lowY)), (max, new(highX, highY)), (new(min.X, max.Y), new(lowX, highY)),
        };
        foreach (var (corner, outer) in corners)
        {
            if (water.Distance(Shapes.Point(corner)) < Strip)
            {
                yield return Shapes.Rectangle(Vector2.Min(corner, outer), Vector2.Max(corner, outer));
            }
        }
    }
}
