/*
 * Builds a city's map in one fixed run of steps, each reading what earlier ones left in the shared
 * region and station drafts. Water is cut from the frame first, areas are cut from the remaining
 * land and split into regions, and bridge ends become the first stations before the rest are
 * filled in. Lines, colours, hubs and props follow, then the camera, whose reach decides how much
 * land and water is drawn beyond the frame. Drafts refer to one another by list index, so neither
 * list may be reordered along the way. A description that cannot be met throws
 * InvalidOperationException.
 */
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

    /// <summary>Land no area claims and smaller than this, on the shore, goes to the water (see <see cref="Coast"/>).</summary>
    private const float MaxSliver = 30f;

    /// <summary>Unclaimed land between an area and the water narrower than this goes to the water too.</summary>
    private const float SliverWidth = 2.4f;

    /// <summary>How far a bridge's deck reaches onto each bank.</summary>
    private const float BankReach = 0.6f;

    private readonly string _name = city.City.ToString();

    public CityMapData Generate()
    {
        // The station, colour, prop and shade steps draw from this one generator in turn, so an
        // added or removed draw in one step changes the results of the later ones for the same
        // seed.
        var random = new Random(city.Seed);
        var frame = Shapes.Rectangle(city.FrameMin, city.FrameMax);
        // A body that the frame cuts into several parts gives one entry per part, all under the
        // body's name. The labels below find the path again by that name, so two bodies sharing a
        // name would both use the first one's path.
        var water = city.Water
            .SelectMany(body => Shapes.Parts(Shapes.Intersection(WaterShape(body), frame)).Select(part => (body.Name, Shape: part)))
            .ToList();
        var allWater = Shapes.UnionAll(water.Select(body => (Geometry)body.Shape));
        var land = Shapes.Difference(frame, allWater);

        var areaShapes = CutAreas(land);
        var regions = new List<RegionDraft>();
        var firstRegions = new HashSet<int>();
        foreach (var (description, shape) in areaShapes)
        {
            // The splitter returns the region holding the start point first, so the count before
            // appending is that region's index. Areas of 4 and 3 regions give 0 and 4.
            firstRegions.Add(regions.Count);
            regions.AddRange(RegionSplitter.Split(shape, description.Regions, description.Start, $"{_name} {description.Name}")
                .Select(part => new RegionDraft(description.Name, part)));
        }

        foreach (var region in regions)
        {
            // The centre of the largest inscribed circle, found to within 0.05, lies well inside
            // even a bent region, whose centroid could fall outside it.
            region.Lock = Shapes.OnGrid(Shapes.Vector(new MaximumInscribedCircle(region.Shape, 0.05).GetCenter().Coordinate));
        }

        LinkNeighbours(regions);
        var stations = new List<StationDraft>();
        // ToList makes the bridges add their stations now, ahead of the filling. The stations list
        // is still empty here, so the bridge at position k owns stations 2k and 2k + 1.
        var bridges = city.Bridges.Select(bridge => PlaceBridge(bridge, regions, stations)).ToList();
        StationPlacer.Fill(regions, stations, random, _name);

        // The 0.05 margin closes hairline gaps left between snapped shapes, which would otherwise
        // refuse a rail crossing from region to region or onto a deck. Preparing the geometry pays
        // off because it is tested against many station pairs.
        var coverage = PreparedGeometryFactory.Prepare(Shapes.UnionAll(
            regions.Select(region => (Geometry)region.Shape).Concat(bridges.Select(bridge => bridge.Deck))).Buffer(0.05));
        // The constructor tests the station pairs at once, so all stations must exist by now.
        // Build then fills the near sets that the hubs and props below read.
        var lines = new LineBuilder(stations, (a, b) => MayLink(stations, coverage, a, b));
        var lineCount = lines.Build(bridges.Select(bridge => (bridge.FirstStation, bridge.SecondStation)), _name);
        ColorAssigner.Assign(stations, lineCount, random);
        HubChooser.Choose(stations, regions, firstRegions);
        foreach (var region in regions)
        {
            PropPlacer.Place(region, stations, random);
        }

        var allRegions = Shapes.UnionAll(regions.Select(region => (Geometry)region.Shape)).EnvelopeInternal;
        var camera = CameraFitter.Fit(
            new Vector2((float)allRegions.MinX, (float)allRegions.MinY), new Vector2((float)allRegions.MaxX, (float)allRegions.MaxY));
        var (viewMin, viewMax) = CameraFitter.Reach(camera);
        // Taking the outer corners of both boxes keeps the frame wholly inside the view, even
        // where the camera reaches less far than the frame.
        var view = Shapes.Rectangle(Vector2.Min(viewMin, city.FrameMin), Vector2.Max(viewMax, city.FrameMax));
        var outerWater = OuterWater.Around(city, frame, view, WaterShape);
        // Inside the frame the land ends at the trimmed coast; the ring between frame and view
        // counts as land except where the outer water covers it.
        var drawnLand = Shapes.Difference(
            Shapes.Polygonal(Shapes.Union(Coast(land, areaShapes, allWater), Shapes.Difference(view, frame))), outerWater);

        var decks = Shapes.UnionAll(bridges.Select(bridge => (Geometry)bridge.Deck));
        // One label list per water entry, in the same order: the assembler pairs the two by index.
        var labels = water
            .Select(body => WaterLabeler.Place(body.Name, body.Shape, city.Water.First(w => w.Name == body.Name).Path, decks))
            .ToList();
        return new MapAssembler(city, regions, stations, random)
            .Assemble(camera, drawnLand, water, labels, areaShapes.Select(area => area.Description).ToList(), bridges, firstRegions);
    }

    private static Polygon WaterShape(WaterDescription body)
    {
        // An outline of three or more points wins over a path; otherwise the path needs two points
        // and a positive width.
        if (body.Outline is { Count: >= 3 } outline)
        {
            return Shapes.Polygon(outline);
        }

        if (body.Path is not { Count: >= 2 } path || body.Width <= 0)
        {
            throw new InvalidOperationException($"Water {body.Name} needs an outline, or a path and a width.");
        }

        var river = Shapes.Factory.CreateLineString(path.Select(Shapes.Coordinate).ToArray());
        // Flat caps end the river exactly at its last points instead of adding a half circle. Half
        // the width goes to each side, so a width of 3 reaches 1.5 from the path.
        var parameters = new BufferParameters { QuadrantSegments = 4, EndCapStyle = EndCapStyle.Flat };
        return Shapes.Largest(Shapes.Snap(BufferOp.Buffer(river, body.Width / 2, parameters)), $"Water {body.Name}");
    }

    /// <summary>
    /// The land less the shore slivers that fall between the area claims and the water, small pieces or narrow
    /// strips: left as land they poke out past the regions, so that the coast seen and the regions' own edges
    /// disagree.
    /// </summary>
    private static Geometry Coast(Geometry land, List<(AreaDescription Description, Polygon Shape)> areas, Geometry water)
    {
        var claimed = Shapes.UnionAll(areas.Select(area => (Geometry)area.Shape));
        var unclaimed = Shapes.Polygonal(Shapes.Difference(land, claimed));
        // Shrinking by 1.2 and growing back by 1.2 erases strips narrower than 2.4: one 2 wide
        // vanishes, one 3 wide returns. It also rounds corners, so the strips below count only if
        // they touch both the water and a claim.
        var broad = Shapes.Snap(unclaimed.Buffer(-SliverWidth / 2).Buffer(SliverWidth / 2));
        // Small pieces must touch the water, within 0.02 for snapping; small inland pockets stay
        // land.
        var small = Shapes.Parts(unclaimed).Where(part => part.Area < MaxSliver && part.Distance(water) < 0.02);
        var narrow = Shapes.Parts(Shapes.Difference(unclaimed, broad))
            .Where(part => part.Distance(water) < 0.02 && part.Distance(claimed) < 0.02);
        return Shapes.Polygonal(Shapes.Difference(land, Shapes.UnionAll(small.Concat(narrow).Select(part => (Geometry)part))));
    }

    private List<(AreaDescription Description, Polygon Shape)> CutAreas(Geometry land)
    {
        var taken = (Geometry)Shapes.Factory.CreatePolygon();
        var areas = new List<(AreaDescription, Polygon)>();
        foreach (var area in city.Areas)
        {
            // Earlier areas win where claims overlap, so the order of the description matters.
            // Only the largest piece is kept, and only that piece is marked as taken, so a later
            // area may still claim the others.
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
                // The envelope test cheaply skips distant pairs. Two borders that meet only at a
                // corner intersect in a point, whose length is 0.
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
        // An end in the water or exactly on a region's border is contained by no region and gives
        // -1; testing that first keeps the lookups after it in range.
        if (sides.Any(side => side < 0) || regions[sides[0]].Area == regions[sides[1]].Area)
        {
            throw new InvalidOperationException($"{_name} bridge {bridge.Name}: each end must lie inside a region of another area.");
        }

        regions[sides[0]].Near.Add(sides[1]);
        regions[sides[1]].Near.Add(sides[0]);
        var indices = new int[2];
        for (var i = 0; i < 2; i++)
        {
            // The list already holds this bridge's first end when the second is tested, so a
            // bridge shorter than the minimum spacing is refused too.
            if (stations.Any(station => Vector2.Distance(station.Position, ends[i]) < StationPlacer.MinSpacing))
            {
                throw new InvalidOperationException($"{_name} bridge {bridge.Name}: its end {ends[i]} is too close to another bridge.");
            }

            indices[i] = stations.Count;
            stations.Add(new StationDraft(ends[i], sides[i], bridgeEnd: true));
        }

        var path = Span(bridge, ends, Shapes.Union(regions[sides[0]].Shape, regions[sides[1]].Shape));
        var parameters = new BufferParameters { EndCapStyle = EndCapStyle.Flat };
        var deck = (Polygon)Shapes.Snap(BufferOp.Buffer(Shapes.Segment(path[0], path[1]), bridge.Width / 2, parameters));
        return new BridgeDraft(bridge, sides[0], sides[1], indices[0], indices[1], path, deck);
    }

    /// <summary>The stretch of the line between the bridge's stations that leaves the land, a little onto each bank.</summary>
    private Vector2[] Span(BridgeDescription bridge, Vector2[] ends, Geometry banks)
    {
        var gap = Shapes.Difference(Shapes.Segment(ends[0], ends[1]), banks);
        if (gap.IsEmpty)
        {
            throw new InvalidOperationException($"{_name} bridge {bridge.Name}: its line never leaves the land.");
        }

        var along = ends[1] - ends[0];
        var length = along.Length();
        var reach = BankReach / length;
        // Each point of the gap becomes a fraction of the way from the first station to the
        // second. With stations 10 apart and water from 3 to 7, that is 0.3 to 0.7, and the 0.6
        // reach widens it to 0.24 to 0.76. Several gaps are spanned as one, and the limits 0 and 1
        // stop the deck at the stations.
        var spans = gap.Coordinates.Select(c => Vector2.Dot(Shapes.Vector(c) - ends[0], along) / (length * length)).ToList();
        var from = Math.Max(0, spans.Min() - reach);
        var to = Math.Min(1, spans.Max() + reach);
        return [Shapes.OnGrid(ends[0] + (along * from)), Shapes.OnGrid(ends[0] + (along * to))];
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

        // Covers, unlike Contains, also accepts a rail that runs along the very edge of the
        // coverage.
        return coverage.Covers(Shapes.Segment(from, to));
    }
}
