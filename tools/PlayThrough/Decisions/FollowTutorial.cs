using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// While the tutorial runs the player does what its hand shows and nothing else: the drag from the first region's
/// first station to its fourth, then, once the coins pay it, the upgrade of the fourth.
/// </summary>
internal sealed class FollowTutorial : IDecision
{
    private const int FirstStation = 0;
    private const int FourthStation = 3;

    public bool TryAct(Session session)
    {
        if (!Tutorial.isTutorial)
        {
            return false;
        }

        var stations = session.City.Map.FirstRegion.Connectors;
        var (first, fourth) = (stations[FirstStation], stations[FourthStation]);
        if (first.IsConnectionsNullOrEmprty || fourth.IsConnectionsNullOrEmprty)
        {
            session.Hand.Drag(first.Position, fourth.Position, () => { });
            if (first.IsConnectionsNullOrEmprty)
            {
                session.Timeline.Failed("tutorial rail");
                return false;
            }

            session.Bought("rail");
            return true;
        }

        if (session.City.Coins < new BigInteger(GameSettings.Instance.firstLevelTwoUpgradeCost))
        {
            return false;
        }

        var panel = session.Window.upgradeStationWidget;
        session.Hand.Tap(fourth.Position);
        if (panel.gameObject.activeSelf && panel.Connector == fourth && panel.confirm)
        {
            session.Hand.Click(panel.button);
        }

        if (fourth.stage == 1)
        {
            session.Timeline.Failed("tutorial upgrade");
            return false;
        }

        session.Bought("upgrade");
        session.Timeline.Milestone(session.Minutes, "the tutorial finished");
        return true;
    }
}
