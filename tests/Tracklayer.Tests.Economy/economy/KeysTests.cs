/*
 * Plays a hosted game and completes regions through the map's event, then reads the city's key
 * count, the bar's text and the state of AddKeyAnimation. Time passes only when the host runs
 * frames, so what is asserted before the first frame has happened within the event call itself.
 * The later tests reopen the city or restart the game from its save, where a doubled listener or a
 * replayed event would give extra keys.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>A key per completed region, shown at once, and the key's flight to the counter.</summary>
[Collection("Game")]
public sealed class KeysTests
{
    [Fact]
    public void A_completed_region_adds_one_key_shows_it_at_once_and_flies_a_key_to_the_counter()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var bar = GameObject.FindObjectOfType<PlayerDataWidget>()!;
        var flight = GameObject.FindObjectOfType<AddKeyAnimation>()!;
        var ended = new List<int>();
        // The list records how often a flight ends and also the number each end passes on.
        AddKeyAnimation.onAnimationEnd += ended.Add;
        var region = city.Map.FirstRegion;

        city.Map.Events.CompleteRegion(region);

        Assert.Equal(1, city.Keys);
        Assert.Equal("1", bar.keyCountText.text);
        Assert.True(flight.movableKey.gameObject.activeSelf);
        // Depth is left out: the key need only cover the region's lock on the plane of the map.
        Assert.True(Vector2.Distance(new Vector2(region.LockPosition.X, region.LockPosition.Y), new Vector2(flight.movableKey.position.X, flight.movableKey.position.Y)) < 0.001f);
        Assert.True(host.RunUntil(() => ended.Count > 0, 120));
        Assert.Equal([1], ended);
        Assert.False(flight.movableKey.gameObject.activeSelf);
        var target = flight.staticKey.position;
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), new Vector2(flight.movableKey.position.X, flight.movableKey.position.Y)) < 0.01f);
        // The counter's key swells on arrival and is back at its normal size within the next 30
        // frames.
        host.RunFrames(3);
        Assert.True(flight.staticKey.localScale.X > 1f);
        host.RunFrames(30);
        Assert.Equal(1f, flight.staticKey.localScale.X, 3);
    }

    [Fact]
    public void A_city_opened_again_listens_once_so_a_completion_gives_one_key()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
        GameObject.FindObjectOfType<MainInitializer>()!.Init(CityName.NewYork);
        host.RunFrames(2);
        var flights = 0;
        // Subscribes after the reopening, so a listener left over from the first opening would
        // show up as a second flight.
        GameObject.FindObjectOfType<KeysAdder>()!.OnKeyAdded += _ => flights++;

        GameHost.City.Map.Events.CompleteRegion(GameHost.City.Map.FirstRegion);

        Assert.Equal(1, city.Keys);
        Assert.Equal(1, flights);
    }

    [Fact]
    public void Regions_and_completions_restored_from_the_save_give_no_key()
    {
        var folder = GameHost.NewFolder();
        // The first host must be disposed before the second starts on the same folder, which then
        // restores the opened region from it.
        using (GameHost.Start(folder))
        {
            GameHost.City.Map.FirstRegion.NearRegions[0].Open();
        }

        using (GameHost.Start(folder))
        {
            // Two open regions prove that the save was really loaded; without that, zero keys
            // would mean little.
            Assert.Equal(2, GameHost.City.Map.openRegionsCount);
            Assert.Equal(0, GameHost.City.Keys);
            Assert.False(RegionsRewardWindow.IsOpen);
        }

        Directory.Delete(folder, recursive: true);
    }
}
