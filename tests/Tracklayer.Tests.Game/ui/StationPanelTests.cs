/*
 * Drives the upgrade panel of a station inside a running game host and checks what it shows, what
 * pressing it costs and what closes it. The tests go through OpenPanel, which lays a rail between
 * two stations, swaps the panel's sound and ad services for one fake, and opens the panel on the
 * first station. From there a test sets the city's coins or the fake's readiness, or sends
 * pointer, key and camera input, and reads the panel's fields.
 * GameController.ShowUpgradePointWidget works as a toggle: called for the station already shown it
 * closes the panel, so reopening takes a second call.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The panel of a connected station: its three states, its figures, and what closes it.</summary>
[Collection("Game")]
public sealed class StationPanelTests
{
    /// <summary>
    /// Walks the balance across the price boundary: exactly the price is enough, price - 1 is not.
    /// The coins are assigned between the checks without running a frame, so the panel has to
    /// answer the new balance at once.
    /// </summary>
    [Fact]
    public void At_the_price_the_upgrade_is_paid_and_one_coin_below_it_is_greyed_and_unpressable()
    {
        using var host = GameHost.Start();
        var (station, panel, fake) = OpenPanel(host);
        var price = panel.price;
        // The expected price comes from the calculator for stage 1 in a region with this open
        // index, so the test holds no figure of its own and survives a change of the price table.
        Assert.Equal(GameObject.FindObjectOfType<UpgradeCostCalculator>()!.GetConnectorUpgradeCost(1, station.Region.OpenIndex), price);
        Assert.Equal(CoinConverter.Convert(price), panel.priceText.text);
        Assert.Equal("1/3", panel.upgradeCount.text);
        // The connector may be a Point or another kind, and the two read differently: a Point
        // shows a percentage and the coin image, the other kind a multiplier and no coin.
        Assert.Equal(station is Point ? "100%" : "x1", panel.trainsCount.text);
        Assert.Equal(station is Point, panel.coinImage.gameObject.activeSelf);
        Assert.Contains(SoundTypes.ConnectorTap, fake.sounds);

        GameHost.City.Coins = price;
        Assert.True(panel.confirm);
        Assert.True(panel.button.interactable);
        Assert.All(panel.grayObjects, image => Assert.False(image.grey));
        Assert.True(panel.priceText.gameObject.activeSelf);
        Assert.False(panel.freeText.gameObject.activeSelf);

        GameHost.City.Coins = price - 1;
        Assert.False(panel.confirm);
        Assert.False(panel.button.interactable);
        Assert.All(panel.grayObjects, image => Assert.True(image.grey));
        // Rules out the free offer, which would also keep the button pressable below the price.
        Assert.False(panel.isFreeUpgradable);

        // The greyed button would ignore the click, so the exact price is given back first. Zero
        // coins afterwards prove that the whole price, and no more, was taken.
        GameHost.City.Coins = price;
        Click.On(host, panel.button);
        Assert.Equal(BigInteger.Zero, GameHost.City.Coins);
        Assert.Equal(2, station.stage);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Short_of_coins_with_a_video_ready_and_two_regions_open_the_upgrade_is_free_after_the_video()
    {
        using var host = GameHost.Start();
        var (station, panel, fake) = OpenPanel(host);
        // The free upgrade needs a second open region besides a ready video, and a new game has
        // only the first one open.
        GameHost.City.Map.FirstRegion.NearRegions.First().Open();
        // Two regions open is the first milestone; its window would sit over the panel.
        WindowManager.CloseWindow(typeof(RegionsRewardWindow), null);
        fake.ready = true;

        GameHost.City.Coins = panel.price - 1;
        Assert.True(panel.isFreeUpgradable);
        Assert.True(panel.button.interactable);
        Assert.All(panel.grayObjects, image => Assert.False(image.grey));
        Assert.True(panel.freeText.gameObject.activeSelf);
        Assert.True(panel.adImg.gameObject.activeSelf);
        Assert.False(panel.priceText.gameObject.activeSelf);

        fake.ready = false;
        // With no video ready the same shortage greys the button again. The amount moves from
        // price - 1 to price - 2 so that the assignment is a real change of the balance and not a
        // repeat.
        GameHost.City.Coins = panel.price - 2;
        Assert.False(panel.isFreeUpgradable);
        Assert.False(panel.button.interactable);

        fake.ready = true;
        GameHost.City.Coins = panel.price - 1;
        Click.On(host, panel.button);
        // Comparing the whole list shows that one video ran, under this placement name, and no
        // other.
        Assert.Equal(["upgrade_station1"], fake.shown);
        Assert.Equal(2, station.stage);
        // The free upgrade takes no coins. The price is read again after the upgrade, so the
        // closed panel must still hold the price it was opened with.
        Assert.Equal(panel.price - 1, GameHost.City.Coins);
    }

    [Fact]
    public void At_the_third_stage_the_panel_shows_the_top_grade_instead_of_the_button()
    {
        using var host = GameHost.Start();
        var (station, panel, _) = OpenPanel(host);
        // The stage is set behind the panel's back while it is open. The first call below closes
        // the panel because the station is the one shown, and the second opens it again with the
        // figures of stage 3.
        station.stage = 3;
        GameController.Instance!.ShowUpgradePointWidget(station);
        GameController.Instance.ShowUpgradePointWidget(station);

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal("3/3", panel.upgradeCount.text);
        Assert.False(panel.button.gameObject.activeSelf);
        Assert.True(panel.tmpMaxGrade.gameObject.activeSelf);
    }

    [Fact]
    public void A_press_on_the_bare_map_a_rail_drag_or_a_moved_map_closes_the_panel_and_a_press_on_it_does_not()
    {
        using var host = GameHost.Start();
        var (_, panel, _) = OpenPanel(host);
        var (a, b) = RailDrags.Pair();

        // Press and release are sent apart so that the panel is checked while the pointer is still
        // down on it. The release completes a click on the upgrade button, which may close the
        // panel for a different reason.
        host.Press(Click.Centre(panel.button));
        host.RunFrames(1);
        Assert.True(panel.gameObject.activeSelf);
        host.Release();
        host.RunFrames(1);

        GameController.Instance!.ShowUpgradePointWidget(a);
        Assert.True(panel.gameObject.activeSelf);
        // A point 40 units above the station has to be free of colliders, or the press would land
        // on an object instead of the bare map. The raycast proves that before the press is sent.
        var bare = a.Position + new Vector3(0f, 40f, 0f);
        Assert.Null(Physics2D.Raycast(new Vector2(bare.X, bare.Y)));
        host.PressWorld(bare);
        // Checked before the release: the press itself closes the panel.
        Assert.False(panel.gameObject.activeSelf);
        host.Release();

        GameController.Instance.ShowUpgradePointWidget(a);
        // The drag leaves the pointer down, so the panel is seen to close during the drag and not
        // through its release.
        RailDrags.DragOnto(host, a, b);
        Assert.False(panel.gameObject.activeSelf);
        host.Release();
        host.RunFrames(2);

        GameController.Instance.ShowUpgradePointWidget(a);
        Assert.True(panel.gameObject.activeSelf);
        // Nothing is pressed here. The panel notices the moved camera only when a frame runs,
        // hence the single frame before the check.
        Camera.main!.transform.position += new Vector3(1f, 0f, 0f);
        host.RunFrames(1);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Esc_closes_the_panel_and_leaves_the_main_screen_open()
    {
        using var host = GameHost.Start();
        var (_, panel, _) = OpenPanel(host);

        host.PressKey(Key.Escape);

        Assert.False(panel.gameObject.activeSelf);
        Assert.True(WindowManager.GetGameWindow()!.gameObject.activeSelf);
    }

    [Fact]
    public void A_station_without_a_rail_or_the_one_shown_again_closes_the_panel()
    {
        using var host = GameHost.Start();
        var (station, panel, _) = OpenPanel(host);
        // OpenPanel left the panel open on this station, so this call closes it and the next one
        // opens it.
        GameController.Instance!.ShowUpgradePointWidget(station);
        Assert.False(panel.gameObject.activeSelf);
        GameController.Instance.ShowUpgradePointWidget(station);
        Assert.True(panel.gameObject.activeSelf);

        // A connector without connections has nothing to upgrade, so asking for its panel hides
        // the one that is open. First throws if the map has no such active connector, which fails
        // the test rather than passing it idly.
        var lonely = GameObject.FindObjectsOfType<Connector>().First(c => c.gameObject.activeInHierarchy && c.IsConnectionsNullOrEmprty);
        GameController.Instance.ShowUpgradePointWidget(lonely);
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Under_the_player_bar_or_at_a_side_the_panel_hangs_below_or_slides_inside_the_screen()
    {
        using var host = GameHost.Start();
        var (station, panel, _) = OpenPanel(host);
        var camera = Camera.main!;
        // In the usual place the panel sits above its station, which is a positive Y. The cases
        // below expect a negative Y wherever there is no room above.
        Assert.True(panel.panel.anchoredPosition.Y > 0f);
        Span<Vector2> corners = stackalloc Vector2[4];
        // Offsets are in units of the orthographic size, which is half the height of the view. An
        // offset of 0.92 puts the station at (0.92 + 1) / 2 = 96% of the screen height, and 1.7
        // lies just inside the side edge of a 16:9 view, whose half width is about 1.78.
        foreach (var (offset, below) in new[] { (new Vector2(0f, 0.92f), true), (new Vector2(1.7f, 0f), false), (new Vector2(-1.7f, 0.92f), true) })
        {
            var size = camera.orthographicSize;
            // The camera moves opposite to the offset, so the station appears at that offset from
            // the middle of the screen. The 10 keeps the camera in front of the map plane.
            camera.transform.position = station.Position - new Vector3(offset.X * size, offset.Y * size, 10f);
            // The same station is shown in each round, and a second show would toggle the panel
            // shut, so it is closed first.
            WindowManager.GetGameWindow()!.CloseUpgradeStationWidget();
            GameController.Instance!.ShowUpgradePointWidget(station);

            Assert.True(panel.gameObject.activeSelf);
            Assert.Equal(below, panel.panel.anchoredPosition.Y < 0f);
            panel.panel.GetScreenCorners(corners);
            // Corners 0 and 1 form one side edge and 2 and 3 the other, while 1 and 2 share one
            // horizontal edge and 0 and 3 the opposite one. The four checks together keep the
            // panel's edges on the screen.
            Assert.InRange(MathF.Min(corners[0].X, corners[1].X), 0f, Screen.width);
            Assert.InRange(MathF.Max(corners[2].X, corners[3].X), 0f, Screen.width);
            Assert.InRange(MathF.Min(corners[1].Y, corners[2].Y), 0f, Screen.height);
            Assert.InRange(MathF.Max(corners[0].Y, corners[3].Y), 0f, Screen.height);
        }
    }

    /// <summary>Builds a rail and opens the panel of its first station, with sounds and videos faked.</summary>
    internal static (Connector Station, UpgradeStationWidget Panel, FakeServices Fake) OpenPanel(TestHost host)
    {
        var (a, b) = RailDrags.Pair();
        // Set before the drag because the rail has to be paid for. The tests then replace this
        // balance with one around the price.
        GameHost.City.Coins = 100_000;
        RailDrags.DragOnto(host, a, b);
        host.Release();
        // Gives the new rail time to connect the two stations. Without a connection the panel
        // would not open.
        host.RunFrames(3);
        // The panel is hidden until it is first shown, so the search has to include inactive
        // objects.
        var panel = GameObject.FindObjectOfType<UpgradeStationWidget>(includeInactive: true)!;
        var fake = new FakeServices();
        // The fakes go in before the panel is first shown; otherwise the tap sound of that opening
        // would miss the list that the tests read.
        panel.audioSettings = fake;
        panel.adsManager = fake;
        GameController.Instance!.ShowUpgradePointWidget(a);
        Assert.True(panel.gameObject.activeSelf);
        return (a, panel, fake);
    }
}
