/*
 * Plays one long session in a single host, where each stage starts from the state the last one
 * left, so the steps cannot be reordered or run alone. CityFinisher brings a city to its end and
 * clicks the buttons, and the test then compares the live objects, the texts on screen and the
 * rows of the save. Values that must survive a later step, such as New York's coins, are captured
 * beforehand. The windows, the city and the world map are reached through static members, which
 * the "Game" collection keeps from being used by two of its tests at once.
 */
using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game;

/// <summary>
/// The three cities played through headless: New York finished, London unlocked and entered, New York visited
/// again, London finished and restarted on an area of the player's choice, with the save and the screen checked at
/// each step.
/// </summary>
[Collection("Game")]
public sealed class CitiesPlayThroughTests
{
    [Fact]
    public void New_York_finished_unlocks_London_which_is_entered_left_finished_and_restarted_on_a_chosen_area()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var game = WindowManager.GetGameWindow()!;
        var world = GameHost.WorldMap;
        var prestige = GameObject.FindObjectOfType<Prestige>()!;
        var ending = prestige.GameEndingWidget;
        // Looks the field up in the save at each call, so the assertions see what has been stored
        // by then and not only what the game holds in memory.
        string? Row(CityName name, string field) => CityFinisher.CityValue(host, name, field);

        CityFinisher.Finish(host);
        host.RunFrames(2);

        // The levels New York took offered the world map; its completion unlocked the others and offers the ending.
        Assert.True(game.worldButton.gameObject.activeSelf);
        Assert.True(game.worldButton.redDot.activeSelf);
        // London is unlocked but not yet entered, hence openState 1 with wasOpened 0. A gameStage
        // of 1 marks the finished city; further down it becomes 2 after a confirmed restart and 0
        // once an area is chosen.
        Assert.Equal(("1", "1", "0", "1"), (Row(CityName.London, "openState"), Row(CityName.Tokyo, "openState"), Row(CityName.London, "wasOpened"), Row(CityName.NewYork, "gameStage")));
        Assert.True(ending.infoModal.activeSelf);
        Assert.True(ending.goNewLevelButton.gameObject.activeSelf);
        var newYorkCoins = Row(CityName.NewYork, "coins");

        // The new-city button opens the world map on London; its button enters it.
        CityFinisher.Click(ending.goNewLevelButton);
        Assert.IsType<WorldWindow>(WindowManager.CurrentWindow);
        Assert.False(ending.gameObject.activeSelf);
        Assert.Equal(CityName.London, world.citySelector.Current);
        Assert.Equal("London", world.citySelector.selectorDataComponents.tmpCityName.text);
        host.RunFrames(30);
        CityFinisher.Click(world.ButtonGO);
        host.RunFrames(2);

        Assert.Equal(CityName.London, city.Name);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        // Entering London closes Tokyo again, from 1 to 0, although New York's end had opened
        // both. Finishing London is what opens it later.
        Assert.Equal(("1", "0", "London"), (Row(CityName.London, "wasOpened"), Row(CityName.Tokyo, "openState"), UserDBManager.user.Current.lastCity.ToString()));
        Assert.Equal((CoinConverter.Convert(GameSettings.Instance.startCoinsAmount), "1"), (game.PlayerDataWidget.coinCountText.text, game.PlayerDataWidget.playerLevelText.text));
        Assert.False(game.worldButton.redDot.activeSelf);
        Assert.False(ending.gameObject.activeSelf);
        // Inactive objects are included, so this fails if New York's map was merely hidden when
        // London's was created.
        Assert.Single(GameObject.FindObjectsOfType<Map>(includeInactive: true));

        // Back to New York: it is as it was left, the ending still offered; declined for now.
        CityFinisher.Click(game.worldButton.button);
        Assert.Equal(CityName.London, world.citySelector.Current);
        CityFinisher.Click(world.citySelector.arrowLeftButton);
        Assert.Equal(CityName.NewYork, world.citySelector.Current);
        Assert.Equal(CoinConverter.Convert(System.Numerics.BigInteger.Parse(newYorkCoins!, CultureInfo.InvariantCulture)), world.citySelector.selectorDataComponents.tmpMoney.text);
        Assert.Equal("100%", world.citySelector.selectorDataComponents.tmpProgress.text);
        host.RunFrames(30);
        CityFinisher.Click(world.ButtonGO);
        Assert.Equal(CityName.NewYork, city.Name);
        Assert.True(CityFinisher.IsEverythingOpen(city));
        var rails = GameObject.FindObjectOfType<RailBuilder>()!.rails.Count;
        // Without this check the next comparison would also pass with no rails at all. Each saved
        // connection has one firstID field, so counting those fields counts the connections.
        Assert.NotEqual(0, rails);
        Assert.Equal(rails, SaveFile.Rows(CityFinisher.Db(host), UserConnectionsTable.TableSqlName).Count(r => r.Field == "firstID"));
        host.RunFrames(2);
        // One train is expected for each connector that is a Point; other kinds of connector do
        // not count.
        Assert.Equal(city.ConnectorsContainer.connectorIDs.Count(c => c.connector is Point), GameObject.FindObjectOfType<TrainsParent>()!.TrainsList.Count);
        Assert.True(ending.infoModal.activeSelf);
        CityFinisher.Click(ending.restartLevelButton);
        // Declining closes nothing for good: the ending stays reachable through its show button.
        // That button belongs to New York's state and must be hidden again when London is entered.
        CityFinisher.Click(ending.disagreeButton);
        Assert.True(prestige.gameEndingShowButton.activeSelf);

        // London again, finished: Tokyo opens once more and the ending is offered in London.
        CityFinisher.Click(game.worldButton.button);
        Assert.Equal(CityName.NewYork, world.citySelector.Current);
        CityFinisher.Click(world.citySelector.arrowRightButton);
        host.RunFrames(30);
        CityFinisher.Click(world.ButtonGO);
        Assert.Equal(CityName.London, city.Name);
        Assert.False(prestige.gameEndingShowButton.activeSelf);
        CityFinisher.Finish(host);
        Assert.Equal(("1", "1"), (Row(CityName.London, "gameStage"), Row(CityName.Tokyo, "openState")));
        Assert.True(ending.infoModal.activeSelf);

        // The restart wipes London alone; New York's progress stays in every table.
        var newYorkAreas = SaveFile.Rows(CityFinisher.Db(host), UserAreaTable.TableSqlName).Count(r => r.Field == "enumId" && int.Parse(r.Value!, CultureInfo.InvariantCulture) < (int)AreaName.L_Westminster);
        CityFinisher.Click(ending.restartLevelButton);
        CityFinisher.Click(ending.agreeButton);
        Assert.Equal(("2", "1", "1", newYorkCoins), (Row(CityName.London, "gameStage"), Row(CityName.London, "prestigeCount"), Row(CityName.London, "level"), Row(CityName.NewYork, "coins")));
        Assert.Equal(5, newYorkAreas);
        // This count has no filter: it equals New York's five only if the restart removed London's
        // area rows and no others.
        Assert.Equal(newYorkAreas, SaveFile.Rows(CityFinisher.Db(host), UserAreaTable.TableSqlName).Count(r => r.Field == "enumId"));
        Assert.Equal(CoinConverter.Convert(GameSettings.Instance.startCoinsAmount), game.PlayerDataWidget.coinCountText.text);
        Assert.Equal("1", game.PlayerDataWidget.playerLevelText.text);
        Assert.Equal("0", game.PlayerDataWidget.keyCountText.text);

        var lambeth = GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.Single(b => b.Area.name == AreaName.L_Lambeth);
        Assert.Equal("Free", lambeth.costText.text);
        CityFinisher.Click(lambeth.button);
        host.RunFrames(2);
        // Choosing the free area ends the waiting stage: gameStage goes from 2 to 0, and the map
        // starts with that area as its only open one and a single open region.
        Assert.Equal("0", Row(CityName.London, "gameStage"));
        Assert.Equal([nameof(AreaName.L_Lambeth)], city.Map.areas.Where(a => a.state == AreaState.Open).Select(a => a.name.ToString()));
        Assert.Equal(1, city.Map.openRegionsCount);
        Assert.Equal(lambeth.Area.firstRegion.ID.ToString(CultureInfo.InvariantCulture), Row(CityName.London, "lastRegionID"));
    }
}
