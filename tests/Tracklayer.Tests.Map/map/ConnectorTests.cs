/*
 * Covers stations from touch to save file: what counts as a tap, how the build index advances,
 * which drawing order a colour gets, what is stored and restored, and which connections are
 * allowed. Most tests start a game host and work on the first region's first connector. The
 * restart test shares one save folder between several hosts, each disposed before the next one
 * starts.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class ConnectorTests
{
    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.07f, false)]
    public void Release_within_the_finger_range_of_the_press_is_a_tap(float rangeFactor, bool tap)
    {
        using var host = GameHost.Start();
        var station = GameHost.City.Map.FirstRegion.Connectors[0];
        var taps = 0;
        station.onPointerUp += () => taps++;
        // Added to x as a plain distance: a release at exactly this distance is still a tap, and
        // one 7% further is not.
        var range = GameSettings.Instance.fingerReleaseSqrRange;

        station.OnPointerDown(Event(0, new Vector2(100, 100)));
        station.OnPointerUp(Event(0, new Vector2(100 + (range * rangeFactor), 100)));
        // The second press is released on the same spot but by another pointer, so it must add no
        // tap in either row.
        station.OnPointerDown(Event(0, new Vector2(100, 100)));
        station.OnPointerUp(Event(1, new Vector2(100, 100)));

        Assert.Equal(tap ? 1 : 0, taps);
    }

    private static PointerEventData Event(int pointer, Vector2 at) => new() { pointerId = pointer, position = at };

    /// <summary>
    /// The index moves on by one and wraps at the number of connections: 2 + 1 = 3 with three
    /// connections gives 0, and 0 + 1 with two gives 1. With no connections there is nothing to
    /// wrap at, so 4 gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(0, 4, 5)]
    [InlineData(2, 0, 1)]
    public void Index_turns_over_the_connections(int connections, int start, int expected)
    {
        using var host = GameHost.Start();
        var station = GameHost.City.Map.FirstRegion.Connectors[0];
        // Only the count matters here, so the station stands in for its own neighbours.
        station.connections = [.. Enumerable.Repeat(station, connections)];
        // The start value sits in a private field found by name. If `_index` is renamed, GetField
        // returns null and this line throws.
        typeof(Connector).GetField("_index", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(station, start);

        Assert.Equal(expected, station.Index());
    }

    [Theory]
    [InlineData(SortingObject.Station, ConnectorColor.Green, 19)]
    [InlineData(SortingObject.StationBackground, ConnectorColor.DarkGreen, 122)]
    [InlineData(SortingObject.Rail, ConnectorColor.Green, 12)]
    public void Drawing_orders_follow_the_colour_bands(SortingObject layer, ConnectorColor color, int expected) =>
        Assert.Equal(expected, SortingOrderCalculator.GetFor(layer, (int)color + 1));

    [Fact]
    public void Unknown_layer_logs_and_draws_at_zero()
    {
        using var log = new LogCapture();

        // 42 has no case of its own, so the call must fall back to 0 and log the number.
        Assert.Equal(0, SortingOrderCalculator.GetFor((SortingObject)42));
        Assert.True(log.Contains(LogLevel.Error, "SortingOrderCalculator.GetFor[42] - uncased enum"));
    }

    [Fact]
    public void Stations_of_the_open_region_draw_in_their_colour_band_and_are_saved_as_new()
    {
        using var host = GameHost.Start();
        foreach (var station in GameHost.City.Map.FirstRegion.Connectors)
        {
            Assert.Equal(SortingOrderCalculator.GetFor(SortingObject.StationBackground, station.ColorIndex), station.SortingOrder);
            var info = UserDBManager.userConnectors.GetConnectorInfo(station.ID);
            Assert.NotNull(info);
            // A new station is stored at stage 1 with build index 0 and -1 as its visual station
            // index.
            Assert.Equal((1, 0, -1), (info.Value.stage, info.Value.buildIndex, info.Value.visualStationIndex));
            Assert.Equal(1, station.stage);
        }
    }

    [Fact]
    public void Saved_stations_come_back_after_a_restart_with_their_stage_build_index_scale_and_colour()
    {
        var folder = GameHost.NewFolder();
        int hubId, pointId;
        using (var host = GameHost.Start(folder))
        {
            var city = GameHost.City;
            // The first region is left out because its stations already get records at the first
            // start. The region must hold a Station as well as a Point, or the lookups below
            // throw.
            var region = city.Map.FirstArea.Regions.First(r => r != city.Map.FirstRegion && r.Connectors.OfType<Station>().Any());
            hubId = region.Connectors.OfType<Station>().First().ID;
            pointId = region.Connectors.OfType<Point>().First().ID;
            // The region is recorded as open, next after the first region's index 0, so the next
            // start brings it back along with its stations.
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(region.ID, 1));
            // The hub is saved at stage 2 with build index 4, the point at stage 3 with build
            // index 1.
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(hubId, 2, 4, -1));
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(pointId, 3, 1, -1));
        }

        // The load rewrites the records before the rails come back, so a later start finds build index 0; stage,
        // scale and colour look the same in both.
        foreach (var (hubNext, pointNext) in new[] { (5, 2), (1, 1) })
        {
            // The first pass finds the saved 4 and 1, so Index gives 5 and 2. The second finds
            // both at 0 and gets 1 and 1.
            using var host = GameHost.Start(folder);
            var container = GameHost.City.ConnectorsContainer;
            var hub = container[hubId]!;
            var point = container[pointId]!;

            Assert.All([hub, point], c => Assert.Equal(ColorSetter.GetColor(c.color), c.visualStation.backgroundSprite.color));
            Assert.Equal((2, 3), (hub.stage, point.stage));

            // With no connections the next build index is the saved one plus one.
            Assert.Equal((hubNext, pointNext), (hub.Index(), point.Index()));
            var picture = ((PointVisualStation)point.visualStation)._stationSpriteRenderer;
            Assert.Equal(new System.Numerics.Vector3(0.3f), picture.localScale);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Connection_needs_another_station_of_the_same_colour_not_yet_connected()
    {
        using var host = GameHost.Start();
        var stations = GameHost.City.ConnectorsContainer.connectorIDs.Select(e => e.connector).ToList();
        var a = GameHost.City.Map.FirstRegion.Connectors[0];
        // The test relies on the first near connector having the same colour as `a`.
        var same = a.nearConnectors[0].Connector;
        var other = stations.First(s => s.color != a.color);

        Assert.False(a.TryConnection(a));
        Assert.False(a.TryConnection(other));
        // Asking whether a connection is possible must not make it, or the TryConnection that
        // follows would fail as a repeat.
        Assert.True(a.PotentialConnection(same));
        Assert.True(a.TryConnection(same));
        Assert.False(a.TryConnection(same));
        Assert.False(a.PotentialConnection(same));
        Assert.Equal([same], a.connections);
        Assert.True(a.IsLast);
    }
}
