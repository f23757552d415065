using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The window of the coins earned while away, on coming back: every other time the player takes the three times
/// through the video, then closes the window once its cross shows, which pays the sum.
/// </summary>
internal sealed class TakeOfflineIncome(TimeSpan away) : IDecision
{
    private const int MostWaitFrames = 600;

    private int _windows;

    public bool TryAct(Session session)
    {
        if (GameObject.FindObjectOfType<OfflineIncome>() is not { SpawnedView: { } view } offline || !view.content.activeSelf)
        {
            return false;
        }

        var host = session.Host;
        var coins = session.City.Coins;
        var tripled = false;
        if (_windows++ % 2 == 1 && Video.WaitUntilReady(host) && host.RunUntil(() => view.rewardButton.interactable && !view.rewardButtonImage.grey, MostWaitFrames))
        {
            session.Hand.Click(view.rewardButton);
            tripled = Video.WatchToTheEnd(session);
            if (!tripled)
            {
                session.Timeline.Failed("offline video");
            }
        }

        var earned = offline.EarnedValue;
        host.RunUntil(() => view.closeButton.gameObject.activeSelf && !view.IsSettingMultyReward, MostWaitFrames);
        session.Hand.Click(view.closeButton);
        if (!host.RunUntil(() => view.isDestroyed, MostWaitFrames))
        {
            session.Timeline.Failed("offline income");
            return false;
        }

        var paid = session.City.Coins - coins;

        // Measured against what the trains earned in the last minute before the break, for the same time.
        var played = session.Timeline.Samples.LastOrDefault().IncomePerMinute * away.TotalMinutes;
        var against = played > 0 ? $"; {(double)earned / played:0.00} times the trains' {away.TotalMinutes:0} minutes at the last minute's rate" : string.Empty;
        session.Timeline.Milestone(session.Minutes, $"offline income taken{(tripled ? " three times over through the video" : string.Empty)}: {CoinConverter.Convert(earned)} coins (coins went up by {CoinConverter.Convert(paid)}{against})");
        session.Timeline.Offline.Add((session.Minutes, (double)earned, tripled));
        return true;
    }
}
