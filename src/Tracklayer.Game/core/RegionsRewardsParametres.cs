namespace Tracklayer.Game;

/// <summary>Coins offered when the count of open regions reaches a milestone.</summary>
public sealed class RegionsRewardsParametres
{
    /// <summary>The reward as a share of the last region's price (1 = the full price), used to two decimals.</summary>
    public float regionMultiplyCoefficient;

    public int watchAdMulipliyer;

    /// <summary>Milestone counts of open regions, read in rows of five.</summary>
    public int[] rewardLevels = [];
}
