using System.Numerics;
using NetTopologySuite.Geometries;

namespace Tracklayer.MapGen;

/// <summary>
/// The water past the description's frame, out to the edge of the widest view: a river that runs off the frame
/// runs on the way it was going, and a bay or sea keeps its own outline, which reaches past the widest view
/// wherever it meets the frame. So the coast never ends in a straight cut.
/// </summary>
internal static class OuterWater
{
    /// <summary>A river's end this close to the frame's edge is taken to run off it.</summary>
    private const float EdgeReach = 1.5f;

    public static Geometry Around(
        CityDescription city, Polygon frame, Polygon view, Func<WaterDescription, Polygon> shapeOf)
    {
        var outside = Shapes.Difference(view, frame);
        var pieces = new List<Geometry>();
        foreach (var body in city.Water)
        {
            var shape = body.Path is { Count: >= 2 } path
                ? shapeOf(body with { Path = RunOn(path, city.FrameMin, city.FrameMax, view) })
                : shapeOf(body);
            pieces.Add(Shapes.Intersection(shape, outside));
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
}
