using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// A rail as a person picks one: they see the map, not the prices. What a hop costs they learn from the price tag
/// during a drag, and they remember it; what a hop they have not tried may cost they guess from the hops seen between
/// the same regions, by length. So they drag the cheapest hop they remember or guess within the coins the player bar
/// shows (less what they keep for a region offer in sight), or, once a look, the shortest hop they know nothing of;
/// over its far station they lift the finger only when the tag says they can pay, else they slide off and let go.
/// </summary>
internal sealed class RailByEye(RailBuilder builder, PriceMemory memory) : IDecision
{
    private readonly SetAside<(Connector, Connector)> _failed = new();
    private int _exploredAt = -1;

    public bool TryAct(Session session)
    {
        _failed.Refresh(session);
        var spendable = ScreenFigures.Balance(session) - ScreenFigures.KeptForRegion(session);
        var (hop, unknown) = Choose(spendable);
        var explore = hop is null && unknown is not null && _exploredAt != session.Looks;
        if (hop is null && !explore)
        {
            return false;
        }

        var (a, b) = hop ?? unknown!.Value;
        if (explore)
        {
            _exploredAt = session.Looks;
        }

        var built = false;
        session.Hand.DragAndLook(a.Position, b.Position, () =>
        {
            var tag = session.Window.buyRoadWidget;
            if (tag.gameObject.activeSelf && ScreenFigures.Parse(tag.priceText.text) is { } price)
            {
                Remember(a, b, price);
                built = BuyRoadWidget.confirm && price <= spendable;
            }

            return built;
        });
        if (built && a.connections?.Contains(b) == true)
        {
            session.Bought("rail");
            return true;
        }

        if (built)
        {
            session.Timeline.Failed("rail");
        }

        _failed.Add(session, (a, b));
        return false;
    }

    /// <summary>The cheapest hop remembered or guessed within the coins, and the shortest one nothing is known of.</summary>
    private ((Connector, Connector)? Hop, (Connector, Connector)? Unknown) Choose(BigInteger spendable)
    {
        (Connector, Connector)? best = null, unknown = null;
        var bestPrice = double.MaxValue;
        var shortest = float.MaxValue;
        foreach (var (a, b) in Hops.Buildable(builder))
        {
            if (_failed.Contains((a, b)))
            {
                continue;
            }

            var length = Vector3.Distance(a.Position, b.Position);
            double? price = memory.Hops.TryGetValue((a.ID, b.ID), out var seen) ? (double)seen
                : memory.PerLength.TryGetValue(Regions(a, b), out var perLength) ? perLength * length : null;
            if (price is not { } guess)
            {
                if (length < shortest)
                {
                    (unknown, shortest) = ((a, b), length);
                }
            }
            else if (guess <= (double)spendable && guess < bestPrice)
            {
                (best, bestPrice) = ((a, b), guess);
            }
        }

        return (best, unknown);
    }

    private void Remember(Connector a, Connector b, BigInteger price)
    {
        memory.Hops[(a.ID, b.ID)] = price;
        memory.PerLength[Regions(a, b)] = (double)price / Math.Max(1f, Vector3.Distance(a.Position, b.Position));
    }

    private static (int, int) Regions(Connector a, Connector b) => (Math.Min(a.Region.ID, b.Region.ID), Math.Max(a.Region.ID, b.Region.ID));
}
