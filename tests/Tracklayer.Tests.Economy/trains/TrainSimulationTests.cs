/*
 * A fully joined first region runs for ten minutes of game time, and the city's earnings are
 * compared with a separate tally of its trips. The tally adds up the payment for each arrival from
 * its rail and the train's stage, so a trip paid twice, or not at all, shows as a difference.
 */
using System.Numerics;
using Tracklayer.Game;
using Xunit.Abstractions;
using static Tracklayer.Tests.Game.Trains.TrainNetwork;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>Ten minutes of game time on New York's first region fully joined, every arrival counted.</summary>
[Collection("Game")]
public sealed class TrainSimulationTests(ITestOutputHelper output)
{
    private const int Minutes = 10;

    [Fact]
    public void Ten_minutes_on_the_first_region_earn_exactly_the_sum_of_the_trips_counted()
    {
        using var host = GameHost.Start();
        var rails = JoinEverything();
        // The trains spawn in this frame, and the starting balances are noted only after it.
        host.RunFrames(1);
        var city = GameHost.City;
        var (coins, experience, level) = (city.Coins, city.Experience, city.Level);
        var paid = BigInteger.Zero;
        var learnt = 0d;
        var arrivals = 0;
        var frames = Minutes * 60 * 60;
        for (var frame = 0; frame < frames; frame++)
        {
            foreach (var (train, rail) in RunFrameCountingArrivals(host))
            {
                arrivals++;
                paid += train.Profit.CoinsFor(rail, train.Stage);
                learnt += train.Profit.ExperienceFor(rail, train.Stage);
            }
        }

        var earned = city.Coins - coins;
        output.WriteLine($"{rails} rails, {Parent.Count} trains, {arrivals} arrivals in {Minutes} min: "
            + $"{earned / Minutes} coins/min, {(city.Experience - experience) / Minutes:F1} experience/min, level {level} → {city.Level}");
        // This asks for more than one arrival per train per minute on average, so that a stalled
        // network cannot pass with matching small sums.
        Assert.True(arrivals > Parent.Count * Minutes, $"only {arrivals} arrivals");
        Assert.Equal(paid, earned);
        Assert.Equal(learnt, city.Experience - experience, 3);
    }
}
