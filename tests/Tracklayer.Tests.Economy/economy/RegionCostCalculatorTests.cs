/*
 * Pins the price of a region as startRegionCost × regionCostMul^(index - 1), with a multiplier of
 * 2 unless the settings say otherwise. Each test puts its own settings in place before it calls
 * the calculator.
 */
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class RegionCostCalculatorTests
{
    /// <summary>
    /// Index 3 gives 1000 × 2 × 2 = 4000, and index 101 gives 1000 × 2^100, exact to the last
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(1, "1000")]
    [InlineData(2, "2000")]
    [InlineData(3, "4000")]
    [InlineData(4, "8000")]
    [InlineData(101, "1267650600228229401496703205376000")]
    public void A_region_costs_the_start_price_grown_per_region_already_open(int regionOpenIndex, string price)
    {
        using var folder = SettingsFolder.WithGameSettings("""{ "startRegionCost": 1000 }""");

        Assert.Equal(BigInteger.Parse(price), RegionCostCalculator.CalculateCost(regionOpenIndex));
    }

    [Fact]
    public void With_the_defaults_regions_are_free()
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Equal(BigInteger.Zero, RegionCostCalculator.CalculateCost(5));
    }

    [Fact]
    public void The_start_price_may_exceed_an_int()
    {
        using var folder = SettingsFolder.WithGameSettings("""{ "startRegionCost": 5000000000, "regionCostMul": 3 }""");

        // 5,000,000,000 × 3 × 3, as index 3 grows the price twice.
        Assert.Equal(new BigInteger(45_000_000_000), RegionCostCalculator.CalculateCost(3));
    }

    /// <summary>
    /// Indexes count from 1, so 0 and below are refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_first_region_has_no_price(int regionOpenIndex)
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Throws<ArgumentOutOfRangeException>(() => RegionCostCalculator.CalculateCost(regionOpenIndex));
    }
}
