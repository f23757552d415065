using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// Plays one sitting in the open city as a sensible player would, as fast as the machine runs frames: at each look
/// (as often as the <see cref="Pace"/> says) it looks for something to do, in the pace's order of decisions, and
/// acts until nothing is left or the look is over; between looks the trains earn. While the tutorial runs, its hand
/// alone is followed; while a video plays, the player watches it. The sitting ends at the map's end or when the
/// player means to stop.
/// </summary>
internal sealed class CityPlayer
{
    private const int FramesPerSecond = 60;
    private const double MinutesBetweenSamples = 1d / 6d;
    private const double MinutesBetweenProgress = 30;

    private readonly Session _session;
    private readonly Pace _pace;
    private readonly IDecision[] _decisions;
    private readonly FollowTutorial _tutorial = new();

    /// <param name="offline">and <paramref name="boosters"/> go on from sitting to sitting: they remember what the player did before.</param>
    public CityPlayer(Session session, Pace pace, TakeOfflineIncome offline, BuyBooster boosters)
    {
        _session = session;
        _pace = pace;
        _decisions = pace.Decisions(GameObject.FindObjectOfType<RailBuilder>()!, GameObject.FindObjectOfType<OpenRegionWidget>()!, offline, boosters);
    }

    /// <summary>Plays until the map's end or <paramref name="untilMinutes"/> of play in the city; true at the map's end.</summary>
    public bool Play(double untilMinutes, Action<string> progress)
    {
        var timeline = _session.Timeline;
        var city = _session.City;
        void Finished() => timeline.Finished ??= _session.Minutes;
        city.Map.Events.MapCompleted += Finished;
        var income = _session.Income;
        var nextSample = timeline.Samples.Count == 0 ? 0d : timeline.Samples[^1].Minutes + MinutesBetweenSamples;
        var nextProgress = Math.Ceiling(_session.Minutes / MinutesBetweenProgress) * MinutesBetweenProgress;
        try
        {
            while (timeline.Finished is null && _session.Minutes < untilMinutes)
            {
                Look();
                var held = _session.IsRegionOfferHeldByLevel();
                var before = _session.Minutes;
                _session.Host.RunFrames(Math.Max(1, (int)Math.Round(_pace.SecondsToNextLook() * FramesPerSecond)));
                if (held)
                {
                    timeline.RegionOfferHeldByLevel += _session.Minutes - before;
                }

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
                    nextProgress += MinutesBetweenProgress;
                }
            }
        }
        finally
        {
            city.Map.Events.MapCompleted -= Finished;
        }

        timeline.TotalMinutes = _session.Minutes;
        return timeline.Finished is not null;
    }

    private void Look()
    {
        _session.Looks++;
        if (Video.IsShowing)
        {
            Video.WatchToTheEnd(_session);
            return;
        }

        if (Tutorial.isTutorial)
        {
            _tutorial.TryAct(_session);
            return;
        }

        // One look acts at most so often: a person does a few things at a glance, and a decision that keeps
        // "succeeding" without effect cannot hold the play.
        for (var i = 0; i < _pace.MostActionsPerLook && _decisions.Any(d => d.TryAct(_session)); i++)
        {
        }
    }
}
