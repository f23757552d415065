/*
 * Trip payments are checked from the bare formula up to a running city. The formula tests build a
 * TrainProfit by hand with fixed boosters and, where exact figures matter, start the host with
 * WorkedEconomy so the numbers do not move with the shipped settings. The running tests instead
 * compare the city's balance, its save file and the raised event with amounts recomputed from each
 * arrival's rail and stage. Whole coins are BigInteger and experience stays a double, so coins are
 * compared exactly and experience to a few decimals.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;
using static Tracklayer.Tests.Game.Trains.TrainNetwork;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>
/// What trips pay: the shipped road costs (base 10, factor 2 per region) with 0.04 of a trip's value and 15.3 per
/// trip for both coins and experience, the economy these cases were worked out in (see <see cref="WorkedEconomy"/>).
/// </summary>
[Collection("Game")]
public sealed class TrainProfitTests
{
    /// <summary>
    /// The income coefficients the figures here were worked out with, set over the shipped ones: the shipped file is
    /// retuned from the play-through, and the formula's check need not follow it.
    /// </summary>
    internal static void WorkedEconomy(GameSettings settings)
    {
        // Only the two coefficients change; the fixed 15.3 per trip and the road costs still come
        // from the shipped settings, so changing those does alter the expected figures.
        settings.goldEconomics.trainIncomeCoefficient = 0.04;
        settings.expirienceEconomics.trainIncomeCoefficient = 0.04;
    }

    /// <summary>
    /// The fourth row shows the order of steps: 2^5 × 10 × 3 = 960, × 0.04 + 15.3 = 53.7, cut to 53
    /// and doubled to 106 coins. Truncating after the stage would give 107. Experience is not cut,
    /// so it is 107.4.
    /// </summary>
    public static TheoryData<int, float, int, long, double> Trips => new()
    {
        // regIndex, distance, stage, coins, experience
        { 0, 10f, 1, 19, 19.3 },
        { 0, 62.25f, 3, 120, 120.6 },
        { 2, 12.5f, 3, 105, 105.9 },
        { 5, 3f, 2, 106, 107.4 },
        { 10, 100f, 1, 40975, 40975.3 },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void A_trip_pays_its_value_truncated_to_coins_before_the_stage_and_unrounded_experience(int regIndex, float distance, int stage, long coins, double experience)
    {
        using var host = GameHost.Start(tune: WorkedEconomy);
        var profit = Profit(new Boosted(1f));
        var value = Calculator.GetRoadBuildCostDouble(regIndex, distance);
        Assert.Equal(Math.Pow(2, regIndex) * 10 * distance, value);
        Assert.Equal(new BigInteger(coins), profit.CoinsForValue(value, stage));
        Assert.Equal(experience, profit.ExperienceForValue(value, stage), 5);
    }

    [Fact]
    public void A_money_booster_at_250_percent_scales_the_amount_before_truncation()
    {
        using var host = GameHost.Start(tune: WorkedEconomy);
        var profit = Profit(new Boosted(2.5f));
        // 40.2 × 2.5 = 100.5 → 100, then × 3.
        Assert.Equal(new BigInteger(300), profit.CoinsForValue(622.5, 3));
        // The booster stub returns one number for money and experience, so experience is 301.5
        // here. Coins lose their half before the stage multiplies them, which is why they come to
        // 300 and not 301.
        Assert.Equal(40.2 * 2.5 * 3, profit.ExperienceForValue(622.5, 3), 4);
    }

    /// <summary>
    /// Truncation goes towards zero, so -2.7 becomes -2 and not -3. The fifth value is the next
    /// double above 2^65, which a 64-bit integer cannot hold, and the last string is the exact
    /// value of the double nearest to 1e30. Expected amounts are strings because no numeric literal
    /// is wide enough.
    /// </summary>
    public static TheoryData<double, string> Amounts => new()
    {
        { 40.2, "40" },
        { -2.7, "-2" },
        { 0.999, "0" },
        { 5e-324, "0" },
        { 36893488147419111424d, "36893488147419111424" },
        { 1e30, "1000000000000000019884624838656" },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Amounts_become_whole_coins_exactly_far_beyond_64_bits(double amount, string coins) =>
        Assert.Equal(BigInteger.Parse(coins, System.Globalization.CultureInfo.InvariantCulture), CoinAmount.Truncate(amount));

    [Fact]
    public void The_largest_double_keeps_all_its_digits() =>
        Assert.Equal(BigInteger.Pow(2, 971) * ((BigInteger.One << 53) - 1), CoinAmount.Truncate(double.MaxValue));

    [Fact]
    public void A_trip_that_is_not_a_number_pays_nothing_and_says_so_once()
    {
        using var host = GameHost.Start();
        using var log = new LogCapture();
        var profit = Profit(new Boosted(float.NaN));
        var coins = GameHost.City.Coins;
        var experience = GameHost.City.Experience;
        Assert.Equal(BigInteger.Zero, profit.CoinsForValue(100, 1));
        Assert.Equal(0d, profit.ExperienceForValue(100, 1));
        // An infinite amount has no whole number of coins either, so it also pays zero instead of
        // reaching the conversion.
        Assert.Equal(BigInteger.Zero, Profit(new Boosted(float.PositiveInfinity)).CoinsForValue(100, 1));
        Assert.Equal((coins, experience), (GameHost.City.Coins, GameHost.City.Experience));
        // The calls above go through two TrainProfit instances, yet a single error entry is
        // allowed in all.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("TrainProfit:", StringComparison.Ordinal));
        // The conversion itself throws on NaN, so the zero payment depends on TrainProfit checking
        // the amount before it converts.
        Assert.Throws<ArgumentOutOfRangeException>(() => CoinAmount.Truncate(double.NaN));
    }

    [Fact]
    public void Every_arrival_adds_its_coins_and_experience_to_the_city_and_its_saved_record_and_a_rising_coin_over_the_station()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        Connect(a, b);
        host.RunFrames(1);
        var raised = new List<Vector3>();
        TrainProfit.onCoinsAdd += raised.Add;
        var city = GameHost.City;
        var arrivals = 0;
        for (var frame = 0; frame < 60 * 60 && arrivals < 4; frame++)
        {
            var (coins, experience) = (city.Coins, city.Experience);
            // Clearing before each frame leaves only that frame's payments in the list, so it can
            // be compared with the frame's arrivals in order.
            raised.Clear();
            var frameArrivals = RunFrameCountingArrivals(host);
            if (frameArrivals.Count == 0)
            {
                continue;
            }

            // The two trains of a shuttle start at its two ends, so they arrive in the same frames.
            arrivals += frameArrivals.Count;
            // The payment is worked out from the rail the train arrived on, not from its current
            // one, since by now the train may have turned onto another.
            var paid = frameArrivals.Aggregate(BigInteger.Zero, (sum, x) => sum + x.Train.Profit.CoinsFor(x.Rail, x.Train.Stage));
            var learnt = frameArrivals.Sum(x => x.Train.Profit.ExperienceFor(x.Rail, x.Train.Stage));
            Assert.Equal(coins + paid, city.Coins);
            Assert.Equal(experience + learnt, city.Experience, 6);
            Assert.Equal(frameArrivals.Select(x => x.Train.CurrentConnector.Position), raised);
            // The file is read right after the arrival frame, with no further frames run, so the
            // payment must already be saved by then.
            var path = Path.Combine(host.dataPath, UserDBManager.UserDBFilename);
            var rows = SaveFile.Rows(path, UserCityDataTable.TableSqlName);
            Assert.Equal(city.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), rows.Single(r => r.Field == "coins").Value);
            Assert.Equal(city.Experience, double.Parse(rows.Single(r => r.Field == "experience").Value!, System.Globalization.CultureInfo.InvariantCulture), 6);
        }

        Assert.True(arrivals >= 4);
        // The loop ends straight after the frame that brought the fourth arrival, so the list
        // still holds that frame's positions and its last entry exists.
        var last = raised[^1];
        host.RunFrames(1);
        var widget = GameObject.FindObjectOfType<FlyCoinsWidget>()!;
        Assert.Contains(widget.Coins, c => c.gameObject.activeSelf && c.StartPosition == last);
    }

    [Fact]
    public void The_frames_of_a_running_network_allocate_nothing_once_warmed_arrivals_and_their_saves_included()
    {
        using var host = GameHost.Start();
        JoinEverything();
        // A balance past 2^31, as a city built out holds, where every sum of BigIntegers is an array of its own, and
        // whose short form reads the same for long: the counter needs a new text only when it reads differently.
        GameHost.City.Coins = 400_000_000_000;
        // The loader's services run their timers as in play (the ten-second tick, the notification check, the offline
        // internet check): they must allocate nothing either.
        host.RunFrames(60 * 20);
        var arrivals = 0;
        // The handler is kept in a variable so that the very same delegate can be taken off the
        // event afterwards.
        Action<Vector3> count = _ => arrivals++;
        TrainProfit.onCoinsAdd += count;
        long allocated = 0;
        var arrivalFrames = 0;
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            // The byte counter is read just around RunFrames and covers this thread only, so the
            // test's own bookkeeping stays out of the sum.
            var (before, bytes) = (arrivals, GC.GetAllocatedBytesForCurrentThread());
            host.RunFrames(1);
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            arrivalFrames += arrivals != before ? 1 : 0;
        }

        TrainProfit.onCoinsAdd -= count;
        // Enough frames must contain an arrival, or a total of zero would say nothing about
        // payments and saves. The file is read only after measuring, because reading it allocates.
        Assert.True(arrivalFrames >= 20, arrivalFrames + " frames with an arrival");
        Assert.Equal(0, allocated);
        var path = Path.Combine(host.dataPath, UserDBManager.UserDBFilename);
        Assert.Equal(GameHost.City.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), SaveFile.Value(path, "User", 1, "coinsCount"));
    }

    [Fact]
    public void The_rising_coins_grow_by_one_only_when_all_are_in_flight_and_live_a_second_and_a_quarter()
    {
        using var host = GameHost.Start();
        var widget = GameObject.FindObjectOfType<FlyCoinsWidget>()!;
        Assert.Equal(FlyCoinsWidget.StartCapacity, widget.Coins.Count);
        for (var i = 0; i < 21; i++)
        {
            widget.OnCoinsChange(new Vector3(i, 0, 0));
        }

        Assert.Equal(21, widget.Coins.Count);
        // A second and a quarter is 75 frames at 60 a second. After 74 the coins are still flying,
        // and two more frames take them past the end.
        host.RunFrames(74);
        Assert.All(widget.Coins, c => Assert.True(c.gameObject.activeSelf));
        host.RunFrames(2);
        Assert.All(widget.Coins, c => Assert.False(c.gameObject.activeSelf));
        // All coins have landed by now, so a second round of 21 must reuse them and leave the
        // count unchanged.
        for (var i = 0; i < 21; i++)
        {
            widget.OnCoinsChange(Vector3.Zero);
        }

        Assert.Equal(21, widget.Coins.Count);
    }

    /// <summary>
    /// The calculator is looked up in the scene at each use, so a host must be running before this
    /// or Profit is called.
    /// </summary>
    private static UpgradeCostCalculator Calculator => GameObject.FindObjectOfType<UpgradeCostCalculator>()!;

    private static TrainProfit Profit(IBoosterEffects boosters) => new(GameHost.City, Calculator, boosters);

    private sealed class Boosted(float money) : IBoosterEffects
    {
        public float SpeedBoosterEffect => 1f;

        public float MoneyBoosterEffect => money;

        public float ExpBoosterEffect => money;
    }
}
