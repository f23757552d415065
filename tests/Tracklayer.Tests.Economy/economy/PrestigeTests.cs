/*
 * Plays the end of a finished city and its new start in a running game. A test brings the city to
 * the offer with CityFinisher.Finish, or by saving the offered stage and having the city loaded
 * again; it then answers through GameEndingWidget or Prestige and reads the outcome from live
 * objects, the save database or both. The saved gameStage marks the way: 1 while the ending is
 * offered, 2 while a free area is being chosen, 0 once it is chosen. City, scene objects and
 * events are reached through statics, so the tests sit in one xUnit collection, whose tests do not
 * run side by side.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.analytics;
using Tracklayer.Tests.Game.save;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game;

/// <summary>The game ending of a finished city: the offer, the decline, the wipe and the new start on a free area.</summary>
[Collection("Game")]
public sealed class PrestigeTests
{
    /// <summary>
    /// Walks one city through stages 1, 2 and 0. Each stage is read from the live Prestige or City
    /// object and from the save as well, because a right value on the screen says nothing about
    /// what the next start will load.
    /// </summary>
    [Fact]
    public void A_finished_map_offers_the_ending_a_restart_wipes_the_city_and_the_chosen_free_area_starts_it_again()
    {
        using var host = GameHost.Start();
        // The decline test makes this same call but marks London and Tokyo as opened, and there
        // the new-city button is hidden. Here it shows because a city that was never entered still
        // waits.
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        var prestige = GameObject.FindObjectOfType<Prestige>()!;
        var widget = prestige.GameEndingWidget;
        var city = GameHost.City;
        CityFinisher.Finish(host);

        // Stage 1: the dialog's first step, with the way to the cities the finished map has opened.
        Assert.Equal((1, "1"), (prestige.gameStage, CityFinisher.CityValue(host, CityName.NewYork, "gameStage")));
        Assert.Equal((true, false, true), (widget.infoModal.activeSelf, widget.askModal.activeSelf, widget.goNewLevelButton.gameObject.activeSelf));

        // The map is no longer watched: a second completion opens no second dialog and will not count twice.
        city.Map.Events.InvokeCompletedEvent();
        // One listener is the one that the first completion added. A second subscription would
        // make a single click on the agree button run the restart twice.
        Assert.Equal(1, Listeners(nameof(GameEndingWidget.onAgree)));

        CityFinisher.Click(widget.restartLevelButton);
        Assert.Equal((false, true), (widget.infoModal.activeSelf, widget.askModal.activeSelf));
        // The save tables are searched by these IDs, so a row fails the test only when it belongs
        // to a station or region of this city.
        var stations = city.ConnectorsContainer.connectorIDs.Select(c => c.ID).ToHashSet();
        var regions = city.RegionsContainer.regionIDs.Select(r => r.ID).ToHashSet();
        CityFinisher.Click(widget.agreeButton);

        // Stage 2: the city's record starts over, its map progress is gone from every table.
        Assert.False(widget.gameObject.activeSelf);
        // Values are compared as the save stores them, as text. The experience is 0.01 and not 0
        // because a restart leaves a sliver that refreshes the level bar, and -1 for lastRegionID
        // means that no region is open yet.
        var expected = new Dictionary<string, string>
        {
            ["coins"] = GameSettings.Instance.startCoinsAmount.ToString(CultureInfo.InvariantCulture),
            ["experience"] = "0.01", ["level"] = "1", ["keys"] = "0", ["progress"] = "0", ["lastRegionID"] = "-1",
            ["gameStage"] = "2", ["prestigeCount"] = "1",
        };
        // Reading the save by the keys of the expected dictionary compares them all in one
        // assertion, so a failure shows every wrong column at once.
        Assert.Equal(expected, expected.Keys.ToDictionary(k => k, k => CityFinisher.CityValue(host, CityName.NewYork, k)!));
        var db = CityFinisher.Db(host);
        Assert.DoesNotContain(SaveFile.Rows(db, UserConnectorsTable.TableSqlName), r => stations.Contains((int)r.Id));
        // A connection row names its station in the value of firstID and not in the row's own ID,
        // so the value is parsed before it is looked up.
        Assert.DoesNotContain(SaveFile.Rows(db, UserConnectionsTable.TableSqlName), r => r.Field == "firstID" && stations.Contains(int.Parse(r.Value!, CultureInfo.InvariantCulture)));
        Assert.DoesNotContain(SaveFile.Rows(db, UserRegionTable.TableSqlName), r => regions.Contains((int)r.Id));
        // No filter by city is needed here: only New York has been played in this save, so not one
        // area row may be left.
        Assert.DoesNotContain(SaveFile.Rows(db, UserAreaTable.TableSqlName), r => r.Field == "enumId");
        Assert.Equal((1, 0.01, 0, 1), (city.Level, city.Experience, city.Keys, city.PrestigeCount));
        Assert.Empty(GameObject.FindObjectOfType<RailBuilder>()!.rails);
        // The builder's rail list must be empty at once, while trains and Rail objects are looked
        // for one frame later, when removed objects have had time to leave the scene.
        host.RunFrames(1);
        Assert.Empty(GameObject.FindObjectOfType<TrainsParent>()!.TrainsList);
        // Inactive objects are included, so rails that were only hidden and not removed would fail
        // here.
        Assert.Empty(GameObject.FindObjectsOfType<Rail>(includeInactive: true));

        // Every area closed and offered for free, under the hint.
        var areas = GameObject.FindObjectOfType<MapPartsWidget>()!;
        Assert.All(city.Map.areas, a => Assert.Equal(AreaState.Close, a.state));
        Assert.Equal(city.Map.areas.Length, areas.Buttons.Count());
        Assert.All(areas.Buttons, b => Assert.Equal((0, "Free"), (b.Cost, b.costText.text)));
        Assert.True(prestige.freeAreaHint!.activeSelf);
        // The language changes while the offers are on the screen, which shows that existing
        // buttons take the new text without being built again. English is set back afterwards
        // because the locale service is a shared instance.
        LocaleService.Instance.SetLanguage("German", null);
        Assert.All(areas.Buttons, b => Assert.Equal(LocaleService.Instance.GetString(BuyRegionButton.FreeTextId), b.costText.text));
        LocaleService.Instance.SetLanguage("English", null);

        // The view pulls back over the whole city, so every free area shows.
        var zoom = GameObject.FindObjectOfType<CameraParametresProvider>()!.cameraZoomSmooth;
        Assert.Equal(zoom.ZoomMax, zoom.Zoom);

        // The chosen area opens with its first region; the others cost their keys again.
        var queens = areas.Buttons.Single(b => b.Area.name == AreaName.Queens);
        CityFinisher.Click(queens.button);
        host.RunFrames(1);

        Assert.Equal((0, "0"), (prestige.gameStage, CityFinisher.CityValue(host, CityName.NewYork, "gameStage")));
        var chosen = queens.Area;
        Assert.Equal(AreaState.Open, chosen.state);
        Assert.True(chosen.firstRegion.IsOpen);
        Assert.Equal(chosen.firstRegion.ID, city.LastRegionID);
        // The save holds an area as the number of its AreaName, here 2 for Queens. Comparing the
        // whole list also proves that no second area was stored as open.
        Assert.Equal(["2"], SaveFile.Rows(db, UserAreaTable.TableSqlName).Where(r => r.Field == "enumId").Select(r => r.Value));
        // The first region of the new start gets opening index 0 again, and the prices that grow
        // per opening index begin from their base with it.
        Assert.Equal("0", SaveFile.Value(db, UserRegionTable.TableSqlName, chosen.firstRegion.ID, "openIndex"));
        // The chosen area was free, so the key count stays at the 0 the wipe left and does not go
        // below it.
        Assert.Equal(0, city.Keys);
        Assert.All(areas.Buttons, b => Assert.Equal(GameSettings.Instance.GetCountryCost(b.Area.name), b.Cost));
        Assert.DoesNotContain(areas.Buttons, b => b.Area == chosen);
        Assert.False(prestige.freeAreaHint.activeSelf);
        // The event is static, so a listener left behind would outlive this choice and answer a
        // later one as well.
        Assert.Equal(0, Listeners(nameof(Area.onFreeCountryChoosen), typeof(Area)));

        // The bridges took their looks from the new start.
        Assert.All(city.Map.bridges!.bridges!, b => Assert.Equal(BridgeLook(b), b.meshRenderer.color));
    }

    /// <summary>
    /// "Start again" through the ending's buttons, then the first area chosen as a new game starts in it: the city is
    /// what a fresh city is, station for station, and the rails then built run trains that pay.
    /// </summary>
    [Fact]
    public void A_restarted_city_is_a_fresh_city_whose_new_rails_run_trains_that_pay()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        // Taken before the city is finished, since this is the state the restart has to bring
        // back.
        var fresh = Fingerprint(city);
        var widget = GameObject.FindObjectOfType<Prestige>()!.GameEndingWidget;
        CityFinisher.Finish(host);

        // Every station's train runs before the restart, as in a city played to its end, long enough for the main
        // screen to show what they earn a minute.
        host.RunFrames((TrainIncomeMeter.WindowSeconds + 2) * 60);
        // The income readout has to be showing here, otherwise its line in the fingerprint would
        // prove nothing about the restart.
        Assert.True(GameObject.FindObjectOfType<IncomeReadout>()!.chip.activeSelf);
        Click.On(host, widget.restartLevelButton);
        Click.On(host, widget.agreeButton);

        // The view pulls back over the whole city first.
        host.RunFrames(120);
        // Only the area a new game starts in gives a comparable city. Another choice would open
        // other regions and stations, and the fingerprints would differ for good reason.
        var first = GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.Single(b => b.Area == city.Map.FirstArea);
        View.LookAt(host, first.anchor.point);
        Click.On(host, first.button);
        host.RunFrames(2);

        var restarted = Fingerprint(city);
        // SequenceEqual decides the result, and the message only helps to read a failure: it pairs
        // the lines of both fingerprints and prints up to ten pairs that differ, the fresh line
        // first.
        Assert.True(fresh.SequenceEqual(restarted), string.Join('\n', fresh.Zip(restarted).Where(p => p.First != p.Second).Take(10).Select(p => p.First + "\n   " + p.Second)));

        city.Coins = 100_000;
        var (a, b) = RailDrags.Pair();
        // Looking at the midpoint brings both stations into view, which the drag from one to the
        // other needs.
        View.LookAt(host, Vector3.Lerp(a.Position, b.Position, 0.5f));
        RailDrags.DragOnto(host, a, b);
        host.Release();
        host.RunFrames(2);
        Assert.Equal(1, a.RailsCount);
        var trains = GameObject.FindObjectOfType<TrainsParent>()!;
        // Only a station that is a Point has a train, so the expected count follows from the pair:
        // two Points give 2 trains, one Point gives 1.
        Assert.Equal(new[] { a, b }.Count(s => s is Point), trains.Count);
        var coins = city.Coins;
        // The coins are read after the rails were paid for, so any rise comes from the trains. At
        // 60 frames a second the limit of 1200 frames is 20 seconds.
        Assert.True(host.RunUntil(() => city.Coins > coins, 1200));
    }

    [Fact]
    public void A_restart_while_every_train_runs_stops_the_wiped_trains_in_that_very_frame()
    {
        using var host = GameHost.Start();
        var prestige = GameObject.FindObjectOfType<Prestige>()!;
        CityFinisher.Finish(host);
        host.RunFrames(600);
        // ToList copies the references, because the wipe empties the live list and the removed
        // trains must still be inspected afterwards.
        var trains = GameObject.FindObjectOfType<TrainsParent>()!.TrainsList.ToList();
        Assert.NotEmpty(trains);

        // The wipe lands between two frames, as a click does: the trains it removes must not run on the rails it took.
        prestige.StartGameEnding();
        // No frame has run since the wipe, so the trains must already be inactive here and cannot
        // get another update. Their destruction is checked only after the frames below.
        Assert.All(trains, t => Assert.False(t.gameObject.activeInHierarchy));
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFrames(1);
        }

        Assert.All(trains, t => Assert.True(t.isDestroyed));
    }

    [Fact]
    public void A_decline_keeps_everything_shows_the_control_and_the_offer_returns_at_the_next_start()
    {
        // Both runs use this folder, so the second start loads what the first one saved.
        var folder = GameHost.NewFolder();
        using (var host = GameHost.Start(folder))
        {
            var prestige = GameObject.FindObjectOfType<Prestige>()!;
            GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
            // These flags are saved before the city is finished, because the dialog decides on its
            // new-city button when it opens.
            UserDBManager.userCities.SaveWasOpened(CityName.London, true);
            UserDBManager.userCities.SaveWasOpened(CityName.Tokyo, true);
            CityFinisher.Finish(host);
            var widget = prestige.GameEndingWidget;

            // Both other cities were entered before: none waits, and the first step offers the restart only.
            Assert.False(widget.goNewLevelButton.gameObject.activeSelf);
            var coins = GameHost.City.Coins;
            var rails = GameObject.FindObjectOfType<RailBuilder>()!.rails.Count;
            CityFinisher.Click(widget.restartLevelButton);
            CityFinisher.Click(widget.disagreeButton);

            Assert.False(widget.gameObject.activeSelf);
            Assert.True(prestige.gameEndingShowButton.activeSelf);
            // The saved stage stays at 1 after a decline, and that is what makes the next start
            // offer the ending again.
            Assert.Equal((coins, rails, "1"), (GameHost.City.Coins, GameObject.FindObjectOfType<RailBuilder>()!.rails.Count, CityFinisher.CityValue(host, CityName.NewYork, "gameStage")));
            // A decline also drops the answer listener. Opening the offer again has to add it
            // back, which the second run checks with a count of 1.
            Assert.Equal(0, Listeners(nameof(GameEndingWidget.onAgree)));
        }

        using (var host = GameHost.Start(folder))
        {
            var prestige = GameObject.FindObjectOfType<Prestige>()!;
            Assert.True(prestige.GameEndingWidget.infoModal.activeSelf);
            Assert.False(prestige.gameEndingShowButton.activeSelf);
            CityFinisher.Click(prestige.GameEndingWidget.restartLevelButton);
            CityFinisher.Click(prestige.GameEndingWidget.disagreeButton);

            // The control brings the offer back, with its answers heard again.
            CityFinisher.Click(prestige.gameEndingShowButton.GetComponent<Button>()!);
            Assert.True(prestige.GameEndingWidget.infoModal.activeSelf);
            Assert.Equal(1, Listeners(nameof(GameEndingWidget.onAgree)));
        }

        // The folder is removed only after both hosts are disposed and no longer use the save in
        // it.
        GameHost.DeleteFolder(folder);
    }

    [Fact]
    public void Back_from_the_world_map_the_new_city_button_opened_the_offer_is_a_tap_away()
    {
        using var host = GameHost.Start();
        var activator = GameObject.FindObjectOfType<CitySelectionActivator>()!;
        activator.SetCitiesSelectionAvailable();
        GameObject.FindObjectOfType<CityOpener>()!.OpenCities();
        // A shortcut to the offer without finishing the map: the stage is written to the save, and
        // InitAll runs the start again so that the game reads it.
        UserDBManager.userCities.SaveGameStage(CityName.NewYork, Prestige.EndingOfferedStage);
        GameObject.FindObjectOfType<MainInitializer>()!.InitAll();
        var prestige = GameObject.FindObjectOfType<Prestige>()!;

        CityFinisher.Click(prestige.GameEndingWidget.goNewLevelButton);
        var world = GameHost.WorldMap;
        Assert.Equal(CityName.London, world.citySelector.Current);
        CityFinisher.Click(world.citySelector.backButton);

        Assert.Equal(CityName.NewYork, GameHost.City.Name);
        // activeInHierarchy also demands that the parents are active, so the control is really on
        // the screen after the trip and not merely switched on under a hidden parent.
        Assert.True(prestige.gameEndingShowButton.activeInHierarchy);
        CityFinisher.Click(prestige.gameEndingShowButton.GetComponent<Button>()!);
        CityFinisher.Click(prestige.GameEndingWidget.restartLevelButton);
        CityFinisher.Click(prestige.GameEndingWidget.agreeButton);
        Assert.Equal(("1", "2"), (CityFinisher.CityValue(host, CityName.NewYork, "prestigeCount"), CityFinisher.CityValue(host, CityName.NewYork, "gameStage")));
    }

    [Fact]
    public void Agreeing_twice_after_a_city_change_restarts_the_city_once()
    {
        using var host = GameHost.Start();
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        UserDBManager.userCities.SaveGameStage(CityName.NewYork, Prestige.EndingOfferedStage);
        GameObject.FindObjectOfType<MainInitializer>()!.InitAll();
        UserDBManager.userCities.SaveOpenState(CityName.London, true);
        var changer = GameObject.FindObjectOfType<CityChanger>()!;
        // Going to London and back loads New York a second time with its ending still on offer,
        // which is where a doubled subscription to the answer would come from.
        changer.ChangeCityTo(CityName.London);
        changer.ChangeCityTo(CityName.NewYork);
        var widget = GameObject.FindObjectOfType<Prestige>()!.GameEndingWidget;
        Assert.True(widget.infoModal.activeSelf);

        // The method is called directly because the first agreement closes the dialog. The second
        // call must find nothing left to do, so the count stays at 1 and the stage at 2.
        widget.AgreeRestart();
        widget.AgreeRestart();

        Assert.Equal(("1", "2"), (CityFinisher.CityValue(host, CityName.NewYork, "prestigeCount"), CityFinisher.CityValue(host, CityName.NewYork, "gameStage")));
        Assert.Equal(1, Listeners(nameof(Area.onFreeCountryChoosen), typeof(Area)));
    }

    [Fact]
    public void A_restart_in_Tokyo_is_reported_with_location_three_and_a_game_closed_choosing_reopens_on_the_choice()
    {
        var folder = GameHost.NewFolder();
        using (var host = GameHost.Start(folder))
        {
            EventLines.WaitForProviders(host);
            GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
            UserDBManager.userCities.SaveGameStage(CityName.Tokyo, Prestige.EndingOfferedStage);
            // With 2 restarts saved beforehand the report must say 3, which shows that the count
            // is sent after it was raised.
            UserDBManager.userCities.SavePrestigeCount(CityName.Tokyo, 2);
            GameObject.FindObjectOfType<CityChanger>()!.ChangeCityTo(CityName.Tokyo);
            GameObject.FindObjectOfType<Prestige>()!.GameEndingWidget.AgreeRestart();

            Assert.Equal(["event_statistics prestige {\"location_level\":3,\"count\":3}"], EventLines.Of("prestige"));
        }

        using (var host = GameHost.Start(folder))
        {
            var city = GameHost.City;
            // The second start has no dialog to answer. Stage 2 alone, read from the save, must
            // bring back the closed areas, the zero prices and the hint.
            Assert.Equal((CityName.Tokyo, 2), (city.Name, city.GameStage));
            Assert.All(city.Map.areas, a => Assert.Equal(AreaState.Close, a.state));
            Assert.All(GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons, b => Assert.Equal(0, b.Cost));
            Assert.Equal(city.Map.areas.Length, GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.Count());
            Assert.True(GameObject.FindObjectOfType<Prestige>()!.freeAreaHint!.activeSelf);
        }

        GameHost.DeleteFolder(folder);
    }

    /// <summary>The camera brought over a point of the map, as a swipe would, until it rests there.</summary>
    /// <summary>What the player's city is made of, line by line: its figures, its map, its stations and what runs on them.</summary>
    private static List<string> Fingerprint(City city)
    {
        // The city is written out as text so that two states can be compared line by line and a
        // difference can be read. The order of the lines matters, since the comparison goes by
        // position.
        var lines = new List<string>
        {
            // The experience is left out: a restart leaves the sliver that refreshes the level bar.
            $"coins {city.Coins}, level {city.Level}, keys {city.Keys}, progress {city.Progress}, last region {city.LastRegionID}, stage {city.GameStage}",
            $"open regions {city.Map.openRegionsCount}: {string.Join(' ', city.Map.openRegions.Select(r => r.ID))}",
            $"rails {GameObject.FindObjectOfType<RailBuilder>()!.rails.Count}, stations to build from {GameObject.FindObjectOfType<RailBuilder>()!.connectors.Count}, trains {GameObject.FindObjectOfType<TrainsParent>()!.Count}",
            $"area offers {string.Join(' ', GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.Select(b => $"{b.Area.name}:{b.Cost}"))}",
            $"region offers {string.Join(' ', GameObject.FindObjectOfType<OpenRegionWidget>()!.ShownButtons.Select(b => $"{b.Region.ID}:{b.Cost}"))}",
            $"trains' income shown {GameObject.FindObjectOfType<IncomeReadout>()!.chip.activeSelf}",
        };
        lines.AddRange(city.Map.areas.Select(a => $"area {a.name}: {a.state}, {a.Cost} keys"));
        lines.AddRange(city.RegionsContainer.regionIDs.Select(r => r.region).Select(r => $"region {r.ID}: open {r.IsOpen}, in a locked area {r.InLockArea}, index {r.OpenIndex}, lock {r.@lock.activeSelf}"));
        // A missing connection list counts as 0, so a station with no list and one with an emptied
        // list read the same. A station that is not a Point reads as having no train.
        lines.AddRange(city.ConnectorsContainer.connectorIDs.Select(c => c.connector).Select(c =>
            $"station {c.ID}: shown {c.gameObject.activeSelf}, stage {c.stage}, connections {c.connections?.Count ?? 0}, rails {c.RailsCount}, being built {c.connectingConnections.Count}, train {(c as Point)?.Train is not null}"));
        return lines;
    }

    /// <summary>The listeners of a static event, read from its field.</summary>
    private static int Listeners(string name, Type? type = null) =>
        ((type ?? typeof(GameEndingWidget)).GetField(name, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)!.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;

    /// <summary>
    /// The expected colour is worked out from the states around the bridge, and areas come before
    /// regions. If either area is closed the look is countyLock, whatever its regions say; with
    /// both areas open it is regionOpen when both regions are open and regionLock otherwise. After
    /// only Queens is chosen, a bridge from Queens to another area therefore shows countyLock.
    /// </summary>
    private static Color BridgeLook(Bridge bridge)
    {
        var areasOpen = bridge.firstArea.state == AreaState.Open && bridge.secondArea.state == AreaState.Open;
        return !areasOpen ? bridge.countyLock : bridge.firstRegion.IsOpen && bridge.secondRegion.IsOpen ? bridge.regionOpen : bridge.regionLock;
    }
}
