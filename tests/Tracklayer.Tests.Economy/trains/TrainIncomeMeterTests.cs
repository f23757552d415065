using System.Globalization;
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Trains;

/// <summary>The trains' income over the last minute of play, at one-second steps, from sequences of arrivals.</summary>
public sealed class TrainIncomeMeterTests
{
    public static TheoryData<string, double, string> Sequences => new()
    {
        // arrivals as "time:coins", the moment asked at, the coins of the last minute ("none" before the first minute)
        { "", 59.99, "none" },
        { "", 60, "0" },
        { "0.5:100", 60, "100" },
        { "0.5:100", 60.99, "100" },
        { "0.5:100", 61, "0" },
        { "59.9:7 60.2:5", 60.9, "7" },
        { "59.9:7 60.2:5", 61, "12" },
        { "10:3 20:4 30:5 40:6", 75, "15" },
        { "1:1000000000000000000 2:1000000000000000000", 60, "2000000000000000000" },
        { Every(1, 120, 10), 120, "600" },
        { Every(1, 120, 10), 90, "600" },
        { Every(1, 30, 10), 200, "0" },
        { Every(0, 60, 1), 60, "60" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_figure_is_what_trains_earned_in_the_sixty_whole_seconds_before_the_current_one(string arrivals, double at, string expected)
    {
        var meter = new TrainIncomeMeter();
        foreach (var (time, coins) in Parse(arrivals))
        {
            meter.Add(time, coins);
        }

        var shown = meter.TryGetPerMinute(at, out var perMinute);
        Assert.Equal(expected, shown ? new BigInteger(perMinute).ToString(CultureInfo.InvariantCulture) : "none");
    }

    [Fact]
    public void A_restart_forgets_what_was_earned_and_waits_a_new_minute()
    {
        var meter = new TrainIncomeMeter();
        meter.Add(10, 500);
        meter.Restart(100);
        meter.Add(130, 8);

        Assert.False(meter.TryGetPerMinute(159.5, out _));
        Assert.True(meter.TryGetPerMinute(160, out var perMinute));
        Assert.Equal(8d, perMinute);
        Assert.Equal(60L, meter.Elapsed(160.4));
    }

    /// <summary>One arrival of <paramref name="coins"/> at the middle of every second from <paramref name="from"/> to before <paramref name="until"/>.</summary>
    private static string Every(int from, int until, int coins) =>
        string.Join(' ', Enumerable.Range(from, until - from).Select(s => string.Create(CultureInfo.InvariantCulture, $"{s + 0.5}:{coins}")));

    private static IEnumerable<(double Time, BigInteger Coins)> Parse(string arrivals) =>
        arrivals.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => a.Split(':')).Select(p =>
            (double.Parse(p[0], CultureInfo.InvariantCulture), BigInteger.Parse(p[1], CultureInfo.InvariantCulture)));
}
