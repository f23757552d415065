using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// What one trip pays: the rail's value, the trip value, scaled into coins and experience by the economy settings,
/// the boosters and the train's stage. Coins are whole and truncated before the stage; experience is never rounded.
/// </summary>
public sealed class TrainProfit(City city, UpgradeCostCalculator upgradeCostCalculator, IBoosterEffects boosters)
{
    [ResetOnBoot]
    private static bool _loggedNotFinite;

    private readonly City _city = city;
    private readonly UpgradeCostCalculator _upgradeCostCalculator = upgradeCostCalculator;
    private readonly IBoosterEffects _boosters = boosters;

    /// <summary>Raised after every coin payment with the position of the station reached.</summary>
    [ResetOnBoot]
    public static event Action<Vector3>? onCoinsAdd;

    /// <summary>Raised with the coins of every trip that paid some: the income readout counts only these.</summary>
    [ResetOnBoot]
    public static event Action<CoinBalance>? onTripCoins;

    /// <summary>The value of a trip over <paramref name="rail"/>: the rail's unrounded price by the later region's index and the stations' distance.</summary>
    public double TripValue(Rail rail)
    {
        var regIndex = Math.Max(rail.startConnector.Region.OpenIndex, rail.endConnector.Region.OpenIndex);
        var distance = Vector3.Distance(rail.startConnector.Position, rail.endConnector.Position);
        return _upgradeCostCalculator.GetRoadBuildCostDouble(regIndex, distance);
    }

    /// <summary>The coins of one trip, before <see cref="AddCoins"/> pays them; none for an amount that is not a number.</summary>
    public BigInteger CoinsFor(Rail rail, int stage) => CoinsForValue(TripValue(rail), stage);

    /// <summary>The coins of a trip worth <paramref name="tripValue"/>: truncated to whole coins before the stage multiplies them.</summary>
    public BigInteger CoinsForValue(double tripValue, int stage) => TripCoins(tripValue, stage);

    /// <summary>The experience of one trip; none for an amount that is not a number.</summary>
    public double ExperienceFor(Rail rail, int stage) => ExperienceForValue(TripValue(rail), stage);

    /// <summary>The experience of a trip worth <paramref name="tripValue"/>, never rounded.</summary>
    public double ExperienceForValue(double tripValue, int stage)
    {
        var economics = GameSettings.Instance.expirienceEconomics;
        var amount = ((tripValue * economics.trainIncomeCoefficient) + economics.coinsBonus) * _boosters.ExpBoosterEffect * stage;
        return IsFinite(amount, "experience") ? amount : 0d;
    }

    public void AddCoins(Rail rail, Vector3 position, int stage)
    {
        var coins = TripCoins(TripValue(rail), stage);
        if (!coins.IsZero)
        {
            _city.AddCoins(coins);
            onTripCoins?.Invoke(coins);
        }

        onCoinsAdd?.Invoke(position);
    }

    public void AddExperience(Rail rail, int stage)
    {
        var experience = ExperienceFor(rail, stage);
        if (experience != 0d)
        {
            _city.AddExperience(experience);
        }
    }

    /// <summary>
    /// The coins of a trip as a balance: a long trip at a late stage can pay past 2^31, where a BigInteger would be an
    /// array made at the arrival.
    /// </summary>
    private CoinBalance TripCoins(double tripValue, int stage)
    {
        var economics = GameSettings.Instance.goldEconomics;
        var amount = ((tripValue * economics.trainIncomeCoefficient) + economics.coinsBonus) * _boosters.MoneyBoosterEffect;
        return IsFinite(amount, "coins") ? CoinBalance.Truncate(amount) * stage : default;
    }

    /// <summary>A broken setting would give every trip a non-number; it is said once, not at every arrival.</summary>
    private static bool IsFinite(double amount, string what)
    {
        if (double.IsFinite(amount))
        {
            return true;
        }

        if (!_loggedNotFinite)
        {
            _loggedNotFinite = true;
            Log.Error($"TrainProfit: a trip's {what} came out as {amount}; trips pay nothing until the economy settings are mended");
        }

        return false;
    }
}
