using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// A region offer the coins cover: the player clicks it at its lock. Every offer shown costs the same, so the
/// player takes the region with the most stations.
/// </summary>
internal sealed class BuyRegion(OpenRegionWidget offers) : IDecision
{
    public bool TryAct(Session session)
    {
        var offer = offers.ShownButtons.Where(b => b.canOpenRegion).MaxBy(b => b.Region.Connectors.Count);
        if (offer is null)
        {
            return false;
        }

        var (region, cost) = (offer.Region, offer.Cost);
        session.Hand.LookAt(region.LockPosition);
        session.Hand.Click(offer.button);
        if (!region.IsOpen)
        {
            session.Timeline.Failed("region");
            return false;
        }

        session.Bought("region", $"region {session.City.Map.openRegionsCount} opened for {CoinConverter.Convert(cost)} coins");
        return true;
    }
}
