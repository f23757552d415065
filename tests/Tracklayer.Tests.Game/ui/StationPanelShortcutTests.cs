/*
 * Checks the panel's hold-to-upgrade and its region button by counting frames, stages and coins in
 * a running game. OpenPanel gives a joined station at a chosen stage with its panel open, and
 * Prices gives the two upgrade prices from which each test makes up its balance. Spending has to
 * be called after that balance is set, because it counts drops from the coins held at the time of
 * the call. Tests compare the amount spent and not the balance, since the trains keep earning.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.Trains;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The station panel's two ways to spend with fewer taps: holding the upgrade, and the region's button.</summary>
[Collection("Game")]
public sealed class StationPanelShortcutTests
{
    /// <summary>
    /// A second and a half at sixty frames a second. It must stay longer than the hold delay plus
    /// one repeat, or a hold could not reach its second step.
    /// </summary>
    private const int HoldFrames = 90;

    [Fact]
    public void Holding_the_upgrade_steps_after_the_delay_then_at_a_steady_pace_and_the_release_buys_nothing_more()
    {
        using var host = GameHost.Start();
        var (station, panel) = OpenPanel(host, 1);
        var (first, second) = Prices(station);
        // One coin more than both prices, so only the timing can hold back a step.
        GameHost.City.Coins = first + second + 1;
        var spent = Spending();

        host.Press(Click.Centre(panel.button));
        var steps = new List<int>();
        for (var frame = 1; frame <= HoldFrames; frame++)
        {
            // The stage is read before each frame, so steps holds the numbers, counted from 1, of
            // the frames in which an upgrade was bought.
            var stage = station.stage;
            host.RunFrames(1);
            if (station.stage > stage)
            {
                steps.Add(frame);
                // Each step must be saved in the frame that buys it, not only at the release.
                Assert.Equal(station.stage, UserDBManager.userConnectors.GetConnectorInfo(station.ID)!.Value.stage);
            }
        }

        host.Release();

        // The press frame counts as held: the first step lands at the delay, the second one repeat later.
        var hold = (int)MathF.Round(UpgradeStationWidget.HoldSeconds * 60);
        // Seconds become frames at sixty a second, and the checks allow one frame either way: a
        // delay of 0.5 would be 30 frames, with 29 to 31 accepted.
        var repeat = (int)MathF.Round(UpgradeStationWidget.RepeatSeconds * 60);
        Assert.Equal(2, steps.Count);
        Assert.InRange(steps[0], hold - 1, hold + 1);
        Assert.InRange(steps[1] - steps[0], repeat - 1, repeat + 1);
        Assert.Equal(3, station.stage);
        Assert.Equal(first + second, spent());
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(panel.tmpMaxGrade.gameObject.activeSelf);
    }

    [Fact]
    public void A_hold_buys_what_the_coins_pay_waits_for_more_and_the_key_holds_and_clicks_as_the_pointer_does()
    {
        // Coins at the press (in the two prices), and the stage a long hold of the pointer or of Space reaches.
        foreach (var (firsts, seconds, extra, stage) in new (int, int, int, int)[] { (1, 0, -1, 1), (1, 0, 0, 2), (1, 1, -1, 2), (1, 1, 7, 3) })
        {
            foreach (var key in new[] { false, true })
            {
                using var host = GameHost.Start();
                var (station, panel) = OpenPanel(host, 1);
                var (first, second) = Prices(station);
                // For example, (1, 1, -1) is one coin short of both prices: the hold buys the
                // first upgrade, stops at stage 2 and has spent only the first price.
                GameHost.City.Coins = (firsts * first) + (seconds * second) + extra;
                var spent = Spending();
                HoldFor(host, panel, key, HoldFrames);

                var row = $"{firsts} × {first} + {seconds} × {second} + {extra} coins, {(key ? "Space" : "pointer")}";
                // The row text stands on both sides of the comparison so that a failure names its
                // case.
                Assert.Equal((row, stage), (row, station.stage));
                Assert.Equal((row, stage switch { 1 => BigInteger.Zero, 2 => first, _ => first + second }), (row, spent()));
                Assert.True(panel.gameObject.activeSelf, row);
            }
        }
    }

    [Fact]
    public void Short_of_coins_a_hold_waits_for_them_and_a_short_press_of_Space_is_the_single_upgrade()
    {
        using var host = GameHost.Start();
        var (station, panel) = OpenPanel(host, 1);
        var (first, second) = Prices(station);
        GameHost.City.Coins = first;
        host.Press(Click.Centre(panel.button));
        host.RunFrames(HoldFrames);
        Assert.Equal(2, station.stage);
        // The pointer is still down and the repeat time has long passed, so the next step follows
        // within two frames of the coins arriving, without a new press.
        GameHost.City.AddCoins(second);
        host.RunFrames(2);
        Assert.Equal(3, station.stage);
        host.Release();

        using var again = GameHost.Start();
        (station, panel) = OpenPanel(again, 1);
        // The coins would pay for both upgrades, so stopping at stage 2 shows that a short press
        // buys just one. Unlike a hold, it also closes the panel.
        GameHost.City.Coins = first + second;
        var spent = Spending();
        again.PressKey(UpgradeStationWidget.UpgradeKey);
        again.RunFrames(1);
        Assert.Equal(2, station.stage);
        Assert.Equal(first, spent());
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void The_region_button_shows_its_total_and_buys_one_stage_per_station_cheapest_first_as_far_as_the_coins_reach()
    {
        // Stages of the tapped station and three others of its region, the coins (in the two prices); the count and
        // total the button shows (none: hidden), and the stages after the press.
        foreach (var (before, firsts, seconds, extra, shown, after) in new (int[], int, int, int, (int Count, int Firsts, int Seconds)?, int[])[]
        {
            ([1, 1, 1, 1], 4, 0, 5, (4, 4, 0), [2, 2, 2, 2]),
            ([1, 2, 1, 2], 2, 1, 0, (3, 2, 1), [2, 3, 2, 2]),
            ([2, 1, 2, 1], 2, 1, -1, (2, 2, 0), [2, 2, 2, 2]),
            ([1, 1, 3, 3], 1, 0, -1, (1, 1, 0), [1, 1, 3, 3]),
            ([3, 3, 2, 3], 0, 1, 0, (1, 0, 1), [3, 3, 3, 3]),
            ([1, 3, 3, 3], 1, 0, 0, null, [1, 3, 3, 3]),
        })
        {
            using var host = GameHost.Start();
            var (station, panel) = OpenPanel(host, 1);
            TrainNetwork.JoinEverything();
            // Only stations with a connection are taken, and sorting by ID makes the choice of the
            // three repeatable.
            var others = station.Region.Connectors.Where(c => c != station && !c.IsConnectionsNullOrEmprty).OrderBy(c => c.ID).ToList();
            Assert.True(others.Count >= 3, "the first region joins at least four stations");
            var stations = (Connector[])[station, .. others.Take(3)];
            for (var i = 0; i < stations.Length; i++)
            {
                UpgradeTo(stations[i], before[i]);
            }

            foreach (var rest in others.Skip(3))
            {
                // The other joined stations go to the last stage, where nothing is left to buy, so
                // the button's figures depend on the four stations of the row alone.
                UpgradeTo(rest, 3);
            }

            var (first, second) = Prices(station);
            // Closed and opened again so that the panel takes in the stages set above.
            WindowManager.GetGameWindow()!.CloseUpgradeStationWidget();
            GameController.Instance!.ShowUpgradePointWidget(station);
            // The coins are set with the panel already open, and no frame is run before the
            // checks, so the button has to follow the change of coins by itself.
            GameHost.City.Coins = (firsts * first) + (seconds * second) + extra;
            var spent = Spending();
            var row = $"stages {string.Join(",", before)}, {GameHost.City.Coins} coins";
            // The button is hidden when the tapped station is the only one left to upgrade, as in
            // the last row. One upgradable station other than the tapped one is enough to show it,
            // as in the row before.
            Assert.True(shown is not null == panel.regionButton.gameObject.activeSelf, row);
            var paid = BigInteger.Zero;
            if (shown is { } offer)
            {
                // Stages 1, 2, 1, 2 with coins for two first upgrades and one second show a count
                // of 3: both cheap steps come first, then one station goes from 2 to 3, giving 2,
                // 3, 2, 2.
                var total = (offer.Firsts * first) + (offer.Seconds * second);
                // When the coins do not cover even one upgrade, the button still shows the
                // cheapest but is disabled, so the click buys nothing and the expected spending is
                // zero.
                paid = GameHost.City.Coins >= total ? total : BigInteger.Zero;
                Assert.Equal(offer.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.regionCaption.values.Single());
                Assert.Equal(CoinConverter.Convert(total), panel.regionPriceText.text);
                Assert.Equal(GameHost.City.Coins >= total, panel.regionButton.interactable);
                Click.On(host, panel.regionButton);
            }

            Assert.Equal((row, string.Join(",", after)), (row, string.Join(",", stations.Select(s => s.stage))));
            Assert.Equal((row, paid), (row, spent()));
            Assert.All(stations, s => Assert.Equal(s.stage, UserDBManager.userConnectors.GetConnectorInfo(s.ID)!.Value.stage));
            Assert.True(panel.gameObject.activeSelf, row);
        }
    }

    /// <summary>The panel of a joined station at a stage, opened once the camera has come to rest: a sliding map closes it.</summary>
    private static (Connector Station, UpgradeStationWidget Panel) OpenPanel(TestHost host, int stage)
    {
        var (station, panel, _) = StationPanelTests.OpenPanel(host);
        // The camera glides and zooms in from the city's opening view for a second or so.
        var camera = Camera.main!;
        var (resting, before) = (0, Vector4.Zero);
        Assert.True(host.RunUntil(
            () =>
            {
                // Position and zoom are packed into one vector so that a single comparison covers
                // both. The camera counts as resting after ten frames in a row without a change,
                // and any movement starts the count again.
                var now = new Vector4(camera.transform.position, camera.orthographicSize);
                (resting, before) = (now == before ? resting + 1 : 0, now);
                return resting >= 10;
            },
            600));
        UpgradeTo(station, stage);
        // Opened again after the upgrade so that the panel shows the wanted stage and its price.
        WindowManager.GetGameWindow()!.CloseUpgradeStationWidget();
        GameController.Instance!.ShowUpgradePointWidget(station);
        Assert.True(panel.gameObject.activeSelf);
        return (station, panel);
    }

    /// <summary>What the player spends from now on: the trains' income goes on meanwhile, so the balance alone says nothing.</summary>
    private static Func<BigInteger> Spending()
    {
        var spent = BigInteger.Zero;
        var last = GameHost.City.Coins;
        GameHost.City.onCoinsChange += coins =>
        {
            // Only drops are added up: coins going 100, 130, 90 count as 40 spent, and the rise of
            // 30 is ignored.
            spent += coins < last ? last - coins : BigInteger.Zero;
            last = coins;
        };
        return () => spent;
    }

    /// <summary>Brings a station to a stage the way the game does, so its train keeps in step.</summary>
    private static void UpgradeTo(Connector station, int stage)
    {
        // Climbs one stage per call and never lowers one, so a station already at or above the
        // wanted stage is left as it is.
        while (station.stage < stage)
        {
            station.UpgradeConnector();
        }
    }

    /// <summary>The prices of a station's two upgrades in its region.</summary>
    private static (BigInteger First, BigInteger Second) Prices(Connector station)
    {
        var costs = GameObject.FindObjectOfType<UpgradeCostCalculator>()!;
        // The first argument is the stage being left: 1 prices the step to stage 2, and 2 the step
        // to stage 3. The region's open index is the only other input, so stations of one region
        // share both prices.
        return (costs.GetConnectorUpgradeCost(1, station.Region.OpenIndex), costs.GetConnectorUpgradeCost(2, station.Region.OpenIndex));
    }

    /// <summary>
    /// Holds the upgrade by key or by pointer for the same number of frames. The key is pressed and
    /// released through the input directly so that it stays down in between, and one more frame
    /// lets the game see the release.
    /// </summary>
    private static void HoldFor(TestHost host, UpgradeStationWidget panel, bool key, int frames)
    {
        if (key)
        {
            host.input.PressKey(UpgradeStationWidget.UpgradeKey);
            host.RunFrames(frames);
            host.input.ReleaseKey(UpgradeStationWidget.UpgradeKey);
            host.RunFrames(1);
            return;
        }

        host.Press(Click.Centre(panel.button));
        host.RunFrames(frames);
        host.Release();
    }
}
