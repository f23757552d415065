/*
 * Pins the prices of roads and station upgrades, which share one growth: a base price doubled per
 * opening index unless roadCostMul changes it for roads. Each test sets the game settings first,
 * because the calculator takes its base prices and factors from them.
 */
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class UpgradeCostCalculatorTests
{
    /// <summary>
    /// The length is rounded before it is multiplied: 2.5 becomes 2 and costs 11 × 2 = 22, where
    /// rounding the product 27.5 would give 28. Index 3 with 1.6 gives 11 × 8 × 2 = 176.
    /// </summary>
    [Theory]
    [InlineData(0, 2f, 22)]
    [InlineData(0, 2.5f, 22)]
    [InlineData(0, 3.5f, 44)]
    [InlineData(0, 4f, 44)]
    [InlineData(0, 0.4f, 0)]
    [InlineData(1, 2.5f, 44)]
    [InlineData(3, 1.6f, 176)]
    public void A_road_costs_the_base_grown_per_opening_index_times_its_length_rounded_to_even(int regIndex, float distance, int price)
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Equal(new BigInteger(price), new UpgradeCostCalculator().GetRoadBuildCost(regIndex, distance));
    }

    [Fact]
    public void A_fractional_base_road_cost_counts_by_its_whole_part()
    {
        using var folder = SettingsFolder.WithGameSettings("""{ "costs": { "baseRoadCost": 11.9 } }""");

        // 11.9 counts as 11, so the price is 11 × 3 = 33.
        Assert.Equal(new BigInteger(33), new UpgradeCostCalculator().GetRoadBuildCost(0, 3f));
    }

    [Fact]
    public void Road_prices_stay_exact_far_past_machine_integers()
    {
        using var folder = SettingsFolder.WithGameSettings("""{ "roadCostMul": 10 }""");

        Assert.Equal(BigInteger.Parse("33" + new string('0', 40)), new UpgradeCostCalculator().GetRoadBuildCost(40, 3f));
    }

    /// <summary>
    /// Nothing is rounded here: 11 × 2.5 = 27.5, and index 2 gives 11 × 4 × 0.25 = 11.
    /// </summary>
    [Theory]
    [InlineData(0, 2.5f, 27.5)]
    [InlineData(1, 2.5f, 55.0)]
    [InlineData(2, 0.25f, 11.0)]
    public void A_trips_value_is_the_unrounded_road_price(int regIndex, float distance, double value)
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Equal(value, new UpgradeCostCalculator().GetRoadBuildCostDouble(regIndex, distance), 1e-9);
    }

    /// <summary>
    /// At index 1 the first price is 150 × 2 = 300, and stage 2 pays 300 × 1.5 = 450. Stage 3 gets
    /// no factor and falls back to 300.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 150)]
    [InlineData(2, 0, 225)]
    [InlineData(1, 1, 300)]
    [InlineData(2, 1, 450)]
    [InlineData(3, 1, 300)]
    [InlineData(1, 4, 2400)]
    public void An_upgrade_costs_the_first_price_grown_per_opening_index_and_half_again_to_stage_three(int stage, int regionOpenIndex, int price)
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Equal(new BigInteger(price), new UpgradeCostCalculator().GetConnectorUpgradeCost(stage, regionOpenIndex));
    }

    /// <summary>
    /// 1.025 becomes 102 percent and 1.035 becomes 104, both halves going to the even side, so 200
    /// costs 204 and 208.
    /// </summary>
    [Theory]
    [InlineData(1.025f, 204)]
    [InlineData(1.035f, 208)]
    [InlineData(1.333f, 266)]
    public void The_stage_three_factor_is_a_whole_percentage_rounded_to_even(float factor, int price)
    {
        using var folder = SettingsFolder.WithGameSettings(
            $$"""{ "firstLevelTwoUpgradeCost": 200, "levelThreeUpgradeCostMultiplyier": {{factor.ToString(System.Globalization.CultureInfo.InvariantCulture)}} }""");

        Assert.Equal(new BigInteger(price), new UpgradeCostCalculator().GetConnectorUpgradeCost(2, 0));
    }
}
