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
    private double _clockSynced;

    public Session(TestHost host, Timeline timeline, double minutesBefore)
    {
        Host = host;
        Hand = new Hand(host);
        City = GameObject.FindObjectOfType<City>()!;
        Window = GameObject.FindObjectOfType<GameWindow>()!;
        Costs = GameObject.FindObjectOfType<UpgradeCostCalculator>()!;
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

    public Timeline Timeline { get; }

    /// <summary>Game time at which this sitting began.</summary>
    public double Start { get; }

    /// <summary>Minutes of play in this city so far, over every sitting; time away does not count.</summary>
    public double Minutes => _minutesBefore + ((Time.timeAsDouble - Start) / 60d);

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
