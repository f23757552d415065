/*
 * Plays the opening of a city through simulated input and holds its pace to limits in game time.
 * The test seeds a save, starts the game on it and goes through three stages: the first rail, the
 * first upgrade and the first completed region, which is known by the city's first key. Build,
 * Upgrade and BuyNeighbour call Look first, so that the camera stands over what they drag or
 * click. In the last stage each round tries BuyNeighbour and, failing that, the rail picked by
 * Cheapest.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.Ui;
using Xunit.Abstractions;

namespace Tracklayer.Tests.Game.tutorial;

/// <summary>
/// The first minutes of each city with the shipped settings, played as the hints lead: the first station's rail to
/// the fourth at once, the first upgrade as soon as it is paid for, then every rail the coins allow and the
/// neighbour a lonely station waits for, until a region is complete. Times are of game time.
/// </summary>
[Collection("Game")]
public sealed class FirstMinutesTests(ITestOutputHelper output)
{
    /// <summary>
    /// Turns the limits given in seconds into the frame counts that the host takes.
    /// </summary>
    private const int FramesPerSecond = 60;

    public static TheoryData<CityName> Cities => new() { CityName.NewYork, CityName.London, CityName.Tokyo };

    [Theory]
    [MemberData(nameof(Cities))]
    public void The_start_coins_pay_the_first_rail_its_trains_pay_the_first_upgrade_within_a_minute_and_a_region_completes_in_about_three(CityName name)
    {
        var folder = GameHost.NewFolder();
        try
        {
            GameHost.Seed(folder, () =>
            {
                // Opened the simplest way: the save starts there, with the record a first visit gives the city.
                if (name != CityName.NewYork)
                {
                    CityDataTableCreator.CreateDefaultCityDataTable(name);
                }

                // The start opens the city named here, so it has to be saved before the host is
                // started on the folder.
                UserDBManager.user.Current.lastCity = name;
                UserDBManager.user.Current.Save();
            });
            // Declared inside the try block, so the host is disposed before the finally block
            // deletes its folder.
            using var host = GameHost.Start(folder, tutorial: true);
            var city = GameHost.City;
            // Taken after the start, so the time the game needs to load does not count towards the
            // limits.
            var start = Time.timeAsDouble;
            double Now() => Time.timeAsDouble - start;
            var stations = city.Map.FirstRegion.Connectors;
            // Every city is started with the tutorial allowed, but it may run only in its first
            // city.
            Assert.Equal(name == Tutorial.FirstCity, Tutorial.isTutorial);

            var window = WindowManager.GetGameWindow()!;
            // The way to the fourth station is priced as two legs, by way of the second. The sum
            // is only printed; whether the coins suffice is shown by the rail being there.
            var price = window.RoadPrice(stations[0], stations[1]) + window.RoadPrice(stations[1], stations[3]);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: start coins {city.Coins}, the first rail costs {price}"));
            Build(host, stations[0], stations[3]);
            Assert.False(stations[0].IsConnectionsNullOrEmprty);
            var firstRail = Now();

            var cost = new BigInteger(GameSettings.Instance.firstLevelTwoUpgradeCost);
            // The wait allows 120 × 60 = 7200 frames, twice the limit asserted at the end, so that
            // a slow run still gets its times printed.
            Assert.True(host.RunUntil(() => city.Coins >= cost, 120 * FramesPerSecond), "The first upgrade was not paid for within two minutes.");
            Upgrade(host, stations[3]);
            Assert.Equal(2, stations[3].stage);
            Assert.False(Tutorial.isTutorial);
            var firstUpgrade = Now();

            var limit = 600 * FramesPerSecond;
            // A round counts as 30 frames, which makes up to 1200 rounds. The frames run inside
            // the helpers are not counted, so the game time can go somewhat past ten minutes.
            for (var frame = 0; city.Keys == 0 && frame < limit; frame += FramesPerSecond / 2)
            {
                // At most one purchase a round: a rail is looked for only when no region was
                // bought, and nothing happens when neither can be paid.
                if (!BuyNeighbour(host, city) && Cheapest(city) is { } pair)
                {
                    Build(host, pair.A, pair.B);
                }

                host.RunFrames(FramesPerSecond / 2);
            }

            Assert.True(city.Keys > 0, "No region was completed within ten minutes.");
            var firstRegion = Now();
            // Printed ahead of the assertions on pace, so the measured times are there when one of
            // them fails.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: first rail {firstRail:0.0} s, first upgrade {firstUpgrade:0.0} s, first completed region {firstRegion:0.0} s, level {city.Level}, regions {city.Map.openRegionsCount}"));
            Assert.True(firstRail < 1, "The start coins do not pay the first rail.");
            Assert.True(firstUpgrade - firstRail <= 60, $"The first upgrade took {firstUpgrade - firstRail:0} s of the trains' income.");
            Assert.True(firstRegion <= 200, $"The first region took {firstRegion:0} s.");
        }
        finally
        {
            GameHost.DeleteFolder(folder);
        }
    }

    private static void Build(TestHost host, Connector a, Connector b)
    {
        // Halfway between the two stations, to bring both ends of the drag into view.
        Look(host, (a.Position + b.Position) / 2f);
        RailDrags.DragOnto(host, a, b);
        host.Release();
        host.RunFrames(3);
    }

    private static void Upgrade(TestHost host, Connector station)
    {
        Look(host, station.Position);
        // The panel is opened by a direct call, and only the button on it is clicked. The frames
        // after it let the panel come up before the click.
        GameController.Instance!.ShowUpgradePointWidget(station);
        host.RunFrames(12);
        var panel = GameObject.FindObjectOfType<UpgradeStationWidget>()!;
        Click.On(host, panel.button);
        host.RunFrames(2);
    }

    private static void Look(TestHost host, Vector3 at)
    {
        var camera = Camera.main!;
        // With its smooth movement switched off the camera stays where it is put. It is not
        // switched on again, so this holds for the rest of the run.
        camera.GetComponent<CameraMoveSmooth>()!.enabled = false;
        // Only X and Y follow the target; Z keeps the camera at its distance from the map.
        camera.transform.position = at with { Z = camera.transform.position.Z };
        host.RunFrames(2);
    }

    /// <summary>Buys the region of a lonely station's partner when the offer and the coins allow it.</summary>
    private static bool BuyNeighbour(TestHost host, City city)
    {
        var offer = GameObject.FindObjectOfType<OpenRegionWidget>()!;
        // Collects the near stations of the same colour that are still hidden, for each open
        // station without a rail. A region is worth buying only if it holds one of them.
        var wanted = city.Map.openRegions.SelectMany(r => r.Connectors).Where(c => c.RailsCount == 0)
            .SelectMany(c => c.nearConnectors.Select(n => n.Connector).Where(n => n.color == c.color && !n.gameObject.activeInHierarchy))
            .ToHashSet();
        // Takes the first button that fits, in the order shown and not by cost. Without one
        // nothing is clicked, and the caller goes on to a rail.
        if (offer.ShownButtons.FirstOrDefault(b => b.Region.Connectors.Any(wanted.Contains) && b.Cost <= city.Coins) is not { } button)
        {
            return false;
        }

        Look(host, button.Region.LockPosition);
        Click.On(host, button.button);
        host.RunFrames(15);
        // A purchase may bring up the reward window; it is claimed here, so the next round does
        // not start with it open.
        if (WindowManager.CurrentWindow is RegionsRewardWindow reward)
        {
            Click.On(host, reward.getRewardBtn);
            host.RunFrames(30);
        }

        return true;
    }

    /// <summary>The cheapest rail the coins pay between two unconnected same-coloured near stations of the open regions.</summary>
    private static (Connector A, Connector B)? Cheapest(City city)
    {
        var window = WindowManager.GetGameWindow()!;
        (Connector, Connector)? best = null;
        // Has no meaning until best is set, which is why the comparison below asks for a missing
        // best first; against zero no price would win.
        var bestPrice = BigInteger.Zero;
        foreach (var a in city.Map.openRegions.SelectMany(r => r.Connectors))
        {
            foreach (var b in a.nearConnectors.Select(n => n.Connector))
            {
                // At least one end must be without rails, so a rail always brings in a new station
                // and never joins two that are already served. A station's connections may be
                // null, which counts as not connected.
                if (b.color != a.color || !b.gameObject.activeInHierarchy || (a.connections?.Contains(b) ?? false) || (a.RailsCount > 0 && b.RailsCount > 0))
                {
                    continue;
                }

                var price = window.RoadPrice(a, b);
                // The strict comparison keeps the first pair found when prices are equal. A pair
                // may come up from both of its ends, which does not change the result.
                if (price <= city.Coins && (best is null || price < bestPrice))
                {
                    best = (a, b);
                    bestPrice = price;
                }
            }
        }

        return best;
    }
}
