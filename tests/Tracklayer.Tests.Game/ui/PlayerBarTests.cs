/*
 * Checks what the main screen's player bar displays: each test starts a game host, changes the
 * city or the income meter, and reads texts, fill amounts and active flags back from the widget.
 * The first two tests set coins, keys, experience and level directly. The two income tests depend
 * on game time, so they call the readout's Init first and then run frames until the meter's
 * elapsed seconds reach the wanted figure. Bar looks the widget up in the scene, so a host must be
 * running before it is read.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.Trains;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The player bar: short-form coins, plain keys, the level as at least 1, no bar at the last level.</summary>
[Collection("Game")]
public sealed class PlayerBarTests
{
    [Fact]
    public void The_bar_shows_coins_in_short_form_keys_plainly_and_the_level_progress()
    {
        using var host = GameHost.Start();
        var bar = Bar;
        var city = GameHost.City;

        city.Coins = new BigInteger(1_234_567);
        city.Keys = 12;
        city.AddExperience(1);

        Assert.Equal(CoinConverter.Convert(new BigInteger(1_234_567)), bar.coinCountText.text);
        Assert.Equal("12", bar.keyCountText.text);
        Assert.Equal("1", bar.playerLevelText.text);
        // The expected fill comes from the city's own counter, so the check holds for whatever
        // thresholds the settings carry.
        Assert.Equal(city.ExperienceCounter.GetLevelProgres(city.Experience), bar.expProgressImage.fillAmount, 5);
        Assert.True(bar.coinCountText.transform.localScale.X >= 1f);
    }

    [Fact]
    public void A_level_of_zero_shows_as_one_and_at_the_last_level_the_bar_hides_with_the_level_kept()
    {
        using var host = GameHost.Start();
        var bar = Bar;
        var city = GameHost.City;

        city.Level = 0;
        bar.OnProgressChange(0.5f);
        Assert.Equal("1", bar.playerLevelText.text);
        Assert.True(bar.expProgressImage.gameObject.activeSelf);
        Assert.Equal(0.5f, bar.expProgressImage.fillAmount);

        var max = GameSettings.Instance.expirienceEconomics.maxLevel;
        city.Level = max;
        bar.OnProgressChange(1.3f);
        Assert.Equal(max.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.playerLevelText.text);
        Assert.False(bar.expProgressImage.gameObject.activeSelf);
    }

    [Fact]
    public void The_income_readout_waits_a_minute_then_shows_what_the_trains_alone_earned_in_it_in_the_player_language()
    {
        using var host = GameHost.Start();
        var readout = Bar.incomeReadout!;
        var trips = new List<(double Time, BigInteger Coins)>();
        // Each trip is kept with its game time so the sum can later be cut at the readout's
        // sixty-second edge. The handler is attached before the stations are joined, so the first
        // trip is counted too.
        TrainProfit.onTripCoins += coins => trips.Add((Time.timeAsDouble, coins));
        readout.Init();
        var start = Time.timeAsDouble;
        var (a, b) = RailDrags.Pair();
        TrainNetwork.Connect(a, b);

        // A reward is not income: only trips count.
        GameHost.City.AddCoins(5000);
        Assert.True(host.RunUntil(() => readout.Meter.Elapsed(Time.timeAsDouble) == 59, 60 * 70));
        host.RunFrames(1);
        Assert.False(readout.chip.activeSelf);
        Assert.True(host.RunUntil(() => readout.Meter.Elapsed(Time.timeAsDouble) == 60, 120));
        host.RunFrames(1);

        // A trip at or after start + 60 belongs to a later figure, hence the strict comparison.
        var earned = trips.Where(t => t.Time < start + 60).Aggregate(BigInteger.Zero, (sum, t) => sum + t.Coins);
        Assert.True(earned > 0);
        Assert.True(readout.chip.activeSelf);
        Assert.Equal("+" + CoinConverter.Convert(earned) + "/min", readout.incomeText.text);

        // Another language takes over at the next look, a second later at most.
        LocaleService.Instance.SetLanguage("German", null);
        host.RunFrames(61);
        Assert.EndsWith("/Min.", readout.incomeText.text, StringComparison.Ordinal);

        // A newly opened city starts its minute again.
        readout.Init();
        host.RunFrames(2);
        Assert.False(readout.chip.activeSelf);
    }

    [Fact]
    public void The_income_readout_follows_its_figure_down_and_back_up_to_texts_it_showed_before()
    {
        using var host = GameHost.Start();
        var readout = Bar.incomeReadout!;
        readout.Init();
        // The cap of 60 * 130 frames is 130 seconds at sixty frames a second, well above the
        // longest stretch between two calls, which is sixty.
        void RunTo(int second) => Assert.True(host.RunUntil(() => readout.Meter.Elapsed(Time.timeAsDouble) >= second, 60 * 130));
        void Shows(int coins) => Assert.Equal("+" + CoinConverter.Convert(new BigInteger(coins)) + "/min", readout.incomeText.text);

        // Each figure is the sum of the sixty seconds before the current one.
        RunTo(60);
        Shows(0);
        readout.Meter.Add(Time.timeAsDouble, 1000);
        RunTo(61);
        Shows(1000);
        readout.Meter.Add(Time.timeAsDouble, 1000);
        RunTo(62);
        Shows(2000);
        // At second 121 the figure covers seconds 61 to 120: the coins added at 60 have dropped
        // out and those added at 61 remain.
        RunTo(121);
        Shows(1000);
        readout.Meter.Add(Time.timeAsDouble, 2000);
        RunTo(122);
        Shows(2000);
        RunTo(123);
        Shows(2000);
        // Second 182 covers 122 to 181, so the 2000 added at 121 has just left the sum.
        RunTo(182);
        Shows(0);
    }

    private static PlayerDataWidget Bar => GameObject.FindObjectOfType<PlayerDataWidget>()!;
}
