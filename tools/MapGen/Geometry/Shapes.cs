using System.Numerics;
using NetTopologySuite.Algorithm;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Overlay;
using NetTopologySuite.Operation.OverlayNG;

namespace Tracklayer.MapGen;

/// <summary>
/// Plane geometry on a 0.01-unit grid. Every result is snapped to the grid, so neighbouring regions share their
/// border points exactly and the numbers written to the map files are short.
/// </summary>
internal static class Shapes
{
    public static readonly PrecisionModel Grid = new(100);

    public static readonly GeometryFactory Factory = new(Grid);

    public static Polygon Polygon(IEnumerable<Vector2> points)
    {
        var coordinates = points.Select(Coordinate).ToList();
        coordinates.Add(coordinates[0].Copy());
        var polygon = Factory.CreatePolygon(coordinates.ToArray());
        return (Polygon)Snap(polygon);
    }

    public static Polygon Rectangle(Vector2 min, Vector2 max) =>
        Polygon([min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]);

    public static LineString Segment(Vector2 from, Vector2 to) =>
        Factory.CreateLineString([Coordinate(from), Coordinate(to)]);

    public static Point Point(Vector2 point) => Factory.CreatePoint(Coordinate(point));

    public static Geometry Intersection(Geometry a, Geometry b) =>
        OverlayNG.Overlay(a, b, SpatialFunction.Intersection, Grid);

    public static Geometry Difference(Geometry a, Geometry b) =>
        OverlayNG.Overlay(a, b, SpatialFunction.Difference, Grid);

    public static Geometry Union(Geometry a, Geometry b) => OverlayNG.Overlay(a, b, SpatialFunction.Union, Grid);

    public static Geometry UnionAll(IEnumerable<Geometry> geometries) =>
        geometries.Aggregate((Geometry)Factory.CreatePolygon(), Union);

    public static Geometry Snap(Geometry geometry) =>
        NetTopologySuite.Precision.GeometryPrecisionReducer.Reduce(geometry, Grid);

    public static IEnumerable<Polygon> Parts(Geometry geometry)
    {
        for (var i = 0; i < geometry.NumGeometries; i++)
        {
            if (geometry.GetGeometryN(i) is Polygon { IsEmpty: false } polygon)
            {
                yield return polygon;
            }
        }
    }

    /// <summary>Only the areas of a result: cutting along a shared edge can leave a stray line of no width.</summary>
    public static MultiPolygon Polygonal(Geometry geometry) => Factory.CreateMultiPolygon([.. Parts(geometry)]);

    /// <summary>The largest piece of a result, which must be a plain polygon without holes.</summary>
    public static Polygon Largest(Geometry geometry, string what)
    {
        var largest = Parts(geometry).OrderByDescending(part => part.Area).FirstOrDefault()
            ?? throw new InvalidOperationException($"{what} is empty.");
        return WithoutHoles(largest, what);
    }

    public static Polygon WithoutHoles(Polygon polygon, string what) =>
        polygon.NumInteriorRings == 0
            ? polygon
            : throw new InvalidOperationException($"{what} has a hole; let its water reach the frame.");

    /// <summary>The outline, counter-clockwise, without the closing repeat of the first point.</summary>
    public static IReadOnlyList<Vector2> Outline(Polygon polygon)
    {
        var ring = polygon.ExteriorRing.Coordinates;
        var points = ring.Take(ring.Length - 1).Select(Vector).ToList();
        if (!Orientation.IsCCW(ring))
        {
            points.Reverse();
        }

        return points;
    }

    public static Coordinate Coordinate(Vector2 point) => new(Grid.MakePrecise(point.X), Grid.MakePrecise(point.Y));

    public static Vector2 Vector(Coordinate coordinate) => new((float)coordinate.X, (float)coordinate.Y);

    public static Vector2 Centroid(Geometry geometry) => Vector(geometry.Centroid.Coordinate);

    public static float DistanceToSegment(Vector2 point, Vector2 from, Vector2 to)
    {
        var along = to - from;
        var t = along.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(point - from, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(point, from + (along * t));
    }

    /// <summary>Rounds to the grid, so that written positions stay short and match the outlines.</summary>
    public static Vector2 OnGrid(Vector2 point) => Vector(Coordinate(point));
}
