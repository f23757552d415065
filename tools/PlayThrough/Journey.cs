using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The whole game from a fresh save: each city played to its map's end, in sittings with a break after each (the
/// game closed, or minimised, for as long as the pace says) and the income of the time away taken on coming back; at
/// each map's end the game ending leads to the next city, and in the last one to a restart on a free area, where the
/// play stops.
/// </summary>
internal sealed class Journey(Device device, Pace pace, double maxMinutes, Action<string> progress)
{
    public List<Timeline> Cities { get; } = [];

    public void Play()
    {
        while (PlayCity() is not null)
        {
        }
    }

    /// <summary>Plays the open city to its end and takes the game ending; the city entered next, or null when the play stops.</summary>
    private CityName? PlayCity()
    {
        var timeline = new Timeline(GameObject.FindObjectOfType<City>()!.Name);
        Cities.Add(timeline);
        var offline = new TakeOfflineIncome(pace.Away);
        var boosters = new BuyBooster();
        var minutes = 0d;
        for (var breaks = 1; ; breaks++)
        {
            var session = new Session(device.Host, timeline, minutes);
            var until = Math.Min(maxMinutes, (Math.Floor(session.Minutes / pace.SittingMinutes) + 1) * pace.SittingMinutes);
            if (new CityPlayer(session, pace, offline, boosters).Play(until, progress))
            {
                var next = GameEnding.Take(session, progress);
                timeline.TotalMinutes = session.Minutes;
                return next;
            }

            minutes = session.Minutes;
            if (minutes >= maxMinutes)
            {
                progress($"{timeline.City}: the map was not finished within {maxMinutes:F0} minutes of play.");
                return null;
            }

            // Every other break the game is closed and started again, so the save carries the whole city across.
            var closed = breaks % 2 == 1;
            var away = $"{pace.Away.TotalMinutes:0} minutes";
            timeline.Milestone(minutes, closed ? $"the game closed for {away}" : $"the game minimised for {away}");
            if (closed && !device.QuitAndReturn(pace.Away))
            {
                progress($"{timeline.City}: the game did not open the city again.");
                return null;
            }

            if (!closed)
            {
                device.Minimise(pace.Away);
            }
        }
    }
}
