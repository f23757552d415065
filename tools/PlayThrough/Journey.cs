using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The whole game from a fresh save: each city played to its map's end, in sittings with a break after each (the
/// game closed, or minimised, for as long as the pace says) and the income of the time away taken on coming back; at
/// each map's end the game ending leads to the next city, and in the last one to a restart on a free area, whose new
/// game is played on for <see cref="MinutesAgain"/> minutes before the play stops.
/// </summary>
internal sealed class Journey(Device device, Pace pace, double maxMinutes, Action<string> progress)
{
    /// <summary>How long the new game of the city started again is played: long enough for its pace to show, with a break.</summary>
    public const double MinutesAgain = 60;

    public List<Timeline> Cities { get; } = [];

    public void Play()
    {
        while (PlayCity(again: false))
        {
        }

        if (Cities[^1].Restarted)
        {
            PlayCity(again: true);
        }
    }

    /// <summary>
    /// Plays the open city to its end and takes the game ending, or, started again, for <see cref="MinutesAgain"/>
    /// minutes; true when another city was entered to play next.
    /// </summary>
    private bool PlayCity(bool again)
    {
        var timeline = new Timeline(GameObject.FindObjectOfType<City>()!.Name, again);
        Cities.Add(timeline);
        var limit = again ? MinutesAgain : maxMinutes;
        var offline = new TakeOfflineIncome(pace.Away);
        var boosters = new BuyBooster();
        var minutes = 0d;
        for (var breaks = 1; ; breaks++)
        {
            var session = new Session(device.Host, timeline, minutes);
            var until = Math.Min(limit, (Math.Floor(session.Minutes / pace.SittingMinutes) + 1) * pace.SittingMinutes);
            if (new CityPlayer(session, pace, offline, boosters).Play(until, progress))
            {
                var next = again ? null : GameEnding.Take(session, progress);
                timeline.TotalMinutes = session.Minutes;
                return next is not null;
            }

            minutes = session.Minutes;
            if (minutes >= limit)
            {
                if (!again)
                {
                    progress($"{timeline.Name}: the map was not finished within {limit:F0} minutes of play.");
                }

                return false;
            }

            // Every other break the game is closed and started again, so the save carries the whole city across.
            var closed = breaks % 2 == 1;
            var away = $"{pace.Away.TotalMinutes:0} minutes";
            timeline.Milestone(minutes, closed ? $"the game closed for {away}" : $"the game minimised for {away}");
            if (closed && !device.QuitAndReturn(pace.Away))
            {
                progress($"{timeline.Name}: the game did not open the city again.");
                return false;
            }

            if (!closed)
            {
                device.Minimise(pace.Away);
            }
        }
    }
}
