/*
 * Reads the shipped settings afresh and holds the milestone levels and reward factors to the
 * region counts of the maps.
 */
using Tracklayer.Game;
using Tracklayer.Tests.Game;

namespace Tracklayer.Tests.Data;

/// <summary>The shipped milestones pay: rows of five, each a count every city reaches, and a share worth taking.</summary>
[Collection("Game")]
public sealed class MilestoneRewardTests
{
    [Fact]
    public void Shipped_milestones_come_in_rows_of_five_rising_counts_every_one_reachable()
    {
        SettingsFolder.DropSettingsCache();
        var rewards = GameSettings.Instance.regionsRewardsParametres;
        // The city with the fewest regions sets the ceiling, since a higher level could not be
        // reached there.
        var smallest = Enum.GetValues<CityName>().Min(c => CityMapDataLoader.Load(c).Regions.Count);

        Assert.NotEmpty(rewards.rewardLevels);
        Assert.Equal(0, rewards.rewardLevels.Length % 5);
        Assert.All(rewards.rewardLevels, level => Assert.InRange(level, 2, smallest));
        // Sorting alone lets 5, 5 through; the distinct count below turns this into strictly
        // rising.
        Assert.Equal(rewards.rewardLevels.Order(), rewards.rewardLevels);
        Assert.Equal(rewards.rewardLevels.Length, rewards.rewardLevels.Distinct().Count());
        Assert.InRange(rewards.regionMultiplyCoefficient, 0.1f, 1f);
        Assert.True(rewards.watchAdMulipliyer >= 2);
        Assert.True(new RegionsOpenningRewardsCalculator().CalculateCoinsToAdd(1) > 0);
    }
}
