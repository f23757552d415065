using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// How the player plays: how often they look at the screen, how long a sitting lasts and how long they stay away
/// after it, and what they look for at each look.
/// </summary>
internal sealed class Pace
{
    /// <summary>The name in the report, and the word in its file names.</summary>
    public required string Name { get; init; }

    public required string FileWord { get; init; }

    /// <summary>Seconds of play until the next look.</summary>
    public required Func<double> SecondsToNextLook { get; init; }

    public required double SittingMinutes { get; init; }

    public required TimeSpan Away { get; init; }

    /// <summary>How many actions one look may hold.</summary>
    public required int MostActionsPerLook { get; init; }

    /// <summary>How the player builds rails and upgrades stations: the two things the paces do differently.</summary>
    public required Func<RailBuilder, (IDecision Rails, IDecision Upgrades)> Building { get; init; }

    /// <summary>What the player looks for at a look, in order; the offline income and boosters go on from sitting to sitting.</summary>
    public IDecision[] Decisions(RailBuilder builder, OpenRegionWidget regions, TakeOfflineIncome offline, BuyBooster boosters)
    {
        var (rails, upgrades) = Building(builder);
        return [new CloseRateUs(), offline, new TakeMilestoneReward(), new BuyArea(), new BuyRegion(regions), rails, upgrades, boosters];
    }

    /// <summary>
    /// The player that knows every price and looks twice a second for half an hour, then breaks for half an hour:
    /// a bound on how fast the game can be played.
    /// </summary>
    public static Pace Fastest { get; } = new()
    {
        Name = "fastest",
        FileWord = "fastest",
        SecondsToNextLook = () => 0.5,
        SittingMinutes = 30,
        Away = TimeSpan.FromMinutes(30),
        MostActionsPerLook = 200,
        Building = builder => (new BuildCheapestRail(builder), new UpgradeCheapestStation(builder)),
    };

    /// <summary>
    /// A person with an idle game: a glance at the screen every two to six seconds, a few things done at each, prices
    /// known only from what the screen shows; twenty minutes of play, then forty away.
    /// </summary>
    public static Pace Human(int seed)
    {
        var random = new Random(seed);
        var memory = new PriceMemory();
        return new Pace
        {
            Name = "human-paced",
            FileWord = "human",
            SecondsToNextLook = () => 2 + (random.NextDouble() * 4),
            SittingMinutes = 20,
            Away = TimeSpan.FromMinutes(40),
            MostActionsPerLook = 6,
            Building = builder => (new RailByEye(builder, memory), new UpgradeByPanel(builder, memory)),
        };
    }
}
