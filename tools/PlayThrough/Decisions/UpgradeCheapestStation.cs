using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The cheapest station upgrade the coins cover: the player taps the connected station and clicks the panel's
/// button. A station whose panel did not offer the upgrade is set aside for a while. The coins saved for a region
/// near in reach are not spent.
/// </summary>
internal sealed class UpgradeCheapestStation(RailBuilder builder) : IDecision
{
    private const int TopStage = 3;

    private readonly SetAside<Connector> _failed = new();

    public bool TryAct(Session session)
    {
        _failed.Refresh(session);

        var (station, price) = Cheapest(session);
        if (station is null || price + session.SavedForRegion() > session.City.Coins)
        {
            return false;
        }

        var stage = station.stage;
        var panel = session.Window.upgradeStationWidget;
        session.Hand.Tap(station.Position);
        if (panel.gameObject.activeSelf && panel.Connector == station && panel.confirm)
        {
            session.Hand.Click(panel.button);
        }

        if (station.stage > stage)
        {
            session.Bought("upgrade");
            return true;
        }

        session.Timeline.Failed("upgrade");
        _failed.Add(session, station);
        return false;
    }

    private (Connector? Station, BigInteger Price) Cheapest(Session session)
    {
        (Connector? Station, BigInteger Price) best = (null, BigInteger.Zero);
        foreach (var station in builder.connectors)
        {
            if (!station.gameObject.activeInHierarchy || station.IsConnectionsNullOrEmprty || station.stage >= TopStage || _failed.Contains(station))
            {
                continue;
            }

            var price = session.Costs.GetConnectorUpgradeCost(station.stage, station.Region.OpenIndex);
            if (best.Station is null || price < best.Price)
            {
                best = (station, price);
            }
        }

        return best;
    }
}
