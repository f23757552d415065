using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>What one city's play went through: samples of the player's figures, the milestones, and every purchase.</summary>
internal sealed class Timeline(CityName city)
{
    /// <summary>Purchases further apart than this, in minutes of play, leave a pacing hole between them.</summary>
    public const double HoleMinutes = 5;

    private readonly Dictionary<string, int> _counts = [];

    public CityName City { get; } = city;

    public List<Sample> Samples { get; } = [];

    public List<(double Minutes, string What)> Milestones { get; } = [];

    public List<(double Minutes, string What)> Purchases { get; } = [];

    public IReadOnlyDictionary<string, int> Counts => _counts;

    /// <summary>Actions tried through the screen that changed nothing (an offer under the finger, a tag that said no), by kind.</summary>
    public Dictionary<string, int> FailedTries { get; } = [];

    public void Failed(string what) => FailedTries[what] = FailedTries.GetValueOrDefault(what) + 1;

    /// <summary>Minutes of play at the map's end, or null when it was not reached.</summary>
    public double? Finished { get; set; }

    public double TotalMinutes { get; set; }

    public void Bought(double minutes, string what, string? milestone)
    {
        Purchases.Add((minutes, what));
        _counts[what] = _counts.GetValueOrDefault(what) + 1;
        if (_counts[what] == 1 && milestone is null)
        {
            Milestone(minutes, "first " + what);
        }

        if (milestone is not null)
        {
            Milestone(minutes, milestone);
        }
    }

    public void Milestone(double minutes, string what) => Milestones.Add((minutes, what));

    /// <summary>The longest stretch of play between two purchases, or from the last one to the end.</summary>
    public double LongestWait()
    {
        var times = Purchases.Select(p => p.Minutes).Prepend(0d).Append(TotalMinutes).ToList();
        return times.Zip(times.Skip(1), (a, b) => b - a).Max();
    }

    /// <summary>The stretches of play with no purchase for longer than <see cref="HoleMinutes"/>, with what ended each.</summary>
    public List<(double From, double To, string Ended)> Holes()
    {
        var holes = new List<(double, double, string)>();
        var last = 0d;
        foreach (var (minutes, what) in Purchases)
        {
            if (minutes - last > HoleMinutes)
            {
                holes.Add((last, minutes, what));
            }

            last = minutes;
        }

        if (TotalMinutes - last > HoleMinutes)
        {
            holes.Add((last, TotalMinutes, Finished is null ? "(the play stopped)" : "(the map's end)"));
        }

        return holes;
    }

    /// <summary>The player's figures at one moment of play.</summary>
    public readonly record struct Sample(double Minutes, double Coins, double Experience, int Level, int Regions, double IncomePerMinute);
}
