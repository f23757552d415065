/*
 * Plays through buying an area and changing the city on a running game host. The first test
 * follows one bridge through its three colours as the area and then the regions at both ends open.
 * The second hides, shows and replaces the city object under the CityDestroyer's transform.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class AreaTests
{
    [Fact]
    public void Area_is_bought_with_keys_its_regions_become_for_sale_and_its_bridges_follow()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var map = city.Map;
        var area = map.areas[1];
        // A bridge may name its two areas in either order, so both are tried.
        var bridge = map.bridges!.bridges!.First(b => b.firstArea == map.FirstArea && b.secondArea == area || b.secondArea == map.FirstArea && b.firstArea == area);
        Assert.Equal(bridge.countyLock, bridge.meshRenderer.color);

        // One key short: the purchase must fail and leave both the state and the keys untouched.
        city.Keys = area.Cost - 1;
        Assert.False(area.TryOpen(out _));
        Assert.Equal(AreaState.Close, area.state);
        Assert.Equal(area.Cost - 1, city.Keys);

        // One key over, so the single key left shows that exactly the cost was taken.
        city.Keys = area.Cost + 1;
        Assert.True(area.TryOpen(out var isFree));

        Assert.False(isFree);
        Assert.Equal(1, city.Keys);
        Assert.Equal(AreaState.Open, area.state);
        Assert.True(UserDBManager.userAreas.IsAreaOpen((int)area.name));
        Assert.All(area.Regions, r => Assert.True(!r.IsOpen && !r.InLockArea && r.@lock.activeSelf));
        Assert.Equal(bridge.regionLock, bridge.meshRenderer.color);

        var side = area.Regions.Contains(bridge.firstRegion) ? bridge.firstRegion : bridge.secondRegion;
        var other = side == bridge.firstRegion ? bridge.secondRegion : bridge.firstRegion;
        // The far region may be open from the start; the bridge takes its open colour only with
        // both ends open.
        if (!other.IsOpen)
        {
            other.Open();
        }

        side.Open();
        Assert.Equal(bridge.regionOpen, bridge.meshRenderer.color);
        Assert.Equal(2, bridge.edges.Length);
        Assert.All(bridge.edges, railing => Assert.Equal(MapLook.BridgeEdge(bridge.regionOpen), railing.color));
    }

    [Fact]
    public void Hiding_showing_and_changing_the_city_keep_one_map_under_the_instantiator()
    {
        using var host = GameHost.Start();
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        var holder = destroyer.transform;
        var newYork = holder.GetChild(0).gameObject;

        destroyer.HideCurrentCity();
        Assert.False(newYork.activeSelf);
        destroyer.ShowCurrentCity();
        Assert.True(newYork.activeSelf);

        // London's saved data is created before Init loads that city.
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        destroyer.DestroyCurrentCity();
        GameObject.FindObjectOfType<MainInitializer>()!.Init(CityName.London);
        host.RunFrames(1);

        Assert.True(newYork.isDestroyed);
        Assert.Equal(1, holder.childCount);
        Assert.Equal(CityName.London, GameHost.City.Name);
        Assert.Equal(CityName.London, UserDBManager.user.Current.lastCity);
        Assert.True(GameHost.City.Map.FirstRegion.IsOpen);
    }
}
