using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// One sitting in a city, from the game's start (or the city's entry) to the player's quitting: the game, the
/// player's hand on it, and the city's record of what happened when, which goes on over the sittings.
/// </summary>
internal sealed class Session
{
    private readonly double _minutesBefore;
    public const int MinutesToSaveForRegion = 3;

    private double _clockSynced;

    public Session(TestHost host, Timeline timeline, double minutesBefore)
    {
        Host = host;
        Hand = new Hand(host, timeline);
        City = GameObject.FindObjectOfType<City>()!;
        Window = GameObject.FindObjectOfType<GameWindow>()!;
        Costs = GameObject.FindObjectOfType<UpgradeCostCalculator>()!;
        Regions = GameObject.FindObjectOfType<OpenRegionWidget>()!;
        Bar = GameObject.FindObjectOfType<PlayerDataWidget>()!;
        Income = Bar.incomeReadout!.Meter;
        Start = Time.timeAsDouble;
        _clockSynced = Start;
        Timeline = timeline;
        _minutesBefore = minutesBefore;
    }

    public TestHost Host { get; }

    public Hand Hand { get; }

    public City City { get; }

    public GameWindow Window { get; }

    public UpgradeCostCalculator Costs { get; }

    public OpenRegionWidget Regions { get; }

    /// <summary>The player bar: level, coins and keys as the screen shows them.</summary>
    public PlayerDataWidget Bar { get; }

    /// <summary>How many times the player has looked at the screen in this sitting; a look may hold several actions.</summary>
    public int Looks { get; set; }

    /// <summary>The trains' income as the main screen reads it.</summary>
    public TrainIncomeMeter Income { get; }

    public Timeline Timeline { get; }

    /// <summary>Game time at which this sitting began.</summary>
    public double Start { get; }

    /// <summary>Minutes of play in this city so far, over every sitting; time away does not count.</summary>
    public double Minutes => _minutesBefore + ((Time.timeAsDouble - Start) / 60d);

    /// <summary>The price of the cheapest region offer, or zero when none is shown.</summary>
    public BigInteger NextRegionPrice => Regions.ShownButtons.Select(b => b.Cost).DefaultIfEmpty(BigInteger.Zero).Min();

    /// <summary>
    /// The coins the player keeps back for the next region: all of its price once the trains earn it within a few
    /// minutes, as a player saves for the map's next step rather than spend every coin on the cheapest upgrade.
    /// </summary>
    public BigInteger SavedForRegion()
    {
        var price = NextRegionPrice;
        return Income.TryGetPerMinute(Time.timeAsDouble, out var perMinute) && (double)price <= perMinute * MinutesToSaveForRegion ? price : BigInteger.Zero;
    }

    /// <summary>
    /// The level alone holds the region offer back: as many regions are open as the level allows, while an open area
    /// still has a closed region to offer (the tutorial, which holds it back too, is not the level).
    /// </summary>
    public bool IsRegionOfferHeldByLevel() =>
        City.Map.openRegionsCount >= City.Level && !Tutorial.isTutorial
        && City.Map.areas.Any(area => area.state == AreaState.Open && area.Regions.Any(region => !region.IsOpen));

    /// <summary>Records a purchase at the current moment of play.</summary>
    public void Bought(string what, string? milestone = null) => Timeline.Bought(Minutes, what, milestone);

    /// <summary>The device's clock follows the game's time, so what the game reads from it (close times, reminders) sees the play pass.</summary>
    public void SyncClock()
    {
        var now = Time.timeAsDouble;
        Host.clock.Advance(TimeSpan.FromSeconds(now - _clockSynced));
        _clockSynced = now;
    }
}
