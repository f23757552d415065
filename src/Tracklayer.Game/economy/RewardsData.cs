using System.Numerics;

namespace Tracklayer.Game;

/// <summary>One milestone reward, handed to the reward window when it shows.</summary>
public sealed class RewardsData(int level, int[] showLevels, BigInteger coinsToAdd, int adWatchMultipliyer, Action<BigInteger>? payTo = null)
{
    /// <summary>The count of open regions reached.</summary>
    public int level = level;

    /// <summary>The row of five milestones the reached one belongs to.</summary>
    public int[] showLevels = showLevels;

    public BigInteger coinsToAdd = coinsToAdd;

    public int adWatchMultipliyer = adWatchMultipliyer;

    /// <summary>
    /// Pays the city whose milestone this is, taken when the milestone was reached: the window shows a moment later,
    /// by when the player may be in another city. Null pays the city open when the window shows.
    /// </summary>
    public Action<BigInteger>? payTo = payTo;
}
