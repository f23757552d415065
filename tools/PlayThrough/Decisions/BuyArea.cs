/*
 * Picks the cheapest clickable area button with a positive cost that the city's keys cover, and
 * records a purchase only once the area reads as open.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>Keys enough for a closed area: the player clicks its button on the map.</summary>
internal sealed class BuyArea : IDecision
{
    public bool TryAct(Session session)
    {
        var offer = GameObject.FindObjectsOfType<BuyMapPartButton>()
            .Where(b => b.button.interactable && b.Cost > 0 && b.Cost <= session.City.Keys)
            .MinBy(b => b.Cost);
        if (offer is null)
        {
            return false;
        }

        var area = offer.Area;
        session.Hand.LookAt(offer.anchor.point);
        session.Hand.Click(offer.button);
        // The click alone proves nothing; returning false here lets the same look go on to the
        // later decisions.
        if (area.state != AreaState.Open)
        {
            session.Timeline.Failed("area");
            return false;
        }

        session.Bought("area", $"area {area.name} bought for {offer.Cost} keys");
        return true;
    }
}
