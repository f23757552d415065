using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Prices of rails and station upgrades. Prices are exact integers: integer powers of the settings' factors,
/// and fractional factors applied as whole percentages, so that a price never drifts with float rounding.
/// </summary>
public sealed class UpgradeCostCalculator : Component
{
    /// <summary>
    /// The price of one rail: base cost (its whole part) × roadCostMul^regIndex × the length rounded to the
    /// nearest integer, ties to even.
    /// </summary>
    public BigInteger GetRoadBuildCost(int regIndex, float distance)
    {
        var settings = GameSettings.Instance;
        return new BigInteger(settings.costs.baseRoadCost)
            * BigInteger.Pow(settings.roadCostMul, regIndex)
            * new BigInteger(MathF.Round(distance, MidpointRounding.ToEven));
    }

    /// <summary>The same price without any rounding; it is the value of a train trip over the rail.</summary>
    public double GetRoadBuildCostDouble(int regIndex, float distance)
    {
        var settings = GameSettings.Instance;
        return Math.Pow(settings.roadCostMul, regIndex) * settings.costs.baseRoadCost * distance;
    }

    /// <summary>
    /// The price of upgrading a station of <paramref name="stage"/> in the region opened
    /// <paramref name="regionOpenIndex"/>-th: the first-upgrade price grown per opening index, and for the
    /// upgrade to stage 3 the extra factor as a whole percentage.
    /// </summary>
    public BigInteger GetConnectorUpgradeCost(int stage, int regionOpenIndex)
    {
        var settings = GameSettings.Instance;
        var price = new BigInteger(settings.firstLevelTwoUpgradeCost)
            * BigInteger.Pow(settings.nextStageLevelTwoUpgradeCostMultiplyier, regionOpenIndex);
        if (stage != 2)
        {
            return price;
        }

        var percent = (int)MathF.Round(settings.levelThreeUpgradeCostMultiplyier * 100f, MidpointRounding.ToEven);
        return price * percent / 100;
    }
}
