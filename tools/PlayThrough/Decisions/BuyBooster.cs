using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The booster panel: a booster offered for a video is taken and the break watched to its end; otherwise the
/// cheapest lit booster is bought with the coins left after the map's own purchases, keeping what the cheapest
/// region offer asks for: the player saves for the map first. A player sits through a video
/// now and then, not at every offer the panel makes (one every few seconds), so the offers between are let pass.
/// </summary>
internal sealed class BuyBooster : IDecision
{
    private const double MinutesBetweenVideos = 5;

    private double _lastVideo = double.NegativeInfinity;

    public bool TryAct(Session session)
    {
        if (GameObject.FindObjectOfType<BoostersHolder>() is not { panel.activeInHierarchy: true } holder)
        {
            return false;
        }

        var shown = holder.boosters.Where(b => b.gameObject.activeInHierarchy && b.button.interactable).ToList();
        if (session.Minutes - _lastVideo >= MinutesBetweenVideos && shown.FirstOrDefault(b => b.State == BoosterState.Ad) is { } offered)
        {
            return TakeOffer(session, offered);
        }

        var kept = session.NextRegionPrice;
        if (shown.Where(b => b.State == BoosterState.Active && b.Cost + kept <= session.City.Coins).MinBy(b => b.Cost) is not { } booster)
        {
            return false;
        }

        var level = booster.level;
        session.Hand.Click(booster.button);
        if (booster.level == level)
        {
            session.Timeline.Failed("booster");
            return false;
        }

        session.Bought(Timeline.Booster);
        return true;
    }

    private bool TakeOffer(Session session, Booster offered)
    {
        _lastVideo = session.Minutes;
        var level = offered.level;
        session.Hand.Click(offered.button);
        if (!Video.WatchToTheEnd(session) || offered.level == level)
        {
            session.Timeline.Failed("booster video");
            return false;
        }

        session.Bought(Timeline.BoosterVideo);
        return true;
    }
}
