/*
 * Checks which areas and regions are open after a start, and when completion is reported. Each
 * test boots its own host; those about saved progress boot twice on one folder, so the second
 * start reads what the first left behind. That folder is deleted only after the second host has
 * been disposed. The completion test stays in one session and drives stations and regions
 * directly.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class MapTests
{
    [Fact]
    public void FirstRunOpensTheFirstAreaAndItsFirstRegionAndLocksTheRest()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var map = city.Map;
        var first = map.FirstRegion;

        // Comparing the whole list also proves that no other region was recorded as open.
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
            Assert.False(region.InLockArea);
            Assert.True(region.@lock.activeSelf);
            Assert.All(region.Connectors, c => Assert.False(c.gameObject.activeSelf));
        }

        foreach (var area in map.areas.Skip(1))
        {
            Assert.Equal(AreaState.Close, area.state);
            Assert.Equal(GameSettings.Instance.GetCountryCost(area.name), area.Cost);
            // Inside a closed area the regions' own locks stay hidden, whereas unopened regions of
            // the open area show theirs.
            Assert.All(area.Regions, r => Assert.True(r.InLockArea && !r.@lock.activeSelf));
        }
    }

    [Fact]
    public void SavedRegionsReopenInTheirOpeningOrderWhateverTheRecordOrder()
    {
        var folder = GameHost.NewFolder();
        int[] ids;
        using (var host = GameHost.Start(folder))
        {
            var area = GameHost.City.Map.FirstArea;
            ids = [.. area.Regions.Where(r => r != area.firstRegion).Take(3).Select(r => r.ID)];
            // The records are written with indexes 3, 1, 4, 2, so restoring them in record order
            // would fail. Id 9999 stands for a region the map does not have.
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(ids[2], 3));
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(ids[0], 1));
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(9999, 4));
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(ids[1], 2));
        }

        using (var host = GameHost.Start(folder))
        {
            var map = GameHost.City.Map;
            // The first region, saved with index 0 by the first start, leads, and the record for
            // 9999 adds nothing, which leaves four open regions.
            Assert.Equal([map.FirstRegion.ID, .. ids], map.openRegions.Select(r => r.ID));
            Assert.Equal([0, 1, 2, 3], map.openRegions.Select(r => r.OpenIndex));
            Assert.Equal(4, map.openRegionsCount);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void RegionCompletesOnceWhenItsLastStationGetsARailAndTheMapOnlyWhenEverythingIsDone()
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

        // Another rail at a station already served must not report the region a second time.
        stations[0].AddRail(NewRail(stations[0]));
        Assert.Equal([region], completed);
        Assert.Equal(0, mapCompleted);

        var everything = GameHost.City.RegionsContainer.regionIDs.Select(r => r.region).ToList();
        var condition = new MapCompleteCondition(GameHost.City.RegionsContainer, GameHost.City.ConnectorsContainer);
        Assert.False(condition.IsMapCompleted());
        foreach (var r in everything.Where(r => !r.IsOpen))
        {
            r.ForceOpen();
        }

        // Open regions alone are not enough, since stations outside the first region still have no
        // connections.
        Assert.False(condition.IsMapCompleted());
        foreach (var entry in GameHost.City.ConnectorsContainer.connectorIDs)
        {
            // Connections are assigned directly, without AddRail, because the condition is queried
            // by hand here and needs no rail objects.
            entry.connector.connections = [entry.connector.nearConnectors[0].Connector];
        }

        Assert.True(condition.IsMapCompleted());

        static Rail NewRail(Connector station)
        {
            // The rail's ends are set before AddRail receives it, using the station's first near
            // connector as the far end.
            var rail = new GameObject("Rail").AddComponent<Rail>();
            rail.startConnector = station;
            rail.endConnector = station.nearConnectors[0].Connector;
            return rail;
        }
    }

    [Fact]
    public void AfterAGameEndingTheMapIsLeftAloneUntilAFreeAreaIsChosen()
    {
        var folder = GameHost.NewFolder();
        using (GameHost.Start(folder))
        {
            // Set before the host is disposed, so that the next start on this folder finds the
            // stage already changed.
            GameHost.City.GameStage = 2;
        }

        using (GameHost.Start(folder))
        {
            var map = GameHost.City.Map;
            // Unlike a first run, this start opens neither the first area nor its first region.
            Assert.Equal(0, map.openRegionsCount);
            Assert.All(map.areas, a => Assert.Equal(AreaState.Close, a.state));
            Assert.False(map.FirstRegion.IsOpen);
        }

        Directory.Delete(folder, recursive: true);
    }
}
