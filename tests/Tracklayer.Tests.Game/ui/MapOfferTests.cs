/*
 * Checks the purchase buttons on the map: one widget offers regions for coins, the other offers
 * areas for keys. Each test starts a city, changes its level, coins or keys, and reads the buttons
 * straight afterwards, since they follow the city without a refresh call. Purchases go through
 * real clicks, after which the tests read the map, the balance, the recorded sounds and the new
 * set of offers. The level limits how many regions may be open, so tests that need region offers
 * raise it first.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The region buttons at their locks and the area buttons at their centres, following coins, level and keys.</summary>
[Collection("Game")]
public sealed class MapOfferTests
{
    [Fact]
    public void At_level_one_no_region_is_offered_and_the_next_level_offers_every_closed_neighbour_at_one_price()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        Assert.Equal(1, city.Level);
        Assert.Empty(Widget.ShownButtons);

        city.AddLevel();

        var first = city.Map.FirstRegion;
        // Both sides are sorted by ID because the order of the buttons does not matter. Neighbours
        // inside a locked area are left out, as they become available only with that area.
        Assert.Equal(first.nearRegions.Where(r => !r.InLockArea).OrderBy(r => r.ID), Widget.ShownButtons.Select(b => b.Region).OrderBy(r => r.ID));
        // The argument matches the number of open regions: 1 here, and 2 after the first purchase
        // in the next test.
        Assert.All(Widget.ShownButtons, b => Assert.Equal(RegionCostCalculator.CalculateCost(1), b.Cost));
        Assert.All(Widget.ShownButtons, b => Assert.Equal(CoinConverter.Convert(b.Cost), b.costText.text));
        Assert.All(Widget.ShownButtons, b => Assert.Equal(new Vector2(b.Region.LockPosition.X, b.Region.LockPosition.Y), Flat(b.anchor.point)));
    }

    [Fact]
    public void Region_buttons_follow_the_balance_and_a_purchase_opens_the_region_and_offers_the_next_at_the_next_price()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var fake = new FakeServices();
        // The fake records the sounds played, so the test can tell that a purchase plays exactly
        // one.
        Widget.audioSettings = fake;
        // Two added levels make level three, which allows three open regions. With one open at the
        // start, there is room for two purchases.
        city.AddLevel();
        city.AddLevel();
        var button = Widget.ShownButtons[0];
        var price = button.Cost;

        // One coin short is the edge case. As the offers share one price, they must all turn grey
        // together and all become pressable at the exact price.
        city.Coins = price - 1;
        Assert.All(Widget.ShownButtons, b => Assert.False(b.button.interactable));
        Assert.All(Widget.ShownButtons, b => Assert.True(b.coinImage.grey));
        city.Coins = price;
        Assert.All(Widget.ShownButtons, b => Assert.True(b.button.interactable && b.canOpenRegion));

        var region = button.Region;
        Click.On(host, button.button);

        Assert.True(region.IsOpen);
        // The balance was exactly the price, so it drops to zero and the newly offered regions
        // cannot be afforded.
        Assert.Equal(BigInteger.Zero, city.Coins);
        Assert.Equal([SoundTypes.OpenRegion], fake.sounds);
        Assert.Equal(2, city.Map.openRegionsCount);
        Assert.NotEmpty(Widget.ShownButtons);
        Assert.DoesNotContain(Widget.ShownButtons, b => b.Region == region);
        Assert.All(Widget.ShownButtons, b => Assert.Equal(RegionCostCalculator.CalculateCost(2), b.Cost));
        Assert.All(Widget.ShownButtons, b => Assert.False(b.button.interactable));

        // Three levels allow three regions: after a third, nothing is offered until the fourth level.
        WindowManager.CloseWindow(typeof(RegionsRewardWindow), null);
        city.Coins = RegionCostCalculator.CalculateCost(2);
        Click.On(host, Widget.ShownButtons[0].button);
        Assert.Equal(3, city.Map.openRegionsCount);
        Assert.Empty(Widget.ShownButtons);
        city.AddLevel();
        Assert.NotEmpty(Widget.ShownButtons);
        // The price is written out here instead of taken from the calculator, which pins the
        // formula itself: with three regions open, the next costs four times startRegionCost.
        Assert.All(Widget.ShownButtons, b => Assert.Equal(new BigInteger(GameSettings.Instance.startRegionCost) * 4, b.Cost));
    }

    [Fact]
    public void A_free_region_says_so_in_the_player_language_and_follows_a_change_of_language()
    {
        using var host = GameHost.Start();
        GameHost.City.AddLevel();
        var button = Widget.ShownButtons[0];
        // Initialising an existing button again with a price of zero makes it free, whatever the
        // region would normally cost.
        button.Init(button.Region, GameHost.City, BigInteger.Zero, Widget);
        Assert.Equal("Free", button.costText.text);
        Assert.True(button.button.interactable);

        // No frame runs between the change of language and the check, so the label has to be
        // rewritten by the change itself.
        LocaleService.Instance.SetLanguage("German", null);

        Assert.Equal("Gratis", button.costText.text);
    }

    [Fact]
    public void Area_buttons_stand_at_closed_areas_and_are_pressable_from_their_key_price()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var closed = city.Map.areas.Where(a => a.state == AreaState.Close).ToList();
        Assert.Equal(closed.Select(a => a.name).Order(), Parts.Buttons.Select(b => b.Area.name).Order());
        var button = Parts.Buttons.First(b => b.Area.name == AreaName.Brooklin);
        Assert.Equal(button.Area.Cost.ToString(System.Globalization.CultureInfo.InvariantCulture), button.costText.text);
        Assert.Equal(Flat(button.Area.Center.position), Flat(button.anchor.point));

        // The same edge as with coins: one key short leaves the button grey, and the exact price
        // enables it.
        city.Keys = button.Cost - 1;
        Assert.False(button.button.interactable);
        Assert.True(button.coinImage.grey);
        city.Keys = button.Cost;
        Assert.True(button.button.interactable);
        Assert.False(button.coinImage.grey);

        var fake = new FakeServices();
        Parts.audioSettings = fake;
        // At level one no region is offered, so the level is raised before counting. Otherwise the
        // regions of the bought area could not show up in the offer.
        city.AddLevel();
        var before = Widget.ShownButtons.Count;
        // The camera is moved over the area and one frame is run so that the button is on screen
        // when it is clicked. The Z of -10 keeps the camera in front of the map.
        Camera.main!.transform.position = button.Area.Center.position with { Z = -10f };
        host.RunFrames(1);
        Click.On(host, button.button);

        Assert.Equal(AreaState.Open, button.Area.state);
        Assert.Equal(0, city.Keys);
        Assert.Equal([SoundTypes.OpenCountry], fake.sounds);
        Assert.DoesNotContain(Parts.Buttons, b => b.Area.name == AreaName.Brooklin);
        // The purchase must also reach the player's stored data, not just the area object on the
        // map.
        Assert.True(UserDBManager.userAreas.IsAreaOpen((int)AreaName.Brooklin));

        // The bought area's regions join the offer.
        Assert.True(Widget.ShownButtons.Count > before);
        Assert.Contains(Widget.ShownButtons, b => button.Area.Regions.Contains(b.Region));
    }

    [Fact]
    public void An_area_without_a_key_price_is_always_pressable_and_taken_as_the_free_choice()
    {
        using var host = GameHost.Start();
        var area = GameHost.City.Map.areas.First(a => a.state == AreaState.Close);
        area.Cost = 0;
        // InitFree runs after the cost is set to zero, and the button is looked up only
        // afterwards, so it belongs to the free offer.
        Parts.InitFree();
        var button = Parts.Buttons.First(b => b.Area == area);
        GameHost.City.Keys = 0;
        Assert.True(button.button.interactable);
        var chosen = new List<Area>();
        Area.onFreeCountryChoosen += chosen.Add;
        var offered = Widget.ShownButtons.Count;

        Camera.main!.transform.position = area.Center.position with { Z = -10f };
        host.RunFrames(1);
        Click.On(host, button.button);

        // A free choice is announced through the event, exactly once and with the chosen area, and
        // the number of offered regions stays the same.
        Assert.Equal([area], chosen);
        Assert.Equal(offered, Widget.ShownButtons.Count);
    }

    [Fact]
    public void The_offers_hide_and_show_with_their_city_and_go_with_it()
    {
        using var host = GameHost.Start();
        GameHost.City.AddLevel();
        var destroyer = GameObject.FindObjectOfType<CityDestroyer>()!;
        Assert.NotEmpty(Widget.ShownButtons);

        // Hiding switches off the parents of the buttons, and showing switches them on again.
        // Destroying the city goes further and empties both lists.
        destroyer.HideCurrentCity();
        Assert.False(Widget.buttonsParent.gameObject.activeSelf);
        Assert.False(Parts.mapButtonsParent.gameObject.activeSelf);
        destroyer.ShowCurrentCity();
        Assert.True(Widget.buttonsParent.gameObject.activeSelf);
        Assert.True(Parts.mapButtonsParent.gameObject.activeSelf);

        destroyer.DestroyCurrentCity();
        Assert.Empty(Widget.ShownButtons);
        Assert.Empty(Parts.Buttons);
    }

    /// <summary>
    /// The widget is looked up on each use, so nothing is held over from an earlier host. A test
    /// needs a running host before it reads this.
    /// </summary>
    private static OpenRegionWidget Widget => GameObject.FindObjectOfType<OpenRegionWidget>()!;

    private static MapPartsWidget Parts => GameObject.FindObjectOfType<MapPartsWidget>()!;

    /// <summary>
    /// Drops the depth, since a button and its place on the map need to agree only in X and Y.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
