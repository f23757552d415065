using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>The reward window of a region milestone covers the map: the player takes the coins.</summary>
internal sealed class TakeMilestoneReward : IDecision
{
    // The window slides in before its button takes a click.
    private const int SettleFrames = 15;

    public bool TryAct(Session session)
    {
        if (WindowManager.CurrentWindow is not RegionsRewardWindow window)
        {
            return false;
        }

        session.Host.RunFrames(SettleFrames);
        session.Hand.Click(window.getRewardBtn);
        session.Timeline.Milestone(session.Minutes, "milestone reward taken");
        return true;
    }
}
