/*
 * Turns list indices into the game's ids and copies the finished drafts into records. Stations are
 * first put in their final order, region by region, and numbered in that order; rail shades are
 * drawn next, and only then are the records built, since they look up both. Regions keep their
 * list order, so their ids follow from the index alone. The drafts must be complete beforehand, as
 * nothing here changes them.
 */
using System.Numerics;
using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>Writes the drafts out as the game's map records: ids, names, station order and rail shades.</summary>
internal sealed class MapAssembler(CityDescription city, List<RegionDraft> regions, List<StationDraft> stations, Random random)
{
    public CityMapData Assemble(
        CameraData camera, Geometry land, List<(string Name, Polygon Shape)> water, List<List<LabelData>> labels,
        List<AreaDescription> areas, List<BridgeDraft> bridges, HashSet<int> firstRegions)
    {
        // Holds station indices in output order. Each station must appear exactly once, because a
        // neighbour missing from it would have no id to look up. Within a region the plain order
        // runs from the highest Y down, with ties from the lowest X up.
        var order = new List<int>();
        for (var r = 0; r < regions.Count; r++)
        {
            // Without a tutorial pair the first region keeps its plain order, and the map rules refuse the map.
            var members = (r == 0 ? TutorialOrder.For(stations, r) : null) ?? Members(r)
                .OrderByDescending(i => stations[i].Position.Y).ThenBy(i => stations[i].Position.X).ToList();
            order.AddRange(members);
        }

        var stationIds = new Dictionary<int, int>();
        for (var i = 0; i < order.Count; i++)
        {
            // Ids run on without gaps: with a first id of 100 and the order 4, 1, 7, station 4
            // gets 100, station 1 gets 101 and station 7 gets 102.
            stationIds[order[i]] = city.FirstStationId + i;
        }

        var shades = Shades(order);
        return new CityMapData
        {
            City = city.City,
            Camera = camera,
            Land = Shapes.Parts(land).Select(part => PolygonMesh.From(Shapes.WithoutHoles(part, $"{city.City} land"))).ToList(),
            Water = water.Select((body, i) => new WaterData
            {
                Name = body.Name,
                Shape = PolygonMesh.From(Shapes.WithoutHoles(body.Shape, $"{city.City} water {body.Name}")),
                Labels = labels[i],
            }).ToList(),
            Areas = areas.Select(area => Area(area, firstRegions)).ToList(),
            Regions = regions.Select((region, r) => new RegionData
            {
                Id = RegionId(r),
                Name = $"Region ({r + 1})",
                Area = region.Area,
                Outline = PolygonMesh.From(region.Shape),
                LockPosition = region.Lock,
                NearRegions = region.Near.Select(RegionId).ToList(),
                Props = region.Props,
            }).ToList(),
            Stations = order.Select(i => new StationData
            {
                Id = stationIds[i],
                Kind = stations[i].Kind,
                Color = stations[i].Color,
                Position = stations[i].Position,
                Region = RegionId(stations[i].Region),
                NearStations = stations[i].Near
                    .OrderBy(other => stationIds[other])
                    .Select(other => new NearStationData { Station = stationIds[other], ColorCoefficient = shades[Key(i, other)] })
                    .ToList(),
            }).ToList(),
            Bridges = bridges.Select(bridge => new BridgeData
            {
                FirstArea = regions[bridge.FirstRegion].Area,
                SecondArea = regions[bridge.SecondRegion].Area,
                FirstRegion = RegionId(bridge.FirstRegion),
                SecondRegion = RegionId(bridge.SecondRegion),
                Path = bridge.Path,
                Width = bridge.Description.Width,
                Shape = PolygonMesh.From(bridge.Deck),
            }).ToList(),
        };
    }

    private AreaData Area(AreaDescription area, HashSet<int> firstRegions)
    {
        // Regions are matched by area name, and Single throws unless exactly one of them is a
        // first region, so each area name may appear only once in a city.
        var members = Enumerable.Range(0, regions.Count).Where(r => regions[r].Area == area.Name).ToList();
        // Merging the regions, rather than reusing the area's cut shape, makes the outline follow
        // the region borders that are drawn.
        var outline = Shapes.Largest(Shapes.UnionAll(members.Select(r => (Geometry)regions[r].Shape)), $"{city.City} {area.Name}");
        return new AreaData
        {
            Name = area.Name,
            KeyCost = area.KeyCost,
            Center = Shapes.OnGrid(Shapes.Vector(new MaximumInscribedCircle(outline, 0.05).GetCenter().Coordinate)),
            FirstRegion = RegionId(members.Single(firstRegions.Contains)),
            Outline = PolygonMesh.From(outline),
        };
    }

    /// <summary>A shade per rail, the same from either end: 0.90 to 1.06, so lines are not flat bands of one tone.</summary>
    private Dictionary<(int, int), float> Shades(List<int> order)
    {
        var shades = new Dictionary<(int, int), float>();
        foreach (var station in order)
        {
            foreach (var other in stations[station].Near)
            {
                // A rail is met from both its ends, and TryAdd keeps the shade from the first. The
                // argument is evaluated both times, so each rail uses up two random draws.
                shades.TryAdd(Key(station, other), MathF.Round(0.9f + (float)(random.NextDouble() * 0.16), 2));
            }
        }

        return shades;
    }

    /// <summary>
    /// Puts the smaller index first, so that (7, 3) and (3, 7) find the same rail.
    /// </summary>
    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// Index 3 with a first id of 20 becomes 23, while the region's name counts from 1 and reads
    /// "Region (4)".
    /// </summary>
    private int RegionId(int region) => city.FirstRegionId + region;

    private List<int> Members(int region) => Enumerable.Range(0, stations.Count).Where(i => stations[i].Region == region).ToList();
}
