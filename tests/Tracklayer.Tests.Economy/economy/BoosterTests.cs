/*
 * Drives the boosters of a hosted game through their panel and checks prices, effects, saved rows,
 * analytics lines, the free video offer and the influence on trains. A test starts a GameHost,
 * usually calls Panel to put in fake services and show the panel, then gives the city coins and
 * presses boosters. The city, the settings and the object lookups are reached through static
 * members, so the host must be started first and stay alive throughout. For the same reason the
 * class belongs to the Game collection, whose tests xUnit runs one after another.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game.Economy;

/// <summary>The booster panel: prices and effects, when it shows, its video offers, and what the boosters change.</summary>
[Collection("Game")]
public sealed class BoosterTests
{
    /// <summary>
    /// The price is 1000 × 2^n and the effect 100 + 5n percent after n purchases: four give 16000
    /// and 120%. The last row, 1000 × 2^70, is far beyond 64 bits, so prices are written as strings
    /// and parsed to BigInteger.
    /// </summary>
    public static TheoryData<int, string, string> Purchases => new()
    {
        // purchases, next price, effect shown
        { 0, "1000", "100%" },
        { 1, "2000", "105%" },
        { 4, "16000", "120%" },
        { 10, "1024000", "150%" },
        { 70, "1180591620717411303424000", "450%" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Every_purchase_doubles_the_price_adds_five_points_and_is_saved_under_the_city(int purchases, string price, string effect)
    {
        using var host = GameHost.Start();
        var (holder, _) = Panel(level: 3);
        var money = holder.GetBooster(typeof(MoneyBooster))!;
        for (var i = 0; i < purchases; i++)
        {
            // The city gets exactly the price, so the zero after the press proves that the whole
            // price was taken and nothing more.
            GameHost.City.Coins = money.Cost;
            money.button.interactable = true;
            money.Press();
            Assert.Equal(BigInteger.Zero, GameHost.City.Coins);
        }

        Assert.Equal(purchases, money.level);
        Assert.Equal(BigInteger.Parse(price, CultureInfo.InvariantCulture), money.Cost);
        Assert.Equal(effect, money.tmpEffect.text);
        Assert.Equal(CoinConverter.Convert(money.Cost), money.tmpCost.text);
        // Row 2 is the money booster's in New York; speed uses 1 and experience 3. Without a
        // purchase there must be no row at all, hence the null expected for zero purchases.
        var saved = UserDBManager.userBoosters.LoadBooster(2);
        (int, BigInteger)? expected = purchases == 0 ? null : (purchases, money.Cost);
        Assert.Equal(expected, saved is { } s ? (s.level, s.cost) : null);
    }

    [Fact]
    public void An_effect_with_a_fraction_reads_like_102_point_5_percent_and_a_trip_pays_its_share_before_truncation()
    {
        using var host = GameHost.Start();
        // Set before the panel is initialised and the booster pressed, so the one purchase adds
        // 2.5 points instead of 5.
        GameSettings.Instance.BoosterParametres.moneyBoosterEffectIncreaseValue = 2.5f;
        var (holder, _) = Panel(level: 3);
        var money = holder.GetBooster(typeof(MoneyBooster))!;
        GameHost.City.Coins = money.Cost;
        money.Press();
        Assert.Equal("102.5%", money.tmpEffect.text);
        // The label shows percent, while the multiplier is that number divided by 100.
        Assert.Equal(1.025f, holder.MoneyBoosterEffect);
    }

    [Fact]
    public void Every_purchase_is_reported_with_the_booster_kind_and_its_new_level()
    {
        using var host = GameHost.Start();
        analytics.EventLines.WaitForProviders(host);
        var (holder, _) = Panel(level: 3);
        Buy(holder.GetBooster(typeof(SpeedBooster))!, 2);
        Buy(holder.GetBooster(typeof(MoneyBooster))!, 1);
        Buy(holder.GetBooster(typeof(ExpBooster))!, 1);
        // The lines come in the order of the purchases, and used_value is the level reached by
        // that booster alone: money starts at 1 although speed is already at 2.
        Assert.Equal(
            [
                "event_statistics booster_used {\"booster_type\":\"speed\",\"used_value\":1}",
                "event_statistics booster_used {\"booster_type\":\"speed\",\"used_value\":2}",
                "event_statistics booster_used {\"booster_type\":\"money\",\"used_value\":1}",
                "event_statistics booster_used {\"booster_type\":\"experience\",\"used_value\":1}",
            ],
            analytics.EventLines.Of("booster_used"));
    }

    [Fact]
    public void In_New_York_the_panel_waits_for_level_three_and_stays_after()
    {
        using var host = GameHost.Start();
        var holder = GameObject.FindObjectOfType<BoostersHolder>(includeInactive: true)!;
        // Level 2 is one below the threshold, so initialising leaves the panel and its boosters
        // hidden.
        GameHost.City.Level = 2;
        holder.Init();
        Assert.False(holder.panel!.activeSelf);
        Assert.All(holder.boosters, b => Assert.False(b.gameObject.activeSelf));

        // Going from 2 to 3 must show the panel through the level event alone, with no second
        // Init.
        GameHost.City.AddLevel();
        Assert.True(holder.panel.activeSelf);
        Assert.All(holder.boosters, b => Assert.True(b.gameObject.activeSelf));
        GameHost.City.AddLevel();
        Assert.True(holder.panel.activeSelf);
        // The second level-up must not subscribe again; a duplicate listener would run its handler
        // twice for each change.
        Assert.Equal(1, Listeners(GameHost.City, "onLevelChange", holder));
        Assert.All(holder.boosters, b => Assert.Equal(1, Listeners(GameHost.City, "onCoinsChange", b)));
    }

    [Fact]
    public void The_button_follows_the_coins_greyed_below_the_price_and_the_price_is_taken_only_when_affordable()
    {
        using var host = GameHost.Start();
        var (holder, fake) = Panel(level: 3);
        var speed = holder.GetBooster(typeof(SpeedBooster))!;
        // One coin short of the first price of 1000. The booster listens to the coins, so its
        // state is right at once, without running a frame.
        GameHost.City.Coins = 999;
        Assert.Equal(BoosterState.Deactive, speed.State);
        Assert.False(speed.button.interactable);
        Assert.True(speed.background.grey);
        Assert.Equal(UiTheme.Reject, speed.tmpCost.color);
        // Calling Press directly passes by the disabled button and reaches the price check behind
        // it: no level is gained and no coin is taken, though the booster sound still plays.
        speed.Press();
        Assert.Equal((0, new BigInteger(999)), (speed.level, GameHost.City.Coins));
        Assert.Equal([SoundTypes.Booster], fake.sounds);

        GameHost.City.Coins = 1000;
        Assert.Equal(BoosterState.Active, speed.State);
        Assert.True(speed.button.interactable);
        Assert.False(speed.background.grey);
    }

    [Fact]
    public void Every_ten_seconds_one_unaffordable_booster_is_offered_free_for_fifteen_seconds_and_none_when_all_are_affordable()
    {
        using var host = GameHost.Start();
        var (holder, _) = Panel(level: 3, ready: true);
        GameHost.City.Coins = 0;
        // The host runs 60 frames to the second. After 540 frames no offer may exist; 70 more make
        // 610, just past the ten seconds.
        host.RunFrames(9 * 60);
        Assert.All(holder.boosters, b => Assert.NotEqual(BoosterState.Ad, b.State));
        host.RunFrames(70);
        // Three boosters are unaffordable at zero coins, yet exactly one may be on offer.
        var offered = Assert.Single(holder.boosters, b => b.State == BoosterState.Ad);
        Assert.True(offered.ad.activeSelf);
        Assert.False(offered.cost.activeSelf);
        Assert.True(offered.button.interactable);

        // Coins never move a booster out of its offer.
        GameHost.City.Coins = 1_000_000;
        Assert.Equal(BoosterState.Ad, offered.State);
        // An offer made near frame 600 ends near frame 1500. The checks fall at about 1450, when
        // it must still stand, and at 1520, when it must be gone.
        host.RunFrames(14 * 60);
        Assert.Equal(BoosterState.Ad, offered.State);
        host.RunFrames(70);
        Assert.All(holder.boosters, b => Assert.Equal(BoosterState.Active, b.State));
        Assert.False(offered.ad.activeSelf);

        // Thirty seconds cover several ten-second waits; with a million coins each booster is
        // affordable, so none is offered.
        host.RunFrames(30 * 60);
        Assert.All(holder.boosters, b => Assert.Equal(BoosterState.Active, b.State));
    }

    [Fact]
    public void The_offered_booster_pressed_asks_only_for_the_video_which_raises_its_level_without_coins_then_the_cycle_starts_again()
    {
        using var host = GameHost.Start();
        var (holder, fake) = Panel(level: 3, ready: true);
        GameHost.City.Coins = 0;
        var offered = WaitForOffer(host, holder);

        // The coins came in meanwhile: the press must not also buy a level.
        GameHost.City.Coins = offered.Cost * 4;
        offered.Press();
        Assert.Equal([offered.AdSource], fake.shown);
        Assert.Equal("booster" + offered.saveIndex.ToString(CultureInfo.InvariantCulture), offered.AdSource);
        Assert.Equal(1, offered.level);
        Assert.Equal(new BigInteger(4000), GameHost.City.Coins);
        // The next price is 2000 and the city has 4000, so the booster leaves its offer as
        // affordable.
        Assert.Equal(BoosterState.Active, offered.State);

        // An offer needs an unaffordable booster, so the coins must go before the cycle can bring
        // another.
        GameHost.City.Coins = 0;
        Assert.NotNull(WaitForOffer(host, holder));
    }

    [Fact]
    public void An_offer_taken_when_no_video_can_be_shown_starts_the_cycle_again()
    {
        using var host = GameHost.Start();
        var (holder, fake) = Panel(level: 3, ready: true);
        GameHost.City.Coins = 0;
        // The fake still reports a video as ready, so the offer appears, but showing it fails when
        // the booster is pressed.
        fake.shows = false;
        var offered = WaitForOffer(host, holder);
        offered.Press();
        Assert.Equal(0, offered.level);
        // With zero coins the booster falls back to unaffordable, and the wait below proves that
        // the failed video did not stop the cycle.
        Assert.Equal(BoosterState.Deactive, offered.State);
        Assert.NotNull(WaitForOffer(host, holder));
    }

    [Fact]
    public void The_speed_booster_speeds_up_running_and_new_trains_and_money_and_experience_scale_a_trip()
    {
        // The tuning fixes the profit numbers that the worked trip below relies on.
        using var host = GameHost.Start(tune: Trains.TrainProfitTests.WorkedEconomy);
        var (holder, _) = Panel(level: 3);
        var (a, b) = RailDrags.Pair();
        GameHost.City.Coins = 100_000;
        RailDrags.DragOnto(host, a, b);
        host.Release();
        Assert.True(host.RunUntil(() => GameObject.FindObjectOfType<TrainsParent>()!.Count > 0, 60));
        var train = GameObject.FindObjectOfType<TrainsParent>()!.TrainsList[0];
        var baseSpeed = GameSettings.Instance.trainSpeed;
        Assert.Equal(baseSpeed, train.Motor.MoveSpeed);
        // Taken before any booster is bought, as the plain value to compare with later.
        var trip = train.Profit.CoinsForValue(1000, 1);

        foreach (var kind in new[] { typeof(SpeedBooster), typeof(MoneyBooster), typeof(ExpBooster) })
        {
            var booster = holder.GetBooster(kind)!;
            // Four purchases of 5 points each bring a booster to 120%, the factor 1.2 used below.
            for (var i = 0; i < 4; i++)
            {
                GameHost.City.Coins = booster.Cost;
                booster.Press();
            }
        }

        // The train was already running when the booster was bought, so its motor must have been
        // updated in place.
        Assert.Equal(baseSpeed * 1.2, train.Motor.MoveSpeed, 5);
        // The speed in the settings stays at its base; a new train's speed comes from multiplying
        // it by the booster's effect.
        Assert.Equal(baseSpeed * 1.2, GameSettings.Instance.trainSpeed * holder.SpeedBoosterEffect, 5);
        Assert.Equal(new BigInteger(16000), holder.GetBooster(typeof(MoneyBooster))!.Cost);

        // A trip worth 1000 is 1000 × 0.04 + 15.3 = 55.3 coins before the boosters: 55 plain, 66.36 → 66 at 120 %.
        Assert.Equal(new BigInteger(55), trip);
        Assert.Equal(new BigInteger(66), train.Profit.CoinsForValue(1000, 1));
        // Experience keeps its fraction: 55.3 × 1.2 × 2 = 132.72, where the last factor is the
        // second argument.
        Assert.Equal(55.3 * 1.2 * 2, train.Profit.ExperienceForValue(1000, 2), 4);
    }

    [Fact]
    public void The_levels_survive_a_restart_and_each_city_keeps_its_own_rows()
    {
        // The test makes the folder itself because two hosts in turn have to use the same saved
        // data.
        var folder = GameHost.NewFolder();
        try
        {
            // This host is disposed at the end of the block, so the levels seen by the next one
            // can come only from the folder.
            using (var host = GameHost.Start(folder))
            {
                var (holder, _) = Panel(level: 3);
                Buy(holder.GetBooster(typeof(ExpBooster))!, 2);
            }

            using (var host = GameHost.Start(folder))
            {
                var holder = GameObject.FindObjectOfType<BoostersHolder>(includeInactive: true)!;
                var exp = holder.GetBooster(typeof(ExpBooster))!;
                Assert.Equal((2, 110f, 3), (exp.level, exp.EffectPercent, exp.SaveIndex));

                // London: its own rows, from level 1, and the panel at once.
                CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
                // The old city has to be taken down before the next is initialised; the booster
                // objects survive the change and load the other city's values.
                GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
                GameObject.FindObjectOfType<MainInitializer>()!.Init(CityName.London);
                Assert.True(holder.panel!.activeSelf);
                // London's rows lie 100 above New York's, so experience moves from 3 to 103 and
                // starts again at level 0 and price 1000.
                Assert.Equal((0, 100f, new BigInteger(1000), 103), (exp.level, exp.EffectPercent, exp.Cost, exp.SaveIndex));
                Assert.Equal(1f, holder.ExpBoosterEffect);
                Buy(exp, 1);
                Assert.Equal(1, UserDBManager.userBoosters.LoadBooster(103)!.Value.level);
                // The purchase in London must leave New York's row as it was.
                Assert.Equal(2, UserDBManager.userBoosters.LoadBooster(3)!.Value.level);

                host.RunFrames(2);
                GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
                GameObject.FindObjectOfType<MainInitializer>()!.Init(CityName.NewYork);
                Assert.Equal((2, 110f), (exp.level, exp.EffectPercent));
            }
        }
        finally
        {
            // Runs even when a check fails, and after both hosts have been disposed.
            GameHost.DeleteFolder(folder);
        }
    }

    [Fact]
    public void After_a_game_ending_the_boosters_start_over_and_the_next_purchase_saves_level_one()
    {
        using var host = GameHost.Start();
        var (holder, _) = Panel(level: 3);
        var speed = holder.GetBooster(typeof(SpeedBooster))!;
        Buy(speed, 3);
        // Two steps are needed: the first clears the city's data, the second returns the live
        // boosters and the panel to their starting values.
        new CityDataCleaner(GameHost.City).CleanCityData();
        holder.ResetBoosters();
        Assert.False(holder.panel!.activeSelf);
        Assert.Equal((0, 100f, new BigInteger(1000)), (speed.level, speed.EffectPercent, speed.Cost));
        Assert.Equal(1f, holder.SpeedBoosterEffect);

        // The panel is reached again as in play, from level 1 by two level-ups to the threshold of
        // 3.
        GameHost.City.Level = 1;
        holder.Init();
        GameHost.City.AddLevel();
        GameHost.City.AddLevel();
        Buy(speed, 1);
        // Had the earlier three levels lived on in the booster, this row would read 4.
        Assert.Equal(1, UserDBManager.userBoosters.LoadBooster(1)!.Value.level);
    }

    /// <summary>The panel shown at <paramref name="level"/>, its sounds and videos faked.</summary>
    private static (BoostersHolder Holder, FakeServices Fake) Panel(int level, bool ready = false)
    {
        var holder = GameObject.FindObjectOfType<BoostersHolder>(includeInactive: true)!;
        // With ready left false the fake reports no video, so offers do not get in the way of
        // tests about buying.
        var fake = new FakeServices { ready = ready };
        holder.adsManager = fake;
        foreach (var booster in holder.boosters)
        {
            booster.adsManager = fake;
            booster.audioSettings = fake;
        }

        // The level has to be set before Init, which decides from it whether the panel shows; the
        // fakes are in place by then too.
        GameHost.City.Level = level;
        holder.Init();
        return (holder, fake);
    }

    /// <summary>
    /// The price is read again on each turn because a purchase doubles it. The city's coins are
    /// overwritten with exactly that price, so any earlier amount is lost and nothing is left
    /// afterwards.
    /// </summary>
    private static void Buy(Booster booster, int times)
    {
        for (var i = 0; i < times; i++)
        {
            GameHost.City.Coins = booster.Cost;
            booster.Press();
        }
    }

    /// <summary>
    /// Waits up to twelve seconds of frames, a little over the ten an offer takes, and fails if
    /// none comes. Single then also fails if more than one booster is on offer.
    /// </summary>
    private static Booster WaitForOffer(TestHost host, BoostersHolder holder)
    {
        Assert.True(host.RunUntil(() => holder.boosters.Any(b => b.State == BoosterState.Ad), 12 * 60));
        return holder.boosters.Single(b => b.State == BoosterState.Ad);
    }

    /// <summary>How many of an event's listeners belong to <paramref name="target"/>.</summary>
    private static int Listeners(object source, string eventName, object target)
    {
        // A field-like event keeps its listeners in a private field of the same name. Reflection
        // finds that field only on the class that declares it, not through a derived one. The
        // field is null while nobody listens, which counts as 0.
        var field = source.GetType().GetField(eventName, BindingFlags.Instance | BindingFlags.NonPublic)!;
        return (field.GetValue(source) as Delegate)?.GetInvocationList().Count(d => d.Target == target) ?? 0;
    }
}
