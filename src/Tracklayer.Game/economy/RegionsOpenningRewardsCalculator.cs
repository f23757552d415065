using System.Numerics;

namespace Tracklayer.Game;

/// <summary>The coins of a milestone: a share of the price the region just opened was offered at.</summary>
public sealed class RegionsOpenningRewardsCalculator
{
    public int WatchAdMulipliyer => GameSettings.Instance.regionsRewardsParametres.watchAdMulipliyer;

    /// <summary>The region price at <paramref name="regionOpenIndex"/> times the coefficient, as a whole percentage.</summary>
    public BigInteger CalculateCoinsToAdd(int regionOpenIndex)
    {
        var price = RegionCostCalculator.CalculateCost(regionOpenIndex);
        var percent = (int)MathF.Round(GameSettings.Instance.regionsRewardsParametres.regionMultiplyCoefficient * 100f, MidpointRounding.ToEven);
        return price * percent / 100;
    }
}
