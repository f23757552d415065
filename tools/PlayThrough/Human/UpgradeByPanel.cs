using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// A station upgrade as a person finds one: its price shows only in the station's panel after a tap, and they soon
/// see that every station of a region at one stage asks the same. So they tap a station whose price they remember
/// the coins the bar shows cover twice (less what they keep for a region offer in sight), or, once a look, one of a region
/// and stage they have not priced yet; in the panel they press the region button when it is lit and its total is
/// within those coins (one press for every stage it buys), else hold the upgrade button while the coins last (a
/// single click when they pay one stage only).
/// </summary>
internal sealed class UpgradeByPanel(RailBuilder builder, PriceMemory memory) : IDecision
{
    private const int TopStage = 3;

    // With an idle game a person lets the coins gather for a couple of stages rather than tap for every one.
    private const int StagesAtATap = 2;

    // A hold through the top stage takes under a second and a half of play; this bounds one that never stops.
    private const int MostHoldFrames = 600;

    private readonly SetAside<Connector> _failed = new();
    private int _exploredAt = -1;

    public bool TryAct(Session session)
    {
        _failed.Refresh(session);
        var kept = ScreenFigures.KeptForRegion(session);
        var spendable = ScreenFigures.Balance(session) - kept;
        var (known, unknown) = Choose(spendable);
        var explore = known is null && unknown is not null && _exploredAt != session.Looks;
        if (known is null && !explore)
        {
            return false;
        }

        var station = known ?? unknown!;
        if (explore)
        {
            _exploredAt = session.Looks;
        }

        var panel = session.Window.upgradeStationWidget;
        session.Hand.Tap(station.Position);
        if (!panel.gameObject.activeSelf || panel.Connector != station)
        {
            session.Timeline.Failed("upgrade");
            _failed.Add(session, station);
            return false;
        }

        var stages = StagesOf(station.Region);
        Read(panel, station);
        if (panel.regionButton is { gameObject.activeSelf: true, interactable: true } region
            && ScreenFigures.Parse(panel.regionPriceText.text) is { } total && total <= spendable)
        {
            session.Hand.Click(region);
        }
        else if (panel.confirm && !panel.isFreeUpgradable && ScreenFigures.Parse(panel.priceText.text) <= spendable)
        {
            if (ScreenFigures.Parse(panel.priceText.text) * 2 <= spendable && station.stage < TopStage - 1)
            {
                session.Hand.Hold(panel.button, () => panel.button is { gameObject.activeInHierarchy: true, interactable: true } && !panel.isFreeUpgradable
                    && ScreenFigures.Balance(session) - kept >= (ScreenFigures.Parse(panel.priceText.text) ?? BigInteger.Zero), MostHoldFrames);
            }
            else
            {
                session.Hand.Click(panel.button);
            }
        }

        if (panel.gameObject.activeSelf && panel.Connector == station)
        {
            Read(panel, station);
        }

        var bought = StagesOf(station.Region) - stages;
        for (var i = 0; i < bought; i++)
        {
            session.Bought("upgrade");
        }

        if (bought == 0)
        {
            _failed.Add(session, station);
        }

        return bought > 0;
    }

    /// <summary>The cheapest station remembered within the coins, and one of a region and stage not priced yet.</summary>
    private (Connector? Known, Connector? Unknown) Choose(BigInteger spendable)
    {
        Connector? known = null, unknown = null;
        var cheapest = BigInteger.Zero;
        foreach (var station in builder.connectors)
        {
            if (!station.gameObject.activeInHierarchy || station.IsConnectionsNullOrEmprty || station.stage >= TopStage || _failed.Contains(station))
            {
                continue;
            }

            if (!memory.Upgrades.TryGetValue((station.Region.ID, station.stage), out var price))
            {
                unknown ??= station;
            }
            else if (price * StagesAtATap <= spendable && (known is null || price < cheapest))
            {
                (known, cheapest) = (station, price);
            }
        }

        return (known, unknown);
    }

    private void Read(UpgradeStationWidget panel, Connector station)
    {
        if (station.stage < TopStage && ScreenFigures.Parse(panel.priceText.text) is { } price)
        {
            memory.Upgrades[(station.Region.ID, station.stage)] = price;
        }
    }

    private static int StagesOf(Region region) => region.Connectors.Sum(c => c.stage);
}
