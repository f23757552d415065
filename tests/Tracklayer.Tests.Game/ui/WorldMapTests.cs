/*
 * Checks the world map window: how it pages through the cities, what the card says about them, how
 * their pictures are framed and how the player enters and leaves. Open starts a game in New York,
 * offers the map and unlocks the other two cities, and a test then usually shows WorldWindow with
 * a city as its parameter. The window's citySelector holds the current city and feeds the card,
 * the small menu and the sliding pictures. The numeric value of CityName serves as the index into
 * those lists, in the order New York, London, Tokyo. Two tests need only static data and start no
 * game.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The world map: the card of each city, the paging, the button that opens it and the way back.</summary>
[Collection("Game")]
public sealed class WorldMapTests
{
    /// <summary>
    /// Halves go to the even neighbour: 0.125 is 12.5% and reads 12%, while 0.375 is 37.5% and
    /// reads 38%. Both fractions are exact in binary, so they are true halves. 0.994 shows that an
    /// unfinished city rounds down to 99% here.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.994f, "99%")]
    [InlineData(1f, "100%")]
    public void Progress_reads_as_a_whole_percentage_with_halves_to_the_even_neighbour(float progress, string text) =>
        Assert.Equal(text, SelectorDataFiller.ProgressText(progress));

    /// <summary>
    /// In the order New York, London, Tokyo the first two cases step over the ends: right from
    /// Tokyo gives New York, and left from New York gives Tokyo. The other two are plain steps in
    /// both directions.
    /// </summary>
    [Theory]
    [InlineData(CityName.Tokyo, true, CityName.NewYork)]
    [InlineData(CityName.NewYork, false, CityName.Tokyo)]
    [InlineData(CityName.NewYork, true, CityName.London)]
    [InlineData(CityName.London, false, CityName.NewYork)]
    public void Paging_wraps_round_the_three_cities(CityName from, bool right, CityName to)
    {
        using var host = Open(out var window);
        WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: from);
        var selector = window.citySelector;
        Assert.Equal(from, selector.Current);

        if (right)
        {
            selector.OnButtonArrowRightClicked();
        }
        else
        {
            selector.OnButtonArrowLeftClicked();
        }

        Assert.Equal(to, selector.Current);
        // The menu marks the new city at once. The one left behind falls back to Activated, the
        // state of a city that is open but not chosen.
        Assert.Equal(MiniMenuItemState.Selected, selector.miniMenu.items[(int)to].State);
        Assert.Equal(MiniMenuItemState.Activated, selector.miniMenu.items[(int)from].State);
        var shown = window.citiesPreviewImages.GetImagesGO();
        // The new picture is active from the start of the slide, since it has to be seen moving
        // in.
        Assert.True(shown[(int)to].activeSelf);

        // The slide ends with the new picture in the middle and the old one out of the way.
        host.RunFrames(60);
        Assert.Equal(Vector3.Zero, shown[(int)to].transform.localPosition);
        Assert.NotEqual(0f, shown[(int)from].transform.localPosition.X);
    }

    /// <summary>Past the land drawn around a city its straight edges would show as bands of land and water.</summary>
    [Theory]
    [InlineData(CityName.NewYork)]
    [InlineData(CityName.London)]
    [InlineData(CityName.Tokyo)]
    public void Each_city_is_framed_inside_the_land_drawn_around_it(CityName city)
    {
        // The camera frame is computed from the map data alone, so no host is needed.
        var data = CityTemplates.MapData(city);
        var (zoom, centre) = WorldWindowScene.Frame(data);
        var land = data.Land.SelectMany(p => p.Points).ToList();
        // The zoom is half the height of the picture, and the width follows from 16:9. A zoom of 9
        // would give half extents of 16 by 9.
        var half = new System.Numerics.Vector2(zoom * 16f / 9f, zoom);

        // With float.MaxValue or float.MinValue as the other end, a range check becomes a
        // one-sided bound: each edge of the picture must lie within the extent of the land.
        Assert.InRange(centre.X - half.X, land.Min(p => p.X), float.MaxValue);
        Assert.InRange(centre.X + half.X, float.MinValue, land.Max(p => p.X));
        Assert.InRange(centre.Y - half.Y, land.Min(p => p.Y), float.MaxValue);
        Assert.InRange(centre.Y + half.Y, float.MinValue, land.Max(p => p.Y));
        var (min, max) = WorldMapPictures.Bounds(data);
        // The top of the city lies in the upper half of the picture, neither cut off nor below the
        // middle.
        Assert.InRange(max.Y, centre.Y, centre.Y + half.Y);
        Assert.True(max.X - min.X <= 2f * half.X, "The city spans the picture's width.");
    }

    [Fact]
    public void The_arrow_keys_and_the_wheel_page_too()
    {
        using var host = Open(out var window);
        WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: CityName.NewYork);
        host.RunFrames(2);
        // The keys do not wait for the slide: left follows right straight away and still pages.
        host.PressKey(Key.Right);
        Assert.Equal(CityName.London, window.citySelector.Current);
        host.PressKey(Key.Left);
        Assert.Equal(CityName.NewYork, window.citySelector.Current);

        // The wheel pages once per slide: a touchpad's stream of small turns does not race through the cities.
        host.Wheel(-1);
        // The turn was ignored because the slide started by the left key is still running.
        Assert.Equal(CityName.NewYork, window.citySelector.Current);
        // Sixty frames are enough for a slide to end, after which the wheel is heard again. A turn
        // of -1 pages to the right and a turn of 1 to the left.
        host.RunFrames(60);
        host.Wheel(-1);
        Assert.Equal(CityName.London, window.citySelector.Current);
        host.Wheel(-1);
        // The second turn fell into the slide that the first one began, so the selector stays on
        // London instead of going on to Tokyo.
        Assert.Equal(CityName.London, window.citySelector.Current);
        host.RunFrames(60);
        host.Wheel(1);
        Assert.Equal(CityName.NewYork, window.citySelector.Current);
    }

    [Fact]
    public void The_card_shows_a_citys_saved_figures_and_a_closed_city_only_its_locked_button()
    {
        using var host = Open(out var window);
        var cities = UserDBManager.userCities;
        // The figures are saved before the window is shown, as the card is filled from the saved
        // data when its city comes up.
        cities.SaveProgress(CityName.London, 0.125f);
        cities.SaveCoins(CityName.London, 1_500_000);
        cities.SaveLevel(CityName.London, 7);
        // Open unlocked Tokyo as well, so it is locked again to have a closed city beside an open
        // one.
        cities.SaveOpenState(CityName.Tokyo, false);
        WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: CityName.London);
        var card = window.citySelector.selectorDataComponents;

        Assert.Equal(("London", "12%", CoinConverter.Convert(1_500_000), "Level 7"), (card.tmpCityName.text, card.tmpProgress.text, card.tmpMoney.text, card.tmpLevel.text));
        Assert.Equal(0.125f, card.progressImage.fillAmount);
        // In order: the dot is on because London is open but not yet visited, no offline income is
        // ready, the button to go there shows, and the locked button is hidden.
        Assert.Equal((true, false, true, false), (card.redDot.activeSelf, card.offlineReadyObject.activeSelf, card.btnGO.gameObject.activeSelf, card.btnGOLocked.gameObject.activeSelf));
        Assert.True(window.citiesPreviewImages.CitiesPrevies[1].Preview.opened.activeSelf);

        window.citySelector.OnButtonArrowRightClicked();
        // For the closed city the same four flags leave only the locked button.
        Assert.Equal((false, false, false, true), (card.redDot.activeSelf, card.offlineReadyObject.activeSelf, card.btnGO.gameObject.activeSelf, card.btnGOLocked.gameObject.activeSelf));
        Assert.True(window.citiesPreviewImages.CitiesPrevies[2].Preview.closed.activeSelf);
        Assert.False(window.citiesPreviewImages.CitiesPrevies[2].Preview.opened.activeSelf);
    }

    [Fact]
    public void The_world_button_shows_its_dot_opens_on_the_unvisited_city_and_the_back_button_returns_to_the_city()
    {
        using var host = Open(out var window);
        var game = WindowManager.GetGameWindow()!;
        var button = game.worldButton;
        Assert.True(button.gameObject.activeSelf);
        // The dot is refreshed by hand so that it reflects the cities Open has just unlocked.
        button.UpdateVisualNotification();
        Assert.True(button.redDot.activeSelf);
        // Kept to prove later that coming back shows the same map object and does not build a new
        // one.
        var map = GameHost.City.Map;

        Core.Click(button.button);
        Assert.IsType<WorldWindow>(WindowManager.CurrentWindow);
        // London is the first city not yet visited, so the map opens there and not on New York,
        // where the player is.
        Assert.Equal(CityName.London, window.citySelector.Current);
        Assert.False(map.gameObject.activeSelf);
        Assert.False(game.gameObject.activeSelf);
        Assert.All(window.cityEffects, e => Assert.False(e.activeSelf));
        // The label beside the back button names the city the player would return to.
        Assert.Equal(LocaleService.Instance.GetString("city_name_NewYork"), window.backLabel!.text);

        window.citySelector.OnButtonArrowRightClicked();
        var zoom = GameObject.FindObjectOfType<CameraParametresProvider>()!.cameraZoomSmooth;
        // While the map is open, the zoom limit follows the selected city. After the return it
        // must be New York's own limit again, or the city could be zoomed like the map.
        Assert.Equal(window.worldMapAnimator.animationParametres.targetZoom[(int)CityName.Tokyo], zoom.ZoomMax);
        Core.Click(window.citySelector.backButton);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        Assert.Equal(CityTemplates.MapData(CityName.NewYork).Camera.ZoomMax, zoom.ZoomMax);
        Assert.Same(map, GameHost.City.Map);
        Assert.True(map.gameObject.activeInHierarchy);
        Assert.All(window.cityEffects, e => Assert.True(e.activeSelf));
        Assert.All(window.citiesPreviewImages.GetImagesGO(), image => Assert.False(image.activeSelf));

        // The offers hidden with the city follow the keys and the coins again.
        var areas = GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.ToList();
        // Assert.All passes on an empty list, so the test first makes sure there are buttons to
        // check.
        Assert.NotEmpty(areas);
        GameHost.City.Keys = 0;
        Assert.All(areas, b => Assert.False(b.button.interactable));
        GameHost.City.Keys = 99;
        Assert.All(areas, b => Assert.True(b.button.interactable));
        var regions = GameObject.FindObjectOfType<OpenRegionWidget>()!;
        // One point more than the experience bar holds raises the level, which brings up a region
        // to open. The test needs such a button to watch its price.
        GameHost.City.AddExperience(GameHost.City.ExperienceCounter.CalculateBarCapacity(GameHost.City.Level) + 1);
        var region = regions.ShownButtons[0];
        GameHost.City.Coins = 0;
        Assert.False(region.button.interactable);
        // The exact cost is enough to enable the button, as with the station upgrade.
        GameHost.City.Coins = region.Cost;
        Assert.True(region.button.interactable);

        // Esc on the world map is the back button too.
        Core.Click(button.button);
        host.RunFrames(1);
        host.PressKey(Key.Escape);
        host.RunFrames(1);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        Assert.True(map.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Unlocking offers both cities, but entering one is a choice: the other closes again until it
    /// is unlocked anew.
    /// </summary>
    [Fact]
    public void Entering_London_from_the_card_leaves_Tokyo_locked_again()
    {
        using var host = Open(out var window);
        WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: CityName.London);
        Core.Click(window.ButtonGO);

        Assert.Equal(CityName.London, GameHost.City.Name);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        // The states come in the order New York, London, Tokyo.
        Assert.Equal([true, true, false], CitiesUtility.GetCitiesOpenStates().Select(s => s.IsOpen));
        // With London visited and Tokyo locked, no open city is left unvisited, so the dot goes
        // out.
        Assert.False(WindowManager.GetGameWindow()!.worldButton.redDot.activeSelf);

        WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: CityName.Tokyo);
        Assert.True(window.citySelector.selectorDataComponents.btnGOLocked.gameObject.activeSelf);
    }

    /// <summary>New York with the world map offered and both other cities just unlocked.</summary>
    private static TestHost Open(out WorldWindow window)
    {
        // The map is made available first and the cities are opened after that. No window is shown
        // here, so a test decides for itself how it gets to the map.
        var host = GameHost.Start();
        GameObject.FindObjectOfType<CitySelectionActivator>()!.SetCitiesSelectionAvailable();
        GameObject.FindObjectOfType<CityOpener>()!.OpenCities();
        window = GameHost.WorldMap;
        return host;
    }

    /// <summary>Clicks as the pointer gives them.</summary>
    private static class Core
    {
        /// <summary>
        /// Takes no host, so a test that needs frames to pass after the click runs them itself.
        /// </summary>
        public static void Click(Button button) => CityFinisher.Click(button);
    }
}
