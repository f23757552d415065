using System.Numerics;

namespace Tracklayer.Game;

/// <summary>The coin price of a region, which doubles (by default) with every region already open.</summary>
public static class RegionCostCalculator
{
    /// <summary>
    /// regionCostMul^(regionOpenIndex − 1) × startRegionCost. The first region is never bought, so the index
    /// of a priced region is at least 1.
    /// </summary>
    public static BigInteger CalculateCost(int regionOpenIndex)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(regionOpenIndex, 1);
        var settings = GameSettings.Instance;
        return BigInteger.Pow(settings.regionCostMul, regionOpenIndex - 1) * settings.startRegionCost;
    }
}
