/*
 * Finds the first link in a parsed map that leads nowhere, so that CityMapDataLoader.Parse can
 * stop the load with one precise message. FindBroken gathers ids and area names into sets, then
 * pulls from a lazy sequence that checks the polygons first and the areas, regions, stations and
 * bridges after them. Each message starts with the JSON path of the field, built from list
 * positions and camel-case names as in the file. Whether the map can be played is left to
 * MapRules.
 */
namespace Tracklayer.Game;

/// <summary>
/// The links inside a map file that JSON itself cannot check: ids that must name a region or station of the same
/// file, areas that must be listed, triangle indices that must stay inside their outline.
/// </summary>
internal static class CityMapDataReferences
{
    /// <returns>"path: what is wrong" for the first broken link, or null when every link holds.</returns>
    public static string? FindBroken(CityMapData map)
    {
        // Sets swallow repeats, so two regions sharing an id pass here; MapRules reports them.
        var areas = map.Areas.Select(area => area.Name).ToHashSet();
        var regions = map.Regions.Select(region => region.Id).ToHashSet();
        var stations = map.Stations.Select(station => station.Id).ToHashSet();

        // Enumerate is an iterator, so FirstOrDefault runs it only as far as its first message. A
        // map without broken links yields nothing, which comes out as null.
        return Enumerate(map, areas, regions, stations).FirstOrDefault();
    }

    private static IEnumerable<string> Enumerate(
        CityMapData map, HashSet<AreaName> areas, HashSet<int> regions, HashSet<int> stations)
    {
        foreach (var (polygon, path) in Polygons(map))
        {
            if (Triangles(polygon) is { } problem)
            {
                yield return $"{path}.triangles: {problem}";
            }
        }

        for (var i = 0; i < map.Areas.Count; i++)
        {
            if (!regions.Contains(map.Areas[i].FirstRegion))
            {
                yield return $"$.areas[{i}].firstRegion: no region with id {map.Areas[i].FirstRegion}.";
            }
        }

        for (var i = 0; i < map.Regions.Count; i++)
        {
            var region = map.Regions[i];
            if (!areas.Contains(region.Area))
            {
                yield return $"$.regions[{i}].area: {region.Area} is not an area of this map.";
            }

            for (var j = 0; j < region.NearRegions.Count; j++)
            {
                if (!regions.Contains(region.NearRegions[j]))
                {
                    yield return $"$.regions[{i}].nearRegions[{j}]: no region with id {region.NearRegions[j]}.";
                }
            }
        }

        for (var i = 0; i < map.Stations.Count; i++)
        {
            var station = map.Stations[i];
            if (!regions.Contains(station.Region))
            {
                yield return $"$.stations[{i}].region: no region with id {station.Region}.";
            }

            for (var j = 0; j < station.NearStations.Count; j++)
            {
                if (!stations.Contains(station.NearStations[j].Station))
                {
                    yield return $"$.stations[{i}].nearStations[{j}].station: no station with id {station.NearStations[j].Station}.";
                }
            }
        }

        for (var i = 0; i < map.Bridges.Count; i++)
        {
            var bridge = map.Bridges[i];
            if (!regions.Contains(bridge.FirstRegion))
            {
                yield return $"$.bridges[{i}].firstRegion: no region with id {bridge.FirstRegion}.";
            }

            if (!regions.Contains(bridge.SecondRegion))
            {
                yield return $"$.bridges[{i}].secondRegion: no region with id {bridge.SecondRegion}.";
            }
        }
    }

    /// <summary>
    /// Pairs each polygon with its JSON path so that one triangle check serves all five lists.
    /// Renaming a property such as Outline or Shape means changing its path text here too.
    /// </summary>
    private static IEnumerable<(PolygonData Polygon, string Path)> Polygons(CityMapData map)
    {
        for (var i = 0; i < map.Land.Count; i++)
        {
            yield return (map.Land[i], $"$.land[{i}]");
        }

        for (var i = 0; i < map.Water.Count; i++)
        {
            yield return (map.Water[i].Shape, $"$.water[{i}].shape");
        }

        for (var i = 0; i < map.Areas.Count; i++)
        {
            yield return (map.Areas[i].Outline, $"$.areas[{i}].outline");
        }

        for (var i = 0; i < map.Regions.Count; i++)
        {
            yield return (map.Regions[i].Outline, $"$.regions[{i}].outline");
        }

        for (var i = 0; i < map.Bridges.Count; i++)
        {
            yield return (map.Bridges[i].Shape, $"$.bridges[{i}].shape");
        }
    }

    private static string? Triangles(PolygonData polygon)
    {
        if (polygon.Points.Count < 3)
        {
            return "the outline has fewer than three points.";
        }

        // The empty list needs its own test because 0 % 3 is 0 and would pass for whole triangles;
        // 7 indices fail because one is left over.
        if (polygon.Triangles.Count == 0 || polygon.Triangles.Count % 3 != 0)
        {
            return "expected three indices per triangle.";
        }

        foreach (var index in polygon.Triangles)
        {
            // Indices count from 0: with 4 points, 0 to 3 are valid and 4 fails.
            // MapRules.CheckShapes indexes the points with these numbers and would throw on one
            // out of range.
            if (index < 0 || index >= polygon.Points.Count)
            {
                return $"index {index} lies outside the {polygon.Points.Count} points of the outline.";
            }
        }

        return null;
    }
}
