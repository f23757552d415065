/*
 * Runs a loaded city map through a fixed series of checks and returns the broken rules as text, an
 * empty list when nothing is broken. Check builds one instance, whose constructor indexes regions
 * and stations by id, then calls the checks in turn; they share those lookups and add to one list
 * through Fail. A broken rule does not throw or end the run, so later checks must cope with data
 * an earlier one has already reported, such as duplicate or unknown ids. Shape questions go to
 * PlaneGeometry, walks over neighbouring regions to Reach, and the reward milestones come from
 * GameSettings, so a settings change can also break a map.
 */
using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// Every rule a city map must keep for the game to be playable through to the end: the generator runs them before
/// it writes a map, the loader of a debug build on every map it reads, and the tests over the shipped files. Each
/// broken rule becomes one line naming the city, the rule and the id of what breaks it.
/// </summary>
public sealed class MapRules
{
    /// <summary>The widest window (32:9) in which no view may show where the drawn map ends.</summary>
    public const float WidestAspect = 32f / 9f;

    /// <summary>A name's box on the map: per letter (and one for the ends) and high, in text heights, with room to spare.</summary>
    public const float LabelLetterWidth = 0.62f;

    /// <summary>
    /// Scales with the label's MaxSize: at size 2 the box is 3 world units high, 1.5 to either side
    /// of the label's position.
    /// </summary>
    public const float LabelBoxHeight = 1.5f;

    /// <summary>
    /// Shared by the spacing of all stations and the shortest allowed line. The near distance
    /// message spells out "2.5 to 7" as text, so a change to either limit has to be made there as
    /// well.
    /// </summary>
    private const float MinSpacing = 2.5f;
    private const float MaxNearDistance = 7f;
    /// <summary>
    /// Largest distance, in world units, between two points tested along the way from one station
    /// to the next.
    /// </summary>
    private const float SampleStep = 0.25f;

    /// <summary>Land no region holds, between a region and the water, at most this wide, is a sliver.</summary>
    private const float SliverWidth = 2f;

    private readonly CityMapData _map;
    /// <summary>
    /// Filled in the order the checks run; Check hands this same list to its caller.
    /// </summary>
    private readonly List<string> _violations = [];
    /// <summary>
    /// Region by id. With a duplicated id only the first region in map order is found here, so
    /// checks that must see every region go over the map's list instead.
    /// </summary>
    private readonly Dictionary<int, RegionData> _regions;
    private readonly Dictionary<int, StationData> _stations;

    private MapRules(CityMapData map)
    {
        _map = map;
        // Grouping first keeps a duplicated id from throwing in ToDictionary, so the run goes on
        // and CheckRegions can report the duplicate as a broken rule. Stations get the same
        // treatment, with CheckStations reporting theirs.
        _regions = map.Regions.GroupBy(region => region.Id).ToDictionary(group => group.Key, group => group.First());
        _stations = map.Stations.GroupBy(station => station.Id).ToDictionary(group => group.Key, group => group.First());
    }

    /// <returns>The broken rules; none for a map the game may ship.</returns>
    public static List<string> Check(CityMapData map)
    {
        // No check reads what another one found, so the order of the calls decides only the order
        // of the lines in the result.
        var rules = new MapRules(map);
        rules.CheckAreas();
        rules.CheckRegions();
        rules.CheckShapes();
        rules.CheckStations();
        rules.CheckNearStations();
        rules.CheckNeighbours();
        rules.CheckMilestones();
        rules.CheckFirstRegion();
        rules.CheckBridges();
        rules.CheckWaterNames();
        rules.CheckCoast();
        rules.CheckCamera();
        return rules._violations;
    }

    /// <summary>
    /// Holds the areas to the city's fixed list, then checks price, first region and centre one by
    /// one, and last whether the prices can be paid when the areas are bought in order.
    /// </summary>
    private void CheckAreas()
    {
        var expected = CityAreas(_map.City);
        if (!_map.Areas.Select(area => area.Name).SequenceEqual(expected))
        {
            Fail("areas", "-", $"expected the areas {string.Join(", ", expected)} in that order");
        }

        // Prices must rise from the second area on. The second is not compared with the first,
        // whose price plays no part in a normal start: 5, 3, 4, 6 passes, while 5, 3, 3 fails at
        // the third area.
        for (var i = 0; i < _map.Areas.Count; i++)
        {
            var area = _map.Areas[i];

            // The first area is open at the start, but after a game ending the player may start elsewhere and buy
            // it back: without a price it would be taken for the free choice of a new start.
            if (area.KeyCost <= 0)
            {
                Fail("key price", area.Name, "every area needs a key price above 0, the first included");
            }
            else if (i > 1 && area.KeyCost <= _map.Areas[i - 1].KeyCost)
            {
                Fail("key price", area.Name, "must cost more keys than the area before");
            }

            // An unknown id and a region of another area both fail here; CheckNeighbours starts
            // its walk through the area from this same region.
            if (!_regions.TryGetValue(area.FirstRegion, out var first) || first.Area != area.Name)
            {
                Fail("first region", area.Name, $"region {area.FirstRegion} is not one of its regions");
            }

            if (!PlaneGeometry.StrictlyContains(area.Outline.Points, area.Center))
            {
                Fail("area centre", area.Name, "lies outside the area");
            }
        }

        // Bought in order from the start, which opens the first area for nothing.
        var keysEarned = 0;
        var keysSpent = 0;
        // Each region counts as one key earned. With 6 regions in the first area and 7 in the
        // second, a second area for 6 keys is just affordable (6 of 6), and a third for 7 needs 13
        // in all of the 13 earned by then.
        foreach (var (area, i) in _map.Areas.Select((area, i) => (area, i)))
        {
            // Added before the comparison, while the area's own regions are added after it: an
            // area must be paid for with the keys of the areas before it.
            keysSpent += i == 0 ? 0 : area.KeyCost;
            if (keysSpent > keysEarned)
            {
                Fail("key price", area.Name, $"needs {keysSpent} keys in all, but the areas before give only {keysEarned}");
            }

            keysEarned += _map.Regions.Count(region => region.Area == area.Name);
        }
    }

    /// <summary>
    /// Checks how many regions there are in all and per area, then each region's name, place in the
    /// list, id, lock and props. Both count ranges include their ends.
    /// </summary>
    private void CheckRegions()
    {
        if (_map.Regions.Count is < 25 or > 40)
        {
            Fail("region count", "-", $"{_map.Regions.Count} regions, expected 25 to 40");
        }

        foreach (var area in _map.Areas)
        {
            var count = _map.Regions.Count(region => region.Area == area.Name);
            if (count is < 4 or > 10)
            {
                Fail("regions per area", area.Name, $"{count} regions, expected 4 to 10");
            }
        }

        // IndexOf gives -1 for an area missing from the list, so a region of such an area sorts
        // before all known ones and breaks the grouping when it follows one of them.
        var order = _map.Areas.Select(area => area.Name).ToList();
        for (var i = 0; i < _map.Regions.Count; i++)
        {
            var region = _map.Regions[i];
            // The number in the name is the region's place in the whole list counted from 1, not
            // its id: the region at index 4 must be "Region (5)". Inserting a region therefore
            // renames all that follow.
            if (region.Name != $"Region ({i + 1})")
            {
                Fail("region name", region.Id, $"named \"{region.Name}\", expected \"Region ({i + 1})\"");
            }

            // Comparing each region with the one before is enough: if the area's index never falls
            // along the list, the regions of one area stand together.
            if (i > 0 && order.IndexOf(region.Area) < order.IndexOf(_map.Regions[i - 1].Area))
            {
                Fail("region order", region.Id, "regions must be grouped by area in the order of the areas");
            }

            if (region.Id < 1)
            {
                Fail("region id", region.Id, "ids start at 1");
            }

            if (!PlaneGeometry.StrictlyContains(region.Outline.Points, region.LockPosition))
            {
                Fail("lock position", region.Id, "lies outside its region");
            }

            foreach (var prop in region.Props.Where(prop => !PlaneGeometry.Contains(region.Outline.Points, prop.Position)))
            {
                Fail("props", region.Id, $"a prop at {prop.Position} lies outside the region");
            }
        }

        foreach (var duplicate in _map.Regions.GroupBy(region => region.Id).Where(group => group.Count() > 1))
        {
            Fail("region id", duplicate.Key, "used twice");
        }
    }

    /// <summary>
    /// Tests each outline and its triangles, for land, water, areas, regions and bridges alike,
    /// then looks for regions that overlap.
    /// </summary>
    private void CheckShapes()
    {
        // Pairs each shape with a label for the message. Land and bridges have no id, so their
        // index in the map's list stands in for one.
        var shapes = _map.Land.Select((land, i) => ($"land {i}", land))
            .Concat(_map.Water.Select(water => ($"water {water.Name}", water.Shape)))
            .Concat(_map.Areas.Select(area => ($"area {area.Name}", area.Outline)))
            .Concat(_map.Regions.Select(region => ($"region {region.Id}", region.Outline)))
            .Concat(_map.Bridges.Select((bridge, i) => ($"bridge {i}", bridge.Shape)));
        foreach (var (name, shape) in shapes)
        {
            // The sign carries the direction: positive for an outline that runs counter-clockwise,
            // negative for a clockwise one, zero for one that encloses nothing.
            var area = PlaneGeometry.SignedArea(shape.Points);
            if (area <= 0)
            {
                Fail("polygon", name, "the outline must run counter-clockwise around a positive area");
            }

            if (!PlaneGeometry.IsSimple(shape.Points))
            {
                Fail("polygon", name, "the outline crosses or touches itself");
            }

            var meshArea = 0f;
            // Three indices into the outline's points make a triangle. The bound t + 2 keeps an
            // incomplete last group from being read past the end of the list.
            for (var t = 0; t + 2 < shape.Triangles.Count; t += 3)
            {
                var corners = new[] { shape.Points[shape.Triangles[t]], shape.Points[shape.Triangles[t + 1]], shape.Points[shape.Triangles[t + 2]] };
                var triangle = PlaneGeometry.SignedArea(corners);
                if (triangle < 0)
                {
                    Fail("polygon", name, $"triangle {t / 3} runs clockwise");
                }

                // Added without its sign, so a clockwise triangle still counts as covered ground
                // and is not reported a second time as a gap.
                meshArea += MathF.Abs(triangle);
            }

            // Equal areas show that the triangles leave no gap and do not pile up. The margin is a
            // thousandth of the outline plus 0.01, for float rounding: an outline of 200 may
            // differ by 0.21, and the fixed part keeps tiny shapes from failing.
            if (MathF.Abs(meshArea - area) > 0.001f * MathF.Abs(area) + 0.01f)
            {
                Fail("polygon", name, $"the triangles cover {meshArea:0.##} but the outline {area:0.##}");
            }
        }

        for (var a = 0; a < _map.Regions.Count; a++)
        {
            // Goes over each pair in both orders, because Overlap takes the triangles of its first
            // shape only. One overlap can thus give two lines, one for each region.
            for (var b = 0; b < _map.Regions.Count; b++)
            {
                var first = _map.Regions[a];
                var second = _map.Regions[b];
                // The comparison of bounding boxes comes first as it is cheap and rules out
                // regions that lie apart before the triangle test.
                if (a != b && BoundsMeet(first.Outline.Points, second.Outline.Points)
                    && PlaneGeometry.Overlap(first.Outline.Points, first.Outline.Triangles, second.Outline.Points))
                {
                    Fail("regions overlap", first.Id, $"overlaps region {second.Id}");
                }
            }
        }
    }

    /// <summary>
    /// Checks each station's id and position, the grouping by region, the number per region, the
    /// distance between any two, and the share of hubs.
    /// </summary>
    private void CheckStations()
    {
        foreach (var station in _map.Stations)
        {
            if (station.Id < 1)
            {
                Fail("station id", station.Id, "ids start at 1");
            }

            // A station whose region id is unknown is passed over, as there is no outline to test
            // it against.
            if (_regions.TryGetValue(station.Region, out var region) && !PlaneGeometry.StrictlyContains(region.Outline.Points, station.Position))
            {
                Fail("station position", station.Id, $"lies outside its region {station.Region}");
            }
        }

        foreach (var duplicate in _map.Stations.GroupBy(station => station.Id).Where(group => group.Count() > 1))
        {
            Fail("station id", duplicate.Key, "used twice");
        }

        var order = _map.Regions.Select(region => region.Id).ToList();
        for (var i = 1; i < _map.Stations.Count; i++)
        {
            if (order.IndexOf(_map.Stations[i].Region) < order.IndexOf(_map.Stations[i - 1].Region))
            {
                Fail("station order", _map.Stations[i].Id, "stations must be grouped by region in the order of the regions");
            }
        }

        foreach (var region in _map.Regions)
        {
            var count = _map.Stations.Count(station => station.Region == region.Id);
            if (count is < 4 or > 12)
            {
                Fail("stations per region", region.Id, $"{count} stations, expected 4 to 12");
            }
        }

        for (var a = 0; a < _map.Stations.Count; a++)
        {
            // Starting after a measures each pair once; a violation is listed under the station
            // that comes first in the map.
            for (var b = a + 1; b < _map.Stations.Count; b++)
            {
                var distance = Vector2.Distance(_map.Stations[a].Position, _map.Stations[b].Position);
                if (distance < MinSpacing)
                {
                    Fail("station spacing", _map.Stations[a].Id, $"only {distance:0.##} from station {_map.Stations[b].Id}");
                }
            }
        }

        var hubs = _map.Stations.Count(station => station.Kind == StationKind.Station);
        // At least one hub, and at most one station in five: of 60 stations 12 may be hubs (12 * 5
        // = 60), 13 are too many (65). Multiplying avoids the rounding of an integer division.
        if (hubs == 0 || hubs * 5 > _map.Stations.Count)
        {
            Fail("station kinds", "-", $"{hubs} hubs of {_map.Stations.Count} stations: expected mostly Point stations and a few hubs");
        }
    }

    /// <summary>
    /// Checks the near lists, which hold the possible lines between stations: both ends must list
    /// each other, share a colour and agree on the coefficient, at a fitting distance and with no
    /// open water between them.
    /// </summary>
    private void CheckNearStations()
    {
        foreach (var station in _map.Stations)
        {
            if (station.NearStations.Count == 0)
            {
                Fail("near stations", station.Id, "has none");
            }

            foreach (var duplicate in station.NearStations.GroupBy(near => near.Station).Where(group => group.Count() > 1))
            {
                Fail("near stations", station.Id, $"lists station {duplicate.Key} twice");
            }

            foreach (var near in station.NearStations)
            {
                if (!_stations.TryGetValue(near.Station, out var other) || other == station)
                {
                    Fail("near stations", station.Id, $"station {near.Station} is not another station of the city");
                    // The tests that follow all need the other station, so an entry that leads
                    // nowhere, or back to the station itself, ends here.
                    continue;
                }

                if (other.Color != station.Color)
                {
                    Fail("near stations", station.Id, $"station {other.Id} has another colour");
                }

                // Looks for the entry that leads back. A one-way link is reported by the station
                // that holds it, a differing coefficient from both ends.
                var back = other.NearStations.FirstOrDefault(entry => entry.Station == station.Id);
                if (back is null)
                {
                    Fail("near stations", station.Id, $"station {other.Id} does not list it back (not mutual)");
                }
                else if (back.ColorCoefficient != near.ColorCoefficient)
                {
                    Fail("colour coefficient", station.Id, $"differs from the way back from station {other.Id}");
                }

                if (near.ColorCoefficient is < 0.8f or > 1.2f)
                {
                    Fail("colour coefficient", station.Id, $"{near.ColorCoefficient} towards station {other.Id} is not near 1");
                }

                var distance = Vector2.Distance(station.Position, other.Position);
                if (distance is < MinSpacing or > MaxNearDistance)
                {
                    Fail("near distance", station.Id, $"station {other.Id} is {distance:0.##} away, expected 2.5 to 7");
                }

                // The way is the same in both directions, so a mutual pair is sampled once, from
                // the lower id. An entry listed only by the higher id has already failed as not
                // mutual.
                if (station.Id < other.Id && !OverLandOrBridge(station.Position, other.Position))
                {
                    Fail("near stations", station.Id, $"the way to station {other.Id} crosses open water");
                }
            }
        }

        // One near pair across a region border anywhere in the city is enough.
        var crossing = _map.Stations.Any(station => station.NearStations.Any(near =>
            _stations.TryGetValue(near.Station, out var other) && other.Region != station.Region));
        if (!crossing)
        {
            Fail("lines", "-", "no line runs from one region into another");
        }
    }

    /// <summary>
    /// Checks that neighbour lists are mutual, then that the regions hang together, first across
    /// the whole city and then inside each area.
    /// </summary>
    private void CheckNeighbours()
    {
        foreach (var region in _map.Regions)
        {
            if (region.NearRegions.Count == 0)
            {
                Fail("near regions", region.Id, "has none");
            }

            foreach (var near in region.NearRegions)
            {
                if (near == region.Id || !_regions.TryGetValue(near, out var other))
                {
                    Fail("near regions", region.Id, $"{near} is not another region of the city");
                }
                else if (!other.NearRegions.Contains(region.Id))
                {
                    Fail("near regions", region.Id, $"region {near} does not list it back (not mutual)");
                }
            }
        }

        // Without areas the start is 0, which is no valid region id, so Reach finds nothing and
        // each region is reported as out of reach.
        var start = _map.Areas.Count > 0 ? _map.Areas[0].FirstRegion : 0;
        var reached = Reach(start, _ => true);
        foreach (var region in _map.Regions.Where(region => !reached.Contains(region.Id)))
        {
            Fail("reachable", region.Id, $"cannot be reached through neighbours from the first region {start}");
        }

        // The region offer moves from open regions to their neighbours inside open areas only.
        foreach (var area in _map.Areas)
        {
            // When the area's first region belongs to another area, the filter rejects the start
            // itself and all regions of the area are reported.
            var inside = Reach(area.FirstRegion, region => region.Area == area.Name);
            foreach (var region in _map.Regions.Where(region => region.Area == area.Name && !inside.Contains(region.Id)))
            {
                Fail("reachable", region.Id, $"cannot be reached from {area.Name}'s first region without leaving the area");
            }
        }
    }

    /// <summary>
    /// Every milestone of the region rewards is a count of open regions this map reaches: the reward window shows its
    /// row of five, and a milestone past the map's last region would stay unfinished in that row for good.
    /// </summary>
    private void CheckMilestones()
    {
        // A milestone equal to the number of regions passes: on a map of 36 regions a level of 36
        // can still be reached, one of 40 cannot.
        foreach (var milestone in GameSettings.Instance.regionsRewardsParametres.rewardLevels.Where(level => level > _map.Regions.Count))
        {
            Fail("milestones", milestone, $"{milestone} open regions is more than the map's {_map.Regions.Count}");
        }
    }

    /// <summary>
    /// Holds the region where a new game starts to what the tutorial needs: enough stations, two
    /// colours, and a first and fourth station that can be joined by one line.
    /// </summary>
    private void CheckFirstRegion()
    {
        if (_map.Areas.Count == 0)
        {
            return;
        }

        var id = _map.Areas[0].FirstRegion;
        // Filtering keeps the map's order, so indices 0 and 3 below are the region's first and
        // fourth stations.
        var stations = _map.Stations.Where(station => station.Region == id).ToList();
        if (stations.Count < 6)
        {
            Fail("first region", id, $"{stations.Count} stations, expected at least 6");
            // Leaving here matters: the fourth station is read below and would not exist in a
            // region with fewer than four.
            return;
        }

        if (stations.Select(station => station.Color).Distinct().Count() < 2)
        {
            Fail("first region", id, "all its stations share one colour, expected at least two");
        }

        var (s0, s3) = (stations[0], stations[3]);
        if (s0.Color != s3.Color)
        {
            Fail("first region", id, $"its first and fourth stations ({s0.Id}, {s3.Id}) differ in colour");
            return;
        }

        // A breadth-first walk from the first station over near stations, staying inside the
        // region. Add returns false for a station already seen, so loops in the network do not
        // keep the walk going.
        var reached = new HashSet<int> { s0.Id };
        var queue = new Queue<StationData>([s0]);
        while (queue.TryDequeue(out var current))
        {
            foreach (var near in current.NearStations)
            {
                if (_stations.TryGetValue(near.Station, out var next) && next.Region == id && reached.Add(next.Id))
                {
                    queue.Enqueue(next);
                }
            }
        }

        if (!reached.Contains(s3.Id))
        {
            Fail("first region", id, $"no chain of near stations inside the region joins its first and fourth stations ({s0.Id}, {s3.Id})");
        }
    }

    /// <summary>
    /// Checks that each bridge joins two neighbouring regions of different areas, runs from the one
    /// to the other over water, and is used by a line.
    /// </summary>
    private void CheckBridges()
    {
        foreach (var (bridge, i) in _map.Bridges.Select((bridge, i) => (bridge, i)))
        {
            var name = $"{i} ({bridge.FirstArea}-{bridge.SecondArea})";
            if (bridge.FirstArea == bridge.SecondArea)
            {
                Fail("bridge", name, "joins an area to itself");
            }

            if (!_regions.TryGetValue(bridge.FirstRegion, out var first) || first.Area != bridge.FirstArea
                || !_regions.TryGetValue(bridge.SecondRegion, out var second) || second.Area != bridge.SecondArea)
            {
                Fail("bridge", name, "its regions do not lie in its areas");
                // The remaining tests need both regions, so a bridge with an unknown or misplaced
                // one gets only the line above.
                continue;
            }

            if (!first.NearRegions.Contains(second.Id))
            {
                Fail("bridge", name, $"regions {first.Id} and {second.Id} are not neighbours");
            }

            if (bridge.Path.Count < 2 || !PlaneGeometry.Contains(first.Outline.Points, bridge.Path[0])
                || !PlaneGeometry.Contains(second.Outline.Points, bridge.Path[^1]))
            {
                Fail("bridge", name, "its path does not run from its first region to its second");
            }

            // Halfway between the two ends in a straight line, not along the path: ends at (0, 0)
            // and (10, 4) give (5, 2).
            var middle = (bridge.Path[0] + bridge.Path[^1]) / 2;
            if (_map.Regions.Any(region => PlaneGeometry.Covers(region.Outline.Points, middle)))
            {
                Fail("bridge", name, "its deck does not span water: its middle lies on a region");
            }

            // Looking from the first region's stations is enough, since CheckNearStations demands
            // that near stations list each other.
            var carried = _map.Stations.Any(station => station.Region == first.Id && station.NearStations.Any(near =>
                _stations.TryGetValue(near.Station, out var other) && other.Region == second.Id));
            if (!carried)
            {
                Fail("bridge", name, "no line crosses it");
            }
        }
    }

    private void CheckWaterNames()
    {
        foreach (var water in _map.Water)
        {
            if (water.Labels.Count == 0)
            {
                Fail("water name", water.Name, "has no place");
            }

            // The size and angle are tested first, then the middle and four corners of the name's
            // box, each of which must lie strictly inside the water.
            foreach (var label in water.Labels.Where(label => label.MaxSize <= 0 || label.Angle is < -90 or > 90
                || !LabelBox(water.Name, label).All(corner => PlaneGeometry.StrictlyContains(water.Shape.Points, corner))))
            {
                Fail("water name", water.Name, $"at {label.Position} must sit inside its water, upright, at a size above 0");
            }
        }
    }

    /// <summary>Where a region meets the shore, its edge is the coast: no thin land of no region pokes out past it.</summary>
    private void CheckCoast()
    {
        foreach (var region in _map.Regions)
        {
            var outline = region.Outline.Points;
            // Ends both loops at the first sliver, so a region gets at most one line however long
            // the strip beside it is.
            var found = false;
            for (var i = 0; i < outline.Count && !found; i++)
            {
                var (from, to) = (outline[i], outline[(i + 1) % outline.Count]);
                var length = Vector2.Distance(from, to);
                // Two equal points in a row give an edge without a direction; dividing by its
                // length would make the normal NaN.
                if (length == 0)
                {
                    continue;
                }

                // The edge turned a quarter clockwise, which points out of an outline that runs
                // counter-clockwise: the bottom edge from (0, 0) to (4, 0) gives (0, -1).
                var outward = new Vector2(to.Y - from.Y, from.X - to.X) / length;
                // Samples lie 0.5 apart and leave out both corners: an edge 2 long is tested at
                // 0.5, 1 and 1.5, one of 0.5 or less not at all.
                for (var t = 0.5f; t < length && !found; t += 0.5f)
                {
                    var point = Vector2.Lerp(from, to, t / length);
                    // Steps out by a few tolerances, so that the point no longer counts as lying
                    // on the region's own border.
                    var beside = point + (outward * (PlaneGeometry.Tolerance * 5));
                    // Three things make a sliver: land right beside the edge, no region or bridge
                    // on it, and no land SliverWidth further out. A strip 1.2 wide fails, while
                    // one 3 wide still has land at 2 and passes.
                    found = OnLand(beside) && !OnRegionOrBridge(beside) && !OnLand(point + (outward * SliverWidth));
                    if (found)
                    {
                        Fail("coast", region.Id, $"a sliver of land no region holds lies between it and the water at {beside}");
                    }
                }
            }
        }
    }

    /// <summary>The corners and the middle of the name's box at its largest size.</summary>
    private static IEnumerable<Vector2> LabelBox(string name, LabelData label)
    {
        var radians = label.Angle * MathF.PI / 180;
        // Half the box's length along the text, with one letter added for the ends. A name of 5
        // letters at size 2 gives 6 * 0.62 * 2 / 2 = 3.72, so the box is 7.44 long.
        var along = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * ((name.Length + 1) * LabelLetterWidth * label.MaxSize / 2);
        var across = new Vector2(-MathF.Sin(radians), MathF.Cos(radians)) * (LabelBoxHeight * label.MaxSize / 2);
        yield return label.Position;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var y in new[] { -1f, 1f })
            {
                yield return label.Position + (along * x) + (across * y);
            }
        }
    }

    /// <summary>
    /// A bridge's deck counts as ground, which lets lines cross water there; land that belongs to
    /// no region does not.
    /// </summary>
    private bool OnRegionOrBridge(Vector2 point) =>
        _map.Regions.Any(region => PlaneGeometry.Covers(region.Outline.Points, point))
        || _map.Bridges.Any(bridge => PlaneGeometry.Covers(bridge.Shape.Points, point));

    private bool OnLand(Vector2 point) => _map.Land.Any(piece => PlaneGeometry.Contains(piece.Points, point));

    /// <summary>
    /// Checks that the zoom range and both pan rectangles are valid, that each station can be
    /// centred, and that the widest view holds all regions, then goes on to the edge of the land.
    /// </summary>
    private void CheckCamera()
    {
        var camera = _map.Camera;
        var points = camera.ClampPoints;
        if (camera.ZoomMin <= 0 || camera.ZoomMax <= camera.ZoomMin)
        {
            Fail("camera", "-", $"zoom range {camera.ZoomMin}..{camera.ZoomMax} is empty");
        }

        if (!Ordered(points.MinPositionOnMinZoom, points.MaxPositionOnMinZoom) || !Ordered(points.MinPositionOnMaxZoom, points.MaxPositionOnMaxZoom))
        {
            Fail("camera", "-", "a clamp rectangle has its minimum above its maximum");
        }

        // The second pair is turned round on purpose: the zoomed-out maximum has to be the lower
        // one for its rectangle to lie inside.
        if (!Ordered(points.MinPositionOnMinZoom, points.MinPositionOnMaxZoom) || !Ordered(points.MaxPositionOnMaxZoom, points.MaxPositionOnMinZoom))
        {
            Fail("camera", "-", "the zoomed-out rectangle must lie inside the zoomed-in one");
        }

        foreach (var station in _map.Stations.Where(station =>
            !Ordered(points.MinPositionOnMinZoom, station.Position) || !Ordered(station.Position, points.MaxPositionOnMinZoom)))
        {
            Fail("camera", station.Id, "the zoomed-in camera cannot centre on this station");
        }

        var (min, max) = PlaneGeometry.Bounds(_map.Regions.SelectMany(region => region.Outline.Points));
        // The orthographic size is half the view's height, so a ZoomMax of 45 shows 90 by 160
        // units at 16:9. The product runs from left to right in floats, so 16 / 9 is not cut to 1.
        if (max.Y - min.Y > 2 * camera.ZoomMax || max.X - min.X > 2 * camera.ZoomMax * 16 / 9)
        {
            Fail("camera", "-", "the widest view does not show the whole city in a 16:9 window");
        }

        CheckMapEdge();
    }

    /// <summary>
    /// The land ends in straight cuts along its bounding box; every view the camera allows, in any window up to
    /// <see cref="WidestAspect"/>, must stay clear of them, or the screen shows where the map ends.
    /// </summary>
    private void CheckMapEdge()
    {
        if (_map.Land.Count == 0)
        {
            return;
        }

        var camera = _map.Camera;
        var points = camera.ClampPoints;
        // Half the view's width and height around the camera, at the closest zoom: a ZoomMin of 9
        // gives (32, 9).
        var closest = new Vector2(camera.ZoomMin * WidestAspect, camera.ZoomMin);
        var widest = new Vector2(camera.ZoomMax * WidestAspect, camera.ZoomMax);
        // The furthest the view reaches past either rectangle, per axis. With the left corner at
        // -40 and a half width of 32 zoomed in, and -10 and 160 zoomed out, it is the lower of -72
        // and -170.
        var viewMin = Vector2.Min(points.MinPositionOnMinZoom - closest, points.MinPositionOnMaxZoom - widest);
        var viewMax = Vector2.Max(points.MaxPositionOnMinZoom + closest, points.MaxPositionOnMaxZoom + widest);
        var (landMin, landMax) = PlaneGeometry.Bounds(_map.Land.SelectMany(piece => piece.Points));
        // Each side holds its name, whether the views reach past the land there, and a test for
        // points on that side. The exact comparison works because the bound is itself the
        // coordinate of a land point.
        var cuts = new (string Side, bool Shows, Func<Vector2, bool> On)[]
        {
            ("west", landMin.X > viewMin.X, p => p.X == landMin.X),
            ("east", landMax.X < viewMax.X, p => p.X == landMax.X),
            ("south", landMin.Y > viewMin.Y, p => p.Y == landMin.Y),
            ("north", landMax.Y < viewMax.Y, p => p.Y == landMax.Y),
        };
        foreach (var (side, shows, on) in cuts.Where(cut => cut.Shows))
        {
            // Only an edge longer than 1 with both ends on the side counts as a cut; a coast that
            // merely touches its bounding box at a point may show. The modulo joins the last point
            // to the first.
            var cut = _map.Land.Any(piece => piece.Points.Select((p, i) => (p, next: piece.Points[(i + 1) % piece.Points.Count]))
                .Any(edge => on(edge.p) && on(edge.next) && Vector2.Distance(edge.p, edge.next) > 1));
            if (cut)
            {
                Fail("map edge", side, "the land's straight cut on this side shows in the widest views");
            }
        }
    }

    private bool OverLandOrBridge(Vector2 from, Vector2 to)
    {
        // Rounded up so that no step exceeds SampleStep: 5.1 units give 21 steps and, with both
        // ends included, 22 tested points.
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / SampleStep);
        for (var i = 0; i <= steps; i++)
        {
            if (!OnRegionOrBridge(Vector2.Lerp(from, to, (float)i / steps)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Collects the ids that can be reached from start over near regions the filter allows, start
    /// included. The result is empty when start is unknown or not allowed itself.
    /// </summary>
    private HashSet<int> Reach(int start, Func<RegionData, bool> allowed)
    {
        var reached = new HashSet<int>();
        if (!_regions.TryGetValue(start, out var first) || !allowed(first))
        {
            return reached;
        }

        reached.Add(start);
        var queue = new Queue<RegionData>([first]);
        while (queue.TryDequeue(out var current))
        {
            foreach (var near in current.NearRegions)
            {
                // Add has to stay last: it marks the region as reached, which must not happen to
                // one the filter rejects. It also returns false for a region seen before, so each
                // is queued once and the walk ends.
                if (_regions.TryGetValue(near, out var next) && allowed(next) && reached.Add(near))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return reached;
    }

    /// <summary>
    /// The order counts, as CheckAreas compares it item by item. Any city without its own arm is
    /// held to the Tokyo list, so a new city needs an arm here.
    /// </summary>
    private static AreaName[] CityAreas(CityName city) => city switch
    {
        CityName.NewYork => [AreaName.Manhattan, AreaName.Brooklin, AreaName.Queens, AreaName.Staten, AreaName.Bronx],
        CityName.London =>
        [
            AreaName.L_Westminster, AreaName.L_City, AreaName.L_TowerHamlets, AreaName.L_Lambeth, AreaName.L_Southwark,
        ],
        _ => [AreaName.Tokyo_AreaName_1, AreaName.Tokyo_AreaName_2, AreaName.Tokyo_AreaName_3, AreaName.Tokyo_AreaName_4],
    };

    /// <summary>
    /// Must hold on both axes, and equal values pass. For (0, 5) and (3, 2) it is false whichever
    /// comes first, so a false result does not mean the opposite order.
    /// </summary>
    private static bool Ordered(Vector2 low, Vector2 high) => low.X <= high.X && low.Y <= high.Y;

    /// <summary>
    /// Boxes that only share an edge do not meet: x from 0 to 4 beside x from 4 to 8 gives false,
    /// so regions that merely touch this way skip the overlap test.
    /// </summary>
    private static bool BoundsMeet(IReadOnlyList<Vector2> a, IReadOnlyList<Vector2> b)
    {
        var (aMin, aMax) = PlaneGeometry.Bounds(a);
        var (bMin, bMax) = PlaneGeometry.Bounds(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    /// <summary>
    /// The id is an object because rules name regions and stations by number, areas by enum value,
    /// and shapes or map sides by text. A line reads like "London: region id: 7: used twice".
    /// </summary>
    private void Fail(string rule, object id, string problem) => _violations.Add($"{_map.City}: {rule}: {id}: {problem}");
}
