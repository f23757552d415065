using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>The rating prompt covers the map after some minutes of play: the player closes it at its cross.</summary>
internal sealed class CloseRateUs : IDecision
{
    public bool TryAct(Session session)
    {
        if (!RateUsWidget.open || GameObject.FindObjectOfType<RateUsWidget>() is not { } prompt)
        {
            return false;
        }

        session.Host.RunFrames(15);
        session.Hand.Click(prompt.buttonClose);
        session.Timeline.Milestone(session.Minutes, "the rating prompt closed");
        return !RateUsWidget.open;
    }
}
