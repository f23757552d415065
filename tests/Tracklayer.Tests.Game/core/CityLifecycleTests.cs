/*
 * Follows the cities through a running game: reaching a certain level offers the world map and
 * creates the other cities' records, completing a map opens cities, and entering one swaps the
 * map, rails and trains. CityChanger does the swap, while CitiesUtility reports which cities are
 * open and which one the player should be sent to. Tests that enter a city without the world map
 * being offered must create its record first. A last test counts listeners and routines by
 * reflection to show that repeated changes leave none behind.
 */
using System.Globalization;
using System.Reflection;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game;

/// <summary>When the other cities become available, and what entering, leaving and changing a city does.</summary>
[Collection("Game")]
public sealed class CityLifecycleTests
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_world_map_comes_with_the_level_that_unlocks_it_and_its_records_are_made_once(int level, bool available)
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var bar = GameObject.FindObjectOfType<PlayerDataWidget>()!;
        while (city.Level < level)
        {
            // One addition raises the level by one at most, so filling the current bar plus one
            // each time stops the loop exactly at the wanted level.
            city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
        }

        Assert.Equal(available, bar.worldButton!.activeSelf);
        Assert.Equal(available, UserDBManager.user.Current.citiesSelectionAvailable);
        var expected = available ? new[] { CityName.NewYork, CityName.London, CityName.Tokyo } : [CityName.NewYork];
        Assert.Equal(expected, UserDBManager.userCities.GetCityNames());
        if (available)
        {
            // The new records start neither open nor entered; the values are read back as text.
            Assert.Equal(("0", "0"), (CityFinisher.CityValue(host, CityName.London, "openState"), CityFinisher.CityValue(host, CityName.Tokyo, "wasOpened")));
        }

        // Once offered, a later level makes no second record, and a new opening shows the button at once.
        if (available)
        {
            city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
            Assert.Equal(expected.Length, UserDBManager.userCities.Count);
        }

        // Running the initializers again stands for a new opening of the game: the button must
        // follow from what is already recorded.
        GameObject.FindObjectOfType<MainInitializer>()!.InitAll();
        Assert.Equal(available, bar.worldButton.activeSelf);
    }

    [Fact]
    public void A_map_completed_before_the_world_map_is_offered_opens_no_other_city()
    {
        using var host = GameHost.Start();
        GameHost.City.Map.Events.InvokeCompletedEvent();
        // New York is still the one city with a record, so completing its map has nothing else to
        // open.
        Assert.Equal([new CityOpenState(CityName.NewYork, true)], CitiesUtility.GetCitiesOpenStates());
        Assert.False(CitiesUtility.IsNeedToOpenCityExist());
    }

    /// <summary>
    /// Steps: "done" completes the open city's map, a city name enters that city from the world map. After each step
    /// the open states of New York, London and Tokyo, and the city the world button points to.
    /// </summary>
    [Theory]
    [InlineData("done", "111", "London")]
    [InlineData("done London", "110", "NewYork")]
    [InlineData("done NewYork", "100", "NewYork")]
    [InlineData("done Tokyo", "101", "NewYork")]
    [InlineData("done London done", "111", "Tokyo")]
    [InlineData("done London done NewYork", "110", "NewYork")]
    [InlineData("done London done Tokyo London", "111", "NewYork")]
    public void Finishing_a_map_opens_the_cities_and_entering_one_closes_the_others_never_entered(string steps, string openStates, string pointed)
    {
        using var host = GameHost.Start();
        // This creates the records of London and Tokyo, without which there would be no other
        // cities to open.
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        var window = GameHost.WorldMap;
        foreach (var step in steps.Split(' '))
        {
            if (step == "done")
            {
                GameHost.City.Map.Events.InvokeCompletedEvent();
                continue;
            }

            // The city passed as showParams becomes the selector's current one; EnterCity then
            // enters whatever is selected.
            WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: Enum.Parse<CityName>(step));
            Assert.Equal(step, window.citySelector.Current.ToString());
            window.citySelector.EnterCity();
            Assert.Equal(step, GameHost.City.Name.ToString());
            Assert.Equal("1", CityFinisher.CityValue(host, GameHost.City.Name, "wasOpened"));
            host.RunFrames(1);
        }

        // The digits follow New York, London, Tokyo. In "done London" the completed map opens all
        // three (111), and entering London then closes Tokyo, which was never entered: 110. In
        // "done London done Tokyo London" both have been entered by the end, so nothing closes:
        // 111.
        Assert.Equal(openStates, string.Concat(CitiesUtility.GetCitiesOpenStates().Select(s => s.IsOpen ? "1" : "0")));
        // New York in the table means that no city is waiting: the search returns false and its
        // out value is New York. After "done London done" it finds Tokyo, because London has
        // already been entered.
        Assert.Equal(pointed != "NewYork", CitiesUtility.TryFindNeedToOpenCityName(out var city));
        Assert.Equal(pointed, city.ToString());
    }

    [Fact]
    public void Entering_the_open_city_shows_it_again_without_rebuilding_it()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var map = city.Map;
        var rail = Assert.Single(TrainsOf.BuildOne());
        host.RunFrames(3);
        var changer = GameObject.FindObjectOfType<CityChanger>()!;
        // Hiding deactivates the map and its rails but keeps the objects, so they can be shown
        // again below.
        changer.HideCity();
        Assert.False(map.gameObject.activeSelf);
        Assert.False(rail.gameObject.activeSelf);

        changer.ChangeCityTo(CityName.NewYork);
        Assert.Same(map, city.Map);
        Assert.True(map.gameObject.activeInHierarchy);
        Assert.True(rail.gameObject.activeSelf);
        // Inactive maps are counted too, so a second map built and left hidden would fail here.
        Assert.Single(GameObject.FindObjectsOfType<Map>(includeInactive: true));
    }

    [Fact]
    public void A_changed_city_replaces_the_old_map_in_the_same_frame_and_the_old_one_is_found_nowhere()
    {
        using var host = GameHost.Start();
        // The world map has not been offered at this level, so London's record is made by hand
        // before the change.
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        var old = GameHost.City.Map;
        TrainsOf.BuildOne();
        host.RunFrames(3);
        var frame = Time.frameCount;

        GameObject.FindObjectOfType<CityChanger>()!.ChangeCityTo(CityName.London);

        // No frame has run: the checks below hold as soon as ChangeCityTo returns.
        Assert.Equal(frame, Time.frameCount);
        var map = Assert.Single(GameObject.FindObjectsOfType<Map>(includeInactive: true));
        Assert.NotSame(old, map);
        Assert.Same(map, GameHost.City.Map);
        Assert.Equal(CityName.London, GameHost.City.Name);
        // The old map is detached at once and no search finds it, though its destruction is
        // confirmed only after the next frame.
        Assert.Null(old.transform.parent);
        Assert.Empty(GameObject.FindObjectOfType<TrainsParent>()!.TrainsList);
        Assert.Empty(GameObject.FindObjectOfType<RailBuilder>()!.rails);
        Assert.Equal(nameof(CityName.London), UserDBManager.user.Current.lastCity.ToString());
        Assert.Equal("1", CityFinisher.CityValue(host, CityName.London, "wasOpened"));
        host.RunFrames(1);
        Assert.True(old.isDestroyed);
    }

    [Fact]
    public void A_fresh_start_for_a_city_leaves_the_start_coins_a_sliver_of_experience_and_nothing_else()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        city.Coins = 12345;
        city.Keys = 4;
        city.Progress = 0.5f;
        // Half of the first bar gives experience to lose without raising the level.
        city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(1) / 2);

        GameController.Instance!.SetZeroPlayerResources();

        // Experience goes back to 0.01, not to zero, while keys and progress do go to zero.
        Assert.Equal((GameSettings.Instance.startCoinsAmount, 0.01, 0, 0f), ((int)city.Coins, city.Experience, city.Keys, city.Progress));
    }

    [Fact]
    public void New_Yorks_marker_lets_go_when_another_city_opens_and_listens_again_back_in_New_York()
    {
        using var host = GameHost.Start();
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        var activator = GameObject.FindObjectOfType<MarkerActivator>()!;
        var marker = GameObject.FindObjectOfType<Marker>(includeInactive: true)!;
        var changer = GameObject.FindObjectOfType<CityChanger>()!;
        Assert.True(activator.IsListening);

        changer.ChangeCityTo(CityName.London);
        Assert.False(activator.IsListening);
        GameHost.City.Keys = 20;
        // A key added in London must not bring up New York's marker, as its activator has stopped
        // listening.
        GameObject.FindObjectOfType<KeysAdder>()!.AddKey(GameHost.City.Map.FirstRegion);
        host.RunFrames(1);
        Assert.False(marker.gameObject.activeSelf);

        changer.ChangeCityTo(CityName.NewYork);
        Assert.True(activator.IsListening);

        // The view far off the map, so the marker's target lies outside its circle and the marker stays.
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        // Any running camera move is stopped and the mover disabled first; otherwise it could
        // overwrite the position set here.
        provider.TryStopMoveAndZoom();
        provider.cameraMove.enabled = false;
        provider.cameraMove.transform.position = new System.Numerics.Vector3(-3000f, 0f, -10f);
        host.RunFrames(1);
        GameHost.City.Keys = 20;
        GameObject.FindObjectOfType<KeysAdder>()!.AddKey(GameHost.City.Map.FirstRegion);
        Assert.True(marker.gameObject.activeSelf);
        // Showing the marker ends the activator's listening, so leaving New York now has to clear
        // the marker itself and not just the listener.
        Assert.False(activator.IsListening);

        // The marker points into New York: it goes with New York.
        changer.ChangeCityTo(CityName.London);
        host.RunFrames(2);
        Assert.False(marker.gameObject.activeSelf);
        Assert.Null(marker.Target);
    }

    /// <summary>
    /// Every listener of a static event, of the city's own events and of the shared services' events, and every
    /// running routine: a city change must leave as many as it found.
    /// </summary>
    [Fact]
    public void Five_city_changes_leave_no_listener_or_routine_behind()
    {
        using var host = GameHost.Start();
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        var window = GameHost.WorldMap;
        // Long enough for the opening camera flight to end, so that its routine is not part of the
        // baseline.
        host.RunFrames(600);
        var before = Listeners();
        var routines = Tracklayer.Engine.World.Current.routines.count;

        var opener = GameObject.FindObjectOfType<CityOpener>()!;
        // The tour ends in New York, where the baseline was taken, so the same city's listeners
        // are compared. London and Tokyo come twice, which covers entering a city again.
        foreach (var name in new[] { CityName.London, CityName.Tokyo, CityName.London, CityName.Tokyo, CityName.NewYork })
        {
            // Entering a city closes those never entered, so the cities are opened again before
            // each change.
            opener.OpenCities();
            WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: name);
            host.RunFrames(20);
            window.citySelector.EnterCity();
            host.RunFrames(20);
        }

        host.RunFrames(600);
        Assert.Equal(CityName.NewYork, GameHost.City.Name);
        // The counts are compared as one text of names and numbers, so a failure shows which event
        // gained or lost a listener.
        Assert.Equal(string.Join(", ", before.Select(p => p.Key + " " + p.Value.ToString(CultureInfo.InvariantCulture))),
            string.Join(", ", Listeners().Select(p => p.Key + " " + p.Value.ToString(CultureInfo.InvariantCulture))));
        Assert.Equal(routines, Tracklayer.Engine.World.Current.routines.count);
    }

    /// <summary>
    /// Counts the listeners behind each delegate field, keyed by type and field name. An event
    /// declared without its own accessors is stored in such a field, which is why reflection over
    /// fields finds it.
    /// </summary>
    private static Dictionary<string, int> Listeners()
    {
        var counts = new Dictionary<string, int>();
        // The compiler's caches of lambdas are delegates made once on first use, not listeners.
        foreach (var type in typeof(City).Assembly.GetTypes().Where(t => !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)))
        {
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // A static field of an open generic type has no value to read, so those types are
                // passed over.
                if (typeof(Delegate).IsAssignableFrom(field.FieldType) && !type.IsGenericTypeDefinition)
                {
                    // An event without listeners holds null and counts as 0, so it stays in the
                    // result and can be compared.
                    counts[type.Name + "." + field.Name] = (field.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0;
                }
            }
        }

        // The services are looked up on each call, so the second count reads those in use after
        // the changes.
        foreach (var service in new object[] { GameHost.City, GameObject.FindObjectOfType<KeysAdder>()!, GameObject.FindObjectOfType<RailBuilder>()!, LocaleService.Instance })
        {
            foreach (var field in service.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    counts[service.GetType().Name + "." + field.Name] = (field.GetValue(service) as Delegate)?.GetInvocationList().Length ?? 0;
                }
            }
        }

        return counts;
    }

    /// <summary>One rail in the open city, built as a release over two stations would.</summary>
    private static class TrainsOf
    {
        public static List<Rail> BuildOne()
        {
            // Connecting the pair directly skips the drag itself.
            var (a, b) = RailDrags.Pair();
            Trains.TrainNetwork.Connect(a, b);
            return GameObject.FindObjectOfType<RailBuilder>()!.rails;
        }
    }
}
