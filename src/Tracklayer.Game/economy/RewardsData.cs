using System.Numerics;

namespace Tracklayer.Game;

/// <summary>One milestone reward, handed to the reward window when it shows.</summary>
public sealed class RewardsData(int level, int[] showLevels, BigInteger coinsToAdd, int adWatchMultipliyer)
{
    /// <summary>The count of open regions reached.</summary>
    public int level = level;

    /// <summary>The row of five milestones the reached one belongs to.</summary>
    public int[] showLevels = showLevels;

    public BigInteger coinsToAdd = coinsToAdd;

    public int adWatchMultipliyer = adWatchMultipliyer;
}
