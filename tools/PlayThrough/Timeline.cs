using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// What one city's play went through: samples of the player's figures, the milestones, every purchase, and the
/// region pacing (the waits between regions bought, and how long the level held the region offer back).
/// </summary>
/// <param name="again">The play of a city started again by its game ending, from the free area chosen.</param>
internal sealed class Timeline(CityName city, bool again = false)
{
    /// <summary>Purchases further apart than this, in minutes of play, leave a pacing hole between them.</summary>
    public const double HoleMinutes = 5;

    public const string Booster = "booster";

    public const string BoosterVideo = "booster for a video";

    // What the map sells: the pacing is judged by these alone, for a booster is always for sale at some price.
    private static readonly HashSet<string> _mapPurchases = ["rail", "upgrade", "region", "area"];

    private readonly Dictionary<string, int> _counts = [];

    public CityName City { get; } = city;

    /// <summary>Whether this is the new game of a city that was started again.</summary>
    public bool Again { get; } = again;

    /// <summary>The city as the report names it.</summary>
    public string Name => Again ? $"{City}, started again" : City.ToString();

    /// <summary>The start of the names of the city's plot files.</summary>
    public string FileName => Again ? $"{City}-again" : City.ToString();

    /// <summary>Minutes of play in which a region could have been offered but the level allowed no more open regions.</summary>
    public double RegionOfferHeldByLevel { get; set; }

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

    /// <summary>Presses the player's finger made on the screen: each tap, click, drag and hold counts once.</summary>
    public int Taps { get; set; }

    /// <summary>The windows of coins earned while away that were taken: when, how many, and whether tripled by the video.</summary>
    public List<(double Minutes, double Coins, bool Tripled)> Offline { get; } = [];

    /// <summary>Whether the game ending's restart was taken in this city.</summary>
    public bool Restarted { get; set; }

    /// <summary>Minutes of play when the city's last area was bought, or null when it was not.</summary>
    public double? LastArea { get; private set; }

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

        if (what == "area")
        {
            LastArea = minutes;
        }
    }

    public void Milestone(double minutes, string what) => Milestones.Add((minutes, what));

    /// <summary>The longest stretch of play between two of the map's purchases, or from the last one to the end.</summary>
    public double LongestWait()
    {
        var times = MapPurchases().Select(p => p.Minutes).Prepend(0d).Append(TotalMinutes).ToList();
        return times.Zip(times.Skip(1), (a, b) => b - a).Max();
    }

    /// <summary>The stretches of play with nothing bought on the map for longer than <see cref="HoleMinutes"/>, with what ended each.</summary>
    public List<(double From, double To, string Ended)> Holes()
    {
        var holes = new List<(double, double, string)>();
        var last = 0d;
        foreach (var (minutes, what) in MapPurchases())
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

    /// <summary>The minutes of play before each region bought: the first from the start, each other from the one before.</summary>
    public List<double> RegionGaps()
    {
        var times = Purchases.Where(p => p.What == "region").Select(p => p.Minutes).Prepend(0d).ToList();
        return [.. times.Zip(times.Skip(1), (a, b) => b - a)];
    }

    /// <summary>The middle of the waits for a region (the mean of the two middle ones for an even count), or null with none.</summary>
    public double? MedianRegionGap()
    {
        var gaps = RegionGaps().Order().ToList();
        return gaps.Count == 0 ? null : (gaps[(gaps.Count - 1) / 2] + gaps[gaps.Count / 2]) / 2;
    }

    public double? LongestRegionGap() => RegionGaps() is { Count: > 0 } gaps ? gaps.Max() : null;

    /// <summary>
    /// The trains' income per minute as the main screen last read it. Just after the game opens again the screen has
    /// no reading yet (the samples hold 0 then), so the last sample with one counts.
    /// </summary>
    public double LastIncomePerMinute => Samples.LastOrDefault(s => s.IncomePerMinute > 0).IncomePerMinute;

    /// <summary>The play built and earned: rails and regions bought, and trains that bring coins in.</summary>
    public bool Earned => LastIncomePerMinute > 0 && _counts.GetValueOrDefault("rail") > 0 && _counts.GetValueOrDefault("region") > 0;

    private IEnumerable<(double Minutes, string What)> MapPurchases() => Purchases.Where(p => _mapPurchases.Contains(p.What));

    /// <summary>The player's figures at one moment of play.</summary>
    public readonly record struct Sample(double Minutes, double Coins, double Experience, int Level, int Regions, double IncomePerMinute);
}
