using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// Plays the open city as a sensible player would, as fast as the machine runs frames: every half second of game
/// time it looks for something to do, in the order of <see cref="_decisions"/>, and acts until nothing is left;
/// between looks the trains earn. It stops at the map's end or when the time allowed is up.
/// </summary>
internal sealed class CityPlayer
{
    private const int FramesBetweenLooks = 30;
    private const double MinutesBetweenSamples = 1d / 6d;

    // One look acts at most this often, so a decision that keeps "succeeding" without effect cannot hold the play.
    private const int MostActionsPerLook = 200;

    private readonly Session _session;
    private readonly IDecision[] _decisions;

    public CityPlayer(Session session)
    {
        _session = session;
        var builder = GameObject.FindObjectOfType<RailBuilder>()!;
        _decisions =
        [
            new TakeMilestoneReward(),
            new BuyArea(),
            new BuyRegion(GameObject.FindObjectOfType<OpenRegionWidget>()!),
            new BuildCheapestRail(builder),
            new UpgradeCheapestStation(builder),
        ];
    }

    public Timeline Play(double maxMinutes, Action<string> progress)
    {
        var timeline = _session.Timeline;
        var city = _session.City;
        city.Map.Events.MapCompleted += () => timeline.Finished ??= _session.Minutes;
        var income = GameObject.FindObjectOfType<PlayerDataWidget>()!.incomeReadout!.Meter;
        var nextSample = 0d;
        var nextProgress = 0d;
        while (timeline.Finished is null && _session.Minutes < maxMinutes)
        {
            for (var i = 0; i < MostActionsPerLook && _decisions.Any(d => d.TryAct(_session)); i++)
            {
            }

            _session.Host.RunFrames(FramesBetweenLooks);
            _session.SyncClock();
            if (_session.Minutes >= nextSample)
            {
                income.TryGetPerMinute(Time.timeAsDouble, out var perMinute);
                timeline.Samples.Add(new Timeline.Sample(_session.Minutes, (double)city.Coins, city.Experience, city.Level, city.Map.openRegionsCount, perMinute));
                nextSample += MinutesBetweenSamples;
            }

            if (_session.Minutes >= nextProgress)
            {
                progress($"{city.Name}: {_session.Minutes:F0} min, level {city.Level}, {city.Map.openRegionsCount} regions, {CoinConverter.Convert(city.Coins)} coins, {timeline.Purchases.Count} purchases");
                nextProgress += 30;
            }
        }

        timeline.TotalMinutes = _session.Minutes;
        if (timeline.Finished is { } end)
        {
            timeline.Milestone(end, "the map's end: every region open, every station connected");
        }

        return timeline;
    }
}
