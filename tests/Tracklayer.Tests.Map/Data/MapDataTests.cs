/*
 * Runs each city's map through MapRules.Check, which returns its findings as a list of texts, and
 * then tests the rules themselves by breaking a good map. Check sees one map at a time, so ids
 * shared between cities get a test of their own. For the broken maps, each BrokenMaps row pairs a
 * function that alters a copy of the New York map with a fragment of the message it must cause. A
 * `with` expression copies, so the loaded map keeps its own values.
 */
using Tracklayer.Game;

namespace Tracklayer.Tests.Data;

/// <summary>The shipped maps in data/Maps, read the way the game reads them, held to the game's map rules.</summary>
[Collection("Game")]
public sealed class MapDataTests
{
    public static TheoryData<CityName> Cities => new(Enum.GetValues<CityName>());

    [Theory]
    [MemberData(nameof(Cities))]
    public void Map_keeps_every_rule(CityName city)
    {
        // In a debug build the loader itself throws on a broken rule, so there a bad map fails
        // inside Load and the list below is never built.
        var violations = MapRules.Check(CityMapDataLoader.Load(city));

        // The joined list is the failure message, so one run shows all the violations of the city.
        Assert.True(violations.Count == 0, string.Join('\n', violations));
    }

    [Fact]
    public void Region_and_station_ids_are_unique_across_cities()
    {
        var maps = Enum.GetValues<CityName>().Select(CityMapDataLoader.Load).ToList();
        // Kind is part of the key, so a region and a station may share a number. Cities are
        // counted after Distinct: an id used twice in one city gives a count of 1 and passes here,
        // and a clash between two cities gives 2 and is reported.
        var violations = maps
            .SelectMany(map => map.Regions.Select(region => (Kind: "region", region.Id, map.City)))
            .Concat(maps.SelectMany(map => map.Stations.Select(station => (Kind: "station", station.Id, map.City))))
            .GroupBy(entry => (entry.Kind, entry.Id))
            .Where(group => group.Select(entry => entry.City).Distinct().Count() > 1)
            .Select(group => $"{string.Join("/", group.Select(entry => entry.City).Distinct())}: {group.Key.Kind} id: {group.Key.Id}: used by more than one city")
            .ToList();

        Assert.True(violations.Count == 0, string.Join('\n', violations));
    }

    /// <summary>
    /// The rows lean on the order of New York's data: Areas[0] is Manhattan, Areas[2] is Queens and
    /// Water[0] is the Hudson, and the expected texts name them. Reordering the map file means
    /// changing these rows. The cut-off region is unlinked from both sides, so that no one-way link
    /// is left behind. The short region is shrunk to 95% about its lock, so a point 100 units away
    /// ends at 95. The milestone row keeps one region fewer than the last reward level: a last
    /// level of 20 would leave 19.
    /// </summary>
    public static TheoryData<string, Func<CityMapData, CityMapData>, string> BrokenMaps => new()
    {
        {
            "a station moved out to sea", map => map with
            {
                Stations = [map.Stations[0] with { Position = new(500, 500) }, .. map.Stations.Skip(1)],
            },
            $"station position: {CityMapDataLoader.Load(CityName.NewYork).Stations[0].Id}: lies outside its region"
        },
        {
            "a one-way near station", map => map with
            {
                Stations = [map.Stations[0] with { NearStations = map.Stations[0].NearStations.Skip(1).ToList() }, .. map.Stations.Skip(1)],
            },
            "does not list it back (not mutual)"
        },
        {
            "two regions with one id", map => map with
            {
                Regions = [map.Regions[0], map.Regions[1] with { Id = map.Regions[0].Id }, .. map.Regions.Skip(2)],
            },
            "used twice"
        },
        {
            "a first area with no price to buy it back at", map => map with
            {
                Areas = [map.Areas[0] with { KeyCost = 0 }, .. map.Areas.Skip(1)],
            },
            "key price: Manhattan: every area needs a key price above 0"
        },
        {
            "an area no dearer than the one before", map => map with
            {
                Areas = [map.Areas[0], map.Areas[1], map.Areas[2] with { KeyCost = map.Areas[1].KeyCost }, .. map.Areas.Skip(3)],
            },
            "key price: Queens: must cost more keys than the area before"
        },
        {
            "a region cut off", map => map with
            {
                Regions = map.Regions.Select(region => region == map.Regions[^1]
                    ? region with { NearRegions = [] }
                    : region with { NearRegions = region.NearRegions.Where(id => id != map.Regions[^1].Id).ToList() }).ToList(),
            },
            "reachable"
        },
        {
            "a lock outside its region", map => map with
            {
                Regions = [map.Regions[0] with { LockPosition = map.Regions[1].LockPosition }, .. map.Regions.Skip(1)],
            },
            "lock position"
        },
        {
            "regions laid over each other", map => map with
            {
                Regions = [map.Regions[0], map.Regions[1] with { Outline = map.Regions[0].Outline }, .. map.Regions.Skip(2)],
            },
            "regions overlap"
        },
        {
            "a water name on land", map => map with
            {
                Water = [map.Water[0] with { Labels = [map.Water[0].Labels[0] with { Position = map.Areas[0].Center }] }, .. map.Water.Skip(1)],
            },
            "water name: Hudson: at"
        },
        {
            "a bridge lying on land", map => map with
            {
                Bridges = [map.Bridges[0] with { Path = [map.Bridges[0].Path[0], map.Bridges[0].Path[0] + new System.Numerics.Vector2(0.1f, 0)] }, .. map.Bridges.Skip(1)],
            },
            "its deck does not span water"
        },
        {
            "land cut off inside the widest view", map => map with
            {
                Camera = map.Camera with { ZoomMax = map.Camera.ZoomMax * 4 },
            },
            "map edge: west: the land's straight cut on this side shows"
        },
        {
            "a region short of the coast", map => map with
            {
                Regions =
                [
                    map.Regions[0] with
                    {
                        Outline = map.Regions[0].Outline with
                        {
                            Points = [.. map.Regions[0].Outline.Points.Select(p => map.Regions[0].LockPosition + ((p - map.Regions[0].LockPosition) * 0.95f))],
                        },
                    },
                    .. map.Regions.Skip(1),
                ],
            },
            $"coast: {CityMapDataLoader.Load(CityName.NewYork).Regions[0].Id}: a sliver of land"
        },
        {
            "a map smaller than the last milestone", map => map with
            {
                Regions = [.. map.Regions.Take(GameSettings.Instance.regionsRewardsParametres.rewardLevels[^1] - 1)],
            },
            $"milestones: {GameSettings.Instance.regionsRewardsParametres.rewardLevels[^1]}: "
        },
        {
            "stations crowded together", map => map with
            {
                Stations = [map.Stations[0], map.Stations[1] with { Position = map.Stations[0].Position + new System.Numerics.Vector2(1, 0) }, .. map.Stations.Skip(2)],
            },
            "station spacing"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void Rules_catch_a_broken_map(string fault, Func<CityMapData, CityMapData> breakMap, string expected)
    {
        // Loaded whole and broken afterwards in memory, because a debug loader would refuse the
        // broken map before the rules could be called on it.
        var map = CityMapDataLoader.Load(CityName.NewYork);

        var violations = MapRules.Check(breakMap(map));

        // One break may upset several rules at once, so a single violation holding the expected
        // fragment is enough. The message lists what was reported instead.
        Assert.True(violations.Any(violation => violation.Contains(expected, StringComparison.Ordinal)),
            $"{fault}: expected a violation with \"{expected}\", got:\n{string.Join('\n', violations)}");
    }
}
