/*
 * Plays the tutorial in headless games and checks what it shows, blocks, withholds, reports and
 * saves. It has two stages: first only the first station can start a rail and the hand slides to
 * the fourth, then all stations are free and the hand pulses over the fourth until it is upgraded.
 * Tests act through drags, clicks or a change of city, run frames, and read Tutorial.isTutorial,
 * the Blocked flags, the hand and the region offer. Hand and Offer look their objects up on each
 * use. Tests that need a prepared or reused save share one folder between starts and delete it at
 * the end.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.analytics;
using Tracklayer.Tests.Game.save;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game.tutorial;

/// <summary>The first minutes of a new game in the first city, played through the screen with the shipped tutorial on.</summary>
[Collection("Game")]
public sealed class TutorialTests
{
    [Fact]
    public void A_first_game_is_led_from_the_first_rail_to_the_first_upgrade_and_its_end_is_saved()
    {
        using var host = GameHost.Start(tutorial: true);
        EventLines.WaitForProviders(host);
        host.RunFrames(2);
        var city = GameHost.City;
        var stations = city.Map.FirstRegion.Connectors;
        var hand = Hand;
        // Counted instead of flagged, so that an end announced twice would be noticed.
        var ended = 0;
        Tutorial.onTutorialEnd += () => ended++;

        // The drag: only the first station starts one; once the opening's fly-in has come to rest the hand slides
        // from it to the fourth, under the step's words; nothing is offered.
        Assert.True(Tutorial.isTutorial);
        // Index 0 expects false and every other index true: the first station alone may start a
        // drag.
        Assert.Equal(stations.Select((_, i) => i != 0), stations.Select(s => s.Blocked));
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        // The hand stays hidden during the opening flight, so the test waits for it, for at most
        // 400 frames.
        Assert.True(host.RunUntil(() => hand.gameObject.activeSelf, 400));
        Assert.False(provider.IsFlying);
        Assert.NotEqual(MovingState.None, hand.movingState);
        Assert.Equal(LocaleService.Instance.GetString(Tutorial.DragTextId), hand.hint.textField!.text);
        Assert.True(hand.hint.gameObject.activeInHierarchy);
        // One point more than the bar holds lifts the city to level 2. That level brings a region
        // offer, as the end of this test shows, so the empty offer here is the tutorial's doing.
        city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
        Assert.Equal(2, city.Level);
        Assert.Empty(Offer.ShownButtons);
        AssertFreeUpgradeWithheld(host, stations[0]);

        RailDrags.DragOnto(host, stations[0], stations[3]);
        host.Release();
        host.RunFrames(3);

        // The upgrade: every station drags again, the hand pulses over the fourth while the coins allow the upgrade.
        Assert.All(stations, s => Assert.False(s.Blocked));
        Assert.True(hand.isPulsing);
        Assert.Equal(LocaleService.Instance.GetString(Tutorial.UpgradeTextId), hand.hint.textField!.text);
        var cost = new BigInteger(GameSettings.Instance.firstLevelTwoUpgradeCost);
        // One coin short must hide the hand within a frame; the exact cost, set further down, must
        // bring it back.
        city.Coins = cost - 1;
        host.RunFrames(1);
        Assert.False(hand.gameObject.activeSelf);
        var camera = Camera.main!.transform;
        // Puts the camera back over the first station, so that a glide to the fourth has a
        // distance to cover.
        camera.position = stations[0].Position with { Z = camera.position.Z };
        city.Coins = cost;
        // A second and a half at 60 frames a second, time enough for the glide to pass the halfway
        // mark asserted below.
        host.RunFrames(90);
        Assert.True(hand.gameObject.activeSelf);
        var way = Vector2.Distance(Flat(stations[0].Position), Flat(stations[3].Position));
        Assert.True(Vector2.Distance(Flat(camera.position), Flat(stations[3].Position)) < way / 2f, "The camera glides to the fourth station (as far as the map's edge lets it).");
        // Hides the hand once more, to set up the same rise in coins a second time.
        city.Coins = cost - 1;
        host.RunFrames(1);
        Assert.False(hand.gameObject.activeSelf);
        camera.position = stations[0].Position with { Z = camera.position.Z };
        host.RunFrames(1);
        // Read after a frame has run at the new place, so only movement caused by the coins is
        // measured. Thirty frames later the camera may be at most 0.01 away.
        var kept = camera.position;
        city.Coins = cost;
        host.RunFrames(30);
        Assert.True(Vector2.Distance(Flat(camera.position), Flat(kept)) < 0.01f, "The camera glides only the first time.");

        // Now that the camera no longer glides by itself, the test moves it over the fourth
        // station for the click on the panel.
        Camera.main.transform.position = stations[3].Position with { Z = camera.position.Z };
        host.RunFrames(2);
        var panel = GameObject.FindObjectOfType<UpgradeStationWidget>(includeInactive: true)!;
        GameController.Instance!.ShowUpgradePointWidget(stations[3]);
        host.RunFrames(2);
        Assert.True(panel.gameObject.activeSelf);
        // With the panel open the hand leaves the station and points at the place the panel sets
        // for it. Only X and Y are compared, as the two may lie at different depths.
        Assert.True(Vector2.Distance(Flat(panel.HandPoint.position), Flat(hand.transform.position)) < 0.01f, $"{panel.HandPoint.position} {hand.transform.position}");
        Click.On(host, panel.button);
        host.RunFrames(2);

        Assert.Equal(2, stations[3].stage);
        Assert.False(Tutorial.isTutorial);
        Assert.Equal(1, ended);
        Assert.False(hand.gameObject.activeSelf);
        Assert.True(UserDBManager.user.Current.completeTutorial);
        // Reads the value from the database file, since the check before it would also pass if the
        // flag were set only in memory.
        Assert.Equal("True", SaveFile.Value(Path.Combine(host.dataPath, UserDBManager.UserDBFilename), UserTable.TableSqlName, 1, "completeTutorial"));
        // The order counts as well. One drag and one upgrade yield all four steps, so the middle
        // two need no second rail.
        Assert.Equal(
            ["01_tutorial_started", "02_first_rail_builded", "03_all_connected", "04_finish"],
            EventLines.Of("tutorial").Select(StepName));
        // No experience was added since the offer was found empty; the end of the tutorial alone
        // lets the regions appear.
        Assert.NotEmpty(Offer.ShownButtons);
    }

    /// <summary>
    /// These strings name the cases and steer the seeding below: "completed" is told apart by
    /// comparison, and any other text means London.
    /// </summary>
    public static TheoryData<string> NoTutorial => new() { "completed", "another city" };

    [Theory]
    [MemberData(nameof(NoTutorial))]
    public void A_finished_tutorial_or_another_city_starts_with_no_hand_no_blocked_station_and_no_tutorial_report(string save)
    {
        var folder = GameHost.NewFolder();
        try
        {
            GameHost.Seed(folder, () =>
            {
                var user = UserDBManager.user.Current;
                // Each case has just one reason to skip the tutorial: either it is finished in New
                // York, or it is unfinished and the city is London.
                user.completeTutorial = save == "completed";
                user.lastCity = save == "completed" ? CityName.NewYork : CityName.London;
                user.Save();
            });
            using var host = GameHost.Start(folder, tutorial: true);
            EventLines.WaitForProviders(host);
            // Several frames, so that a tutorial starting late would be caught too.
            host.RunFrames(5);

            Assert.False(Tutorial.isTutorial);
            Assert.False(Hand.gameObject.activeSelf);
            Assert.All(GameHost.City.Map.FirstRegion.Connectors, s => Assert.False(s.Blocked));
            Assert.Empty(EventLines.Of("tutorial"));
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_game_closed_after_the_first_rail_restarts_the_tutorial_at_the_upgrade()
    {
        var folder = GameHost.NewFolder();
        try
        {
            // The block disposes the first host before the second start opens the same folder.
            using (var first = GameHost.Start(folder, tutorial: true))
            {
                EventLines.WaitForProviders(first);
                var stations = GameHost.City.Map.FirstRegion.Connectors;
                RailDrags.DragOnto(first, stations[0], stations[3]);
                first.Release();
                first.RunFrames(3);
            }

            using var host = GameHost.Start(folder, tutorial: true);
            EventLines.WaitForProviders(host);
            host.RunFrames(1);

            Assert.True(Tutorial.isTutorial);
            // Pulsing without a slide marks the upgrade stage; together with the free stations it
            // shows that the saved rail made the drag stage unnecessary.
            Assert.True(Hand.isPulsing);
            Assert.Equal(MovingState.None, Hand.movingState);
            Assert.All(GameHost.City.Map.FirstRegion.Connectors, s => Assert.False(s.Blocked));
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Opening_another_city_while_the_tutorial_runs_stops_it_and_offers_that_citys_regions()
    {
        using var host = GameHost.Start(tutorial: true);
        host.RunFrames(2);
        Assert.True(Tutorial.isTutorial);
        // London needs a record before it can be opened here, and level 2 gives it regions to
        // offer, so the last assertion has something to find.
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        UserDBManager.userCities.SaveLevel(CityName.London, 2);

        // Changes the city directly, without the world map and without telling the tutorial.
        GameObject.FindObjectOfType<MainInitializer>()!.Init(CityName.London);
        host.RunFrames(2);

        Assert.False(Tutorial.isTutorial);
        Assert.False(Hand.gameObject.activeSelf);
        Assert.Equal(CityName.London, GameHost.City.Name);
        Assert.NotEmpty(Offer.ShownButtons);
    }

    [Fact]
    public void Leaving_the_first_city_stops_the_tutorial_and_coming_back_starts_it_over()
    {
        using var host = GameHost.Start(tutorial: true);
        host.RunFrames(2);
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        // Kept from before the city is destroyed, since its stations can't be looked up afterwards
        // but their Blocked flags must still be checked.
        var newYork = GameHost.City.Map.FirstRegion.Connectors;
        Assert.True(Tutorial.isTutorial);

        // The city goes without a word to the tutorial: it stops on its own instead of watching stations that are gone.
        GameObject.Destroy(GameObject.FindObjectOfType<CityInstantiator>()!.transform.GetChild(0).gameObject);
        // The tutorial has to notice the loss in its own update, so frames must run before the
        // check.
        host.RunFrames(2);
        Assert.False(Tutorial.isTutorial);
        Assert.All(newYork, s => Assert.False(s.Blocked));
        Assert.False(Hand.gameObject.activeSelf);

        initializer.Init(CityName.London);
        host.RunFrames(2);
        Assert.False(Tutorial.isTutorial);
        Assert.All(GameHost.City.Map.FirstRegion.Connectors, s => Assert.False(s.Blocked));

        initializer.Init(CityName.NewYork);
        host.RunFrames(2);
        // Coming back builds the city anew, so the stations are fetched again; the earlier list
        // belongs to the destroyed one.
        var again = GameHost.City.Map.FirstRegion.Connectors;
        Assert.True(Tutorial.isTutorial);
        Assert.Equal(again.Select((_, i) => i != 0), again.Select(s => s.Blocked));
        // A slide, and not just a running tutorial, shows that it began again at the drag stage.
        Assert.True(host.RunUntil(() => Hand.movingState != MovingState.None, 400));

        // The lifecycle's own stop: the same, and nothing saved.
        GameObject.FindObjectOfType<Tutorial>()!.Stop();
        // No frame runs after Stop, so the state must be cleared and the stations freed within the
        // call.
        Assert.False(Tutorial.isTutorial);
        Assert.All(again, s => Assert.False(s.Blocked));
        // Being stopped is not the same as being finished: with the flag still false a later start
        // may run the tutorial again.
        Assert.False(UserDBManager.user.Current.completeTutorial);
    }

    [Fact]
    public void A_city_change_through_the_world_map_stops_the_tutorial_and_the_way_back_starts_it_over()
    {
        using var host = GameHost.Start(tutorial: true);
        host.RunFrames(2);
        var changer = GameObject.FindObjectOfType<CityChanger>()!;
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        GameObject.FindObjectOfType<CityOpener>()!.OpenCities();
        // Making the cities available leaves the tutorial running; only the change of city stops
        // it.
        Assert.True(Tutorial.isTutorial);

        changer.ChangeCityTo(CityName.London);
        // Two seconds of frames, so the checks also cover what happens some time after the
        // arrival.
        host.RunFrames(120);
        Assert.False(Tutorial.isTutorial);
        Assert.False(Hand.gameObject.activeSelf);
        Assert.All(GameHost.City.Map.FirstRegion.Connectors, s => Assert.False(s.Blocked));

        changer.ChangeCityTo(CityName.NewYork);
        host.RunFrames(2);
        var stations = GameHost.City.Map.FirstRegion.Connectors;
        Assert.True(Tutorial.isTutorial);
        // The tutorial starts over at the drag stage, as the pattern of blocked stations shows,
        // because no rail was built before leaving.
        Assert.Equal(stations.Select((_, i) => i != 0), stations.Select(s => s.Blocked));
        Assert.False(UserDBManager.user.Current.completeTutorial);
    }

    /// <summary>With the level for a second region, the tutorial begun again keeps the region offer back however it began.</summary>
    [Theory]
    [InlineData("the game started again")]
    [InlineData("back from London")]
    public void No_region_is_offered_while_the_tutorial_runs_again(string how)
    {
        var folder = GameHost.NewFolder();
        try
        {
            using (var first = GameHost.Start(folder, tutorial: true))
            {
                var city = GameHost.City;
                // This and the open state for London are what the journey of the second case
                // needs; the first case ignores them.
                GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
                UserDBManager.userCities.SaveOpenState(CityName.London, true);
                // Raises the level while the tutorial runs; from then on each empty offer in this
                // test is due to the tutorial and not to a low level.
                city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
                Assert.Equal(2, city.Level);
                Assert.Empty(Offer.ShownButtons);
                // This case ends with the return inside the block, which still disposes the host
                // and deletes the folder. The second start below belongs to the other case only.
                if (how == "back from London")
                {
                    Travel.To(first, CityName.London);
                    Travel.To(first, CityName.NewYork);
                    Assert.True(Tutorial.isTutorial);
                    Assert.Empty(Offer.ShownButtons);
                    return;
                }
            }

            using var host = GameHost.Start(folder, tutorial: true);
            host.RunFrames(2);
            Assert.True(Tutorial.isTutorial);
            Assert.Empty(Offer.ShownButtons);
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// The phases end at frames 46, 107, 153 and 184. Frame 75 is thus 29 frames into the slide of
    /// 60, about half the way, and frame 200 is 16 frames into a second round, back at the first
    /// point.
    /// </summary>
    public static TheoryData<int, MovingState, float, float> Gesture => new()
    {
        // Each phase ends in the frame its time is reached: 46, 61, 46 and 31 frames of the capped 1/60 s.
        // frames of 1/60 s, the phase, the hand's scale, its share of the way from the first point to the second
        { 20, MovingState.ScaleUp, 20f / 45f, 0f },
        { 75, MovingState.Moving, 1f, 0.5f },
        { 128, MovingState.ScaleDown, 1f - (23f / 45f), 1f },
        { 165, MovingState.Waiting, 0f, 1f },
        { 200, MovingState.ScaleUp, 16.5f / 45f, 0f },
    };

    [Theory]
    [MemberData(nameof(Gesture))]
    public void The_hand_grows_slides_shrinks_and_rests_in_its_times(int frames, MovingState state, float scale, float share)
    {
        // The tutorial is not asked for here, so the points given below are what drives the hand.
        using var host = GameHost.Start();
        var hand = Hand;
        var from = new Vector2(-3f, 1f);
        var to = new Vector2(5f, 1f);
        hand.AddMovePoints(from, to);
        host.RunFrames(frames);

        Assert.Equal(state, hand.movingState);
        // The tolerance is a little over two frames of growth, as one frame adds 1/45 or about
        // 0.022.
        Assert.Equal(scale, hand.hand.localScale.X, 0.05f);
        // X alone is enough, because both points have the same Y. The way is 8 long, so one frame
        // of the slide covers about 0.13, within the tolerance.
        Assert.Equal(Vector2.Lerp(from, to, share).X, hand.transform.position.X, 0.2f);
        hand.StopMoving();
        // Checked without another frame: stopping must reset the scale to 1 and hide the hand at
        // once, whatever phase it was in.
        Assert.Equal((MovingState.None, 1f, false), (hand.movingState, hand.hand.localScale.X, hand.gameObject.activeSelf));
    }

    /// <summary>
    /// The hand is switched off whenever it has nothing to show, so inactive objects have to be
    /// searched as well.
    /// </summary>
    private static TutorialHand Hand => GameObject.FindObjectOfType<TutorialHand>(includeInactive: true)!;

    private static OpenRegionWidget Offer => GameObject.FindObjectOfType<OpenRegionWidget>()!;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Takes what follows the step_name key and strips the closing quote and brace, so a line
    /// ending in "step_name":"04_finish"} gives 04_finish. This needs step_name to be the last
    /// field; a line without it throws.
    /// </summary>
    private static string StepName(string line) => line.Split("\"step_name\":\"")[1].TrimEnd('"', '}');

    /// <summary>Even with two regions open, no coins and a video ready, the panel offers no free upgrade while the tutorial runs.</summary>
    private static void AssertFreeUpgradeWithheld(TestHost host, Connector station)
    {
        var panel = GameObject.FindObjectOfType<UpgradeStationWidget>(includeInactive: true)!;
        // The panel's own services are remembered, so the finally block can put them back for the
        // rest of the test.
        var (audio, ads) = (panel.audioSettings, panel.adsManager);
        var fake = new FakeServices { ready = true };
        panel.audioSettings = fake;
        panel.adsManager = fake;
        var map = GameHost.City.Map;
        // Only the count is raised; no region is opened. The finally block sets it to 1, so the
        // helper must be called while exactly one region is open.
        map.openRegionsCount = 2;
        try
        {
            // Zero coins rule out a paid upgrade, so with the video ready the tutorial is left as
            // the reason for the refusal.
            panel.Init(BigInteger.Zero, station);
            Assert.False(panel.isFreeUpgradable);
        }
        finally
        {
            map.openRegionsCount = 1;
            // Hides the panel again and lets a frame pass, so the caller's next drag starts with
            // the panel closed.
            panel.Hide();
            (panel.audioSettings, panel.adsManager) = (audio, ads);
            host.RunFrames(1);
        }
    }
}
