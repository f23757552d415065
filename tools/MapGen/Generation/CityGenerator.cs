using System.Numerics;
using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;
using NetTopologySuite.Geometries.Prepared;
using NetTopologySuite.Operation.Buffer;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// Makes one city's map from its description: land and water, areas trimmed to the coast, regions, bridges,
/// stations threaded into lines, hubs, decorations and the camera's range.
/// </summary>
internal sealed class CityGenerator(CityDescription city)
{
    /// <summary>Regions that touch along less than this are not neighbours (a shared corner is no border).</summary>
    private const float MinBorder = 0.5f;

    /// <summary>A rail passing closer than this to a station it does not stop at would look like it stops there.</summary>
    private const float PassClearance = 1.1f;

    private readonly string _name = city.City.ToString();

    public CityMapData Generate()
    {
        var random = new Random(city.Seed);
        var frame = Shapes.Rectangle(city.FrameMin, city.FrameMax);
        var water = city.Water
            .SelectMany(body => Shapes.Parts(Shapes.Intersection(WaterShape(body), frame)).Select(part => (body.Name, Shape: part)))
            .ToList();
        var land = Shapes.Difference(frame, Shapes.UnionAll(water.Select(body => (Geometry)body.Shape)));

        var areaShapes = CutAreas(land);
        var regions = new List<RegionDraft>();
        var firstRegions = new HashSet<int>();
        foreach (var (description, shape) in areaShapes)
        {
            firstRegions.Add(regions.Count);
            regions.AddRange(RegionSplitter.Split(shape, description.Regions, description.Start, $"{_name} {description.Name}")
                .Select(part => new RegionDraft(description.Name, part)));
        }

        foreach (var region in regions)
        {
            region.Lock = Shapes.OnGrid(Shapes.Vector(new MaximumInscribedCircle(region.Shape, 0.05).GetCenter().Coordinate));
        }

        LinkNeighbours(regions);
        var stations = new List<StationDraft>();
        var bridges = city.Bridges.Select(bridge => PlaceBridge(bridge, regions, stations)).ToList();
        StationPlacer.Fill(regions, stations, random, _name);

        var coverage = PreparedGeometryFactory.Prepare(Shapes.UnionAll(
            regions.Select(region => (Geometry)region.Shape).Concat(bridges.Select(bridge => bridge.Deck))).Buffer(0.05));
        var lines = new LineBuilder(stations, (a, b) => MayLink(stations, coverage, a, b));
        var lineCount = lines.Build(bridges.Select(bridge => (bridge.FirstStation, bridge.SecondStation)), _name);
        ColorAssigner.Assign(stations, lineCount, random);
        HubChooser.Choose(stations, regions, firstRegions);
        foreach (var region in regions)
        {
            PropPlacer.Place(region, stations, random);
        }

        return new MapAssembler(city, regions, stations, random)
            .Assemble(land, water, areaShapes.Select(area => area.Description).ToList(), bridges, firstRegions);
    }

    private static Polygon WaterShape(WaterDescription body)
    {
        if (body.Outline is { Count: >= 3 } outline)
        {
            return Shapes.Polygon(outline);
        }

        if (body.Path is not { Count: >= 2 } path || body.Width <= 0)
        {
            throw new InvalidOperationException($"Water {body.Name} needs an outline, or a path and a width.");
        }

        var river = Shapes.Factory.CreateLineString(path.Select(Shapes.Coordinate).ToArray());
        var parameters = new BufferParameters { QuadrantSegments = 4, EndCapStyle = EndCapStyle.Flat };
        return Shapes.Largest(Shapes.Snap(BufferOp.Buffer(river, body.Width / 2, parameters)), $"Water {body.Name}");
    }

    private List<(AreaDescription Description, Polygon Shape)> CutAreas(Geometry land)
    {
        var taken = (Geometry)Shapes.Factory.CreatePolygon();
        var areas = new List<(AreaDescription, Polygon)>();
        foreach (var area in city.Areas)
        {
            var shape = Shapes.Largest(
                Shapes.Difference(Shapes.Intersection(Shapes.Polygon(area.Claim), land), taken), $"{_name} {area.Name}");
            taken = Shapes.Union(taken, shape);
            areas.Add((area, shape));
        }

        return areas;
    }

    private static void LinkNeighbours(List<RegionDraft> regions)
    {
        for (var a = 0; a < regions.Count; a++)
        {
            for (var b = a + 1; b < regions.Count; b++)
            {
                if (regions[a].Shape.EnvelopeInternal.Intersects(regions[b].Shape.EnvelopeInternal)
                    && Shapes.Intersection(regions[a].Shape.Boundary, regions[b].Shape.Boundary).Length >= MinBorder)
                {
                    regions[a].Near.Add(b);
                    regions[b].Near.Add(a);
                }
            }
        }
    }

    private BridgeDraft PlaceBridge(BridgeDescription bridge, List<RegionDraft> regions, List<StationDraft> stations)
    {
        var ends = new[] { bridge.From, bridge.To }.Select(end => Shapes.OnGrid(end)).ToArray();
        var sides = ends.Select(end => regions.FindIndex(region => region.Shape.Contains(Shapes.Point(end)))).ToArray();
        if (sides.Any(side => side < 0) || regions[sides[0]].Area == regions[sides[1]].Area)
        {
            throw new InvalidOperationException($"{_name} bridge {bridge.Name}: each end must lie inside a region of another area.");
        }

        regions[sides[0]].Near.Add(sides[1]);
        regions[sides[1]].Near.Add(sides[0]);
        var indices = new int[2];
        for (var i = 0; i < 2; i++)
        {
            if (stations.Any(station => Vector2.Distance(station.Position, ends[i]) < StationPlacer.MinSpacing))
            {
                throw new InvalidOperationException($"{_name} bridge {bridge.Name}: its end {ends[i]} is too close to another bridge.");
            }

            indices[i] = stations.Count;
            stations.Add(new StationDraft(ends[i], sides[i], bridgeEnd: true));
        }

        var parameters = new BufferParameters { EndCapStyle = EndCapStyle.Flat };
        var deck = (Polygon)Shapes.Snap(BufferOp.Buffer(Shapes.Segment(ends[0], ends[1]), bridge.Width / 2, parameters));
        return new BridgeDraft(bridge, sides[0], sides[1], indices[0], indices[1], deck);
    }

    private static bool MayLink(List<StationDraft> stations, IPreparedGeometry coverage, int a, int b)
    {
        var from = stations[a].Position;
        var to = stations[b].Position;
        for (var i = 0; i < stations.Count; i++)
        {
            if (i != a && i != b && Shapes.DistanceToSegment(stations[i].Position, from, to) < PassClearance)
            {
                return false;
            }
        }

        return coverage.Covers(Shapes.Segment(from, to));
    }
}
