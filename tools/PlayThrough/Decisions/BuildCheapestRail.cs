using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The cheapest rail between two same-coloured neighbouring stations that the coins cover: the player drags from
/// one to the other and lifts the finger when the price tag says it can pay. A drag that builds nothing (an offer
/// lying over a station) is set aside for a while. The coins saved for a region near in reach are not spent.
/// </summary>
internal sealed class BuildCheapestRail(RailBuilder builder) : IDecision
{
    private readonly SetAside<(Connector, Connector)> _failed = new();

    public bool TryAct(Session session)
    {
        _failed.Refresh(session);

        var coins = session.City.Coins;
        var (a, b, price) = Cheapest(session.Window);
        if (a is null || b is null || price + session.SavedForRegion() > coins)
        {
            return false;
        }

        var tagSaysPay = false;
        session.Hand.Drag(a.Position, b.Position, () => tagSaysPay = BuyRoadWidget.confirm);
        if (tagSaysPay && a.connections?.Contains(b) == true)
        {
            session.Bought("rail");
            return true;
        }

        session.Timeline.Failed("rail");
        _failed.Add(session, (a, b));
        return false;
    }

    private (Connector? A, Connector? B, BigInteger Price) Cheapest(GameWindow window)
    {
        (Connector? A, Connector? B, BigInteger Price) best = (null, null, BigInteger.Zero);
        foreach (var (a, b) in Hops.Buildable(builder))
        {
            if (_failed.Contains((a, b)))
            {
                continue;
            }

            var price = window.RoadPrice(a, b);
            if (best.A is null || price < best.Price)
            {
                best = (a, b, price);
            }
        }

        return best;
    }
}
