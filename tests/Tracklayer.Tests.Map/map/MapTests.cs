/*
 * Follows the map's life on a running host: the first start, a restart with saved regions,
 * completion, the state after a game ending, and panning. Tests that need a restart write records
 * or set values under one host, dispose it and start another on the same folder. Completion is
 * driven by adding rails to stations and watched through the map's events. The panning test sends
 * real presses and moves, then compares camera positions.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class MapTests
{
    [Fact]
    public void First_run_opens_the_first_area_and_its_first_region_and_locks_the_rest()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var map = city.Map;
        var first = map.FirstRegion;

        Assert.Equal([(first.ID, 0)], UserDBManager.userRegions.GetOpenRegionsInfo().Select(i => (i.ID, i.openIndex)));
        Assert.True(UserDBManager.userAreas.IsAreaOpen((int)map.FirstArea.name));
        Assert.Equal(first.ID, city.LastRegionID);
        Assert.True(first.IsOpen);
        Assert.Equal(0, first.OpenIndex);
        Assert.Equal(1, map.openRegionsCount);
        Assert.False(first.@lock.activeSelf);
        Assert.All(first.Connectors, c => Assert.True(c.gameObject.activeInHierarchy));

        foreach (var region in map.FirstArea.Regions.Where(r => r != first))
        {
            Assert.False(region.IsOpen);
            // For sale but not bought: the region's area is open, so its lock shows. In a closed
            // area the regions count as locked with it and show no lock of their own.
            Assert.False(region.InLockArea);
            Assert.True(region.@lock.activeSelf);
            Assert.All(region.Connectors, c => Assert.False(c.gameObject.activeSelf));
        }

        foreach (var area in map.areas.Skip(1))
        {
            Assert.Equal(AreaState.Close, area.state);
            Assert.Equal(GameSettings.Instance.GetCountryCost(area.name), area.Cost);
            Assert.All(area.Regions, r => Assert.True(r.InLockArea && !r.@lock.activeSelf));
        }
    }

    [Fact]
    public void Saved_regions_reopen_in_their_opening_order_whatever_the_record_order()
    {
        var folder = GameHost.NewFolder();
        int[] ids;
        using (var host = GameHost.Start(folder))
        {
            var area = GameHost.City.Map.FirstArea;
            ids = [.. area.Regions.Where(r => r != area.firstRegion).Take(3).Select(r => r.ID)];
            // Records are written in the order 3, 1, 4, 2, while `ids` is in opening order, so a
            // load that kept the record order would fail below.
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(ids[2], 3));
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(ids[0], 1));
            // No region has this id. The load must skip the record, which is why four regions are
            // expected and not five.
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(9999, 4));
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(ids[1], 2));
        }

        using (var host = GameHost.Start(folder))
        {
            var map = GameHost.City.Map;
            Assert.Equal([map.FirstRegion.ID, .. ids], map.openRegions.Select(r => r.ID));
            Assert.Equal([0, 1, 2, 3], map.openRegions.Select(r => r.OpenIndex));
            Assert.Equal(4, map.openRegionsCount);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Region_completes_once_when_its_last_station_gets_a_rail_and_the_map_only_when_everything_is_done()
    {
        using var host = GameHost.Start();
        var map = GameHost.City.Map;
        var region = map.FirstRegion;
        var completed = new List<Region>();
        var mapCompleted = 0;
        map.Events.RegionCompleted += completed.Add;
        map.Events.MapCompleted += () => mapCompleted++;

        var stations = region.Connectors;
        foreach (var station in stations)
        {
            station.AddRail(NewRail(station));
        }

        // A further rail on a station that already has one must not complete the region a second
        // time.
        stations[0].AddRail(NewRail(stations[0]));
        Assert.Equal([region], completed);
        Assert.Equal(0, mapCompleted);

        var everything = GameHost.City.RegionsContainer.regionIDs.Select(r => r.region).ToList();
        // The condition needs the regions open and the stations connected. It is false at first,
        // still false once the regions are open, and true only after each station has a
        // connection.
        var condition = new MapCompleteCondition(GameHost.City.RegionsContainer, GameHost.City.ConnectorsContainer);
        Assert.False(condition.IsMapCompleted());
        foreach (var r in everything.Where(r => !r.IsOpen))
        {
            r.ForceOpen();
        }

        Assert.False(condition.IsMapCompleted());
        foreach (var entry in GameHost.City.ConnectorsContainer.connectorIDs)
        {
            // Written straight to the field and not through AddRail, so the condition becomes true
            // without an event; the map count stays 0 until a region completes.
            entry.connector.connections = [entry.connector.nearConnectors[0].Connector];
        }

        Assert.True(condition.IsMapCompleted());
        Assert.Equal(0, mapCompleted);

        // A region without stations would get no rail in the loop below and so could not complete.
        var last = everything.First(r => r != region && r.Connectors.Count > 0);
        last.InitConnectors();
        foreach (var station in last.Connectors)
        {
            station.AddRail(NewRail(station));
        }

        Assert.Equal([region, last], completed);
        // By now everything is open and connected, so completing this region also completes the
        // map, once.
        Assert.Equal(1, mapCompleted);

        static Rail NewRail(Connector station)
        {
            // Both ends are set before the rail is handed over. It is added only to `station`, not
            // to the connector at its other end.
            var rail = new GameObject("Rail").AddComponent<Rail>();
            rail.startConnector = station;
            rail.endConnector = station.nearConnectors[0].Connector;
            return rail;
        }
    }

    [Fact]
    public void After_a_game_ending_the_map_is_left_alone_until_a_free_area_is_chosen()
    {
        var folder = GameHost.NewFolder();
        using (GameHost.Start(folder))
        {
            // A stage of 2 stands for a finished game here; the next start reads it from the
            // folder and opens neither area nor region.
            GameHost.City.GameStage = 2;
        }

        using (GameHost.Start(folder))
        {
            var map = GameHost.City.Map;
            Assert.Equal(0, map.openRegionsCount);
            Assert.All(map.areas, a => Assert.Equal(AreaState.Close, a.state));
            Assert.False(map.FirstRegion.IsOpen);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Dragging_the_background_pans_and_dragging_from_a_station_does_not()
    {
        using var host = GameHost.Start();
        var move = GameObject.FindObjectOfType<CameraMoveSmooth>()!;
        // Panning is not enabled straight after the start. The wait and the 120 frames after it
        // let the camera come to rest, so that leftover movement is not taken for a pan.
        Assert.True(host.RunUntil(() => move.enabled, 600));
        host.RunFrames(120);
        var camera = Camera.main!;
        var station = GameHost.City.Map.FirstRegion.Connectors[0];

        var stationScreen = camera.WorldToScreenPoint(station.Position);
        var before = camera.transform.position;
        host.Press(stationScreen);
        host.MoveTo(stationScreen + new System.Numerics.Vector2(120, 0), steps: 6);
        host.Release();
        host.RunFrames(30);
        // Exact equality: a drag that begins on a station must not shift the camera at all.
        Assert.Equal(before, camera.transform.position);

        // Looked up with the camera as it stands now, because a screen point is empty only for a
        // given view.
        var empty = FindEmptyScreenPoint(camera);
        host.Press(empty);
        host.MoveTo(empty + new System.Numerics.Vector2(0, 60), steps: 6);
        host.Release();
        host.RunFrames(60);
        Assert.NotEqual(before, camera.transform.position);
    }

    private static System.Numerics.Vector2 FindEmptyScreenPoint(Camera camera)
    {
        // Tries up to 25 by 8 points, x from 200 to 1088 and y from 200 to 487, and takes the
        // first with no collider beneath it.
        for (var x = 200; x < 1100; x += 37)
        {
            for (var y = 200; y < 500; y += 41)
            {
                var screen = new System.Numerics.Vector2(x, y);
                if (Physics2D.OverlapPoint(camera.ScreenToWorldPoint(screen)) is null)
                {
                    return screen;
                }
            }
        }

        // Fails loudly, since a press on a station would make the pan check fail for the wrong
        // reason.
        throw new InvalidOperationException("No empty point on screen.");
    }
}
