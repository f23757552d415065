using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>The sponsored break a free offer plays: the player sits through its countdown and closes it at its cross.</summary>
internal static class Video
{
    private const int MostWaitFrames = 60 * 60;

    public static bool IsShowing => Break is { isShowing: true };

    /// <summary>Waits for the ad network to have a break ready, as the greyed offer button does; false when none comes.</summary>
    public static bool WaitUntilReady(TestHost host) =>
        host.RunUntil(() => AdsManager.Instance?.IsRewardVideoReady() == true, MostWaitFrames);

    /// <summary>Watches the break on the screen to its end and closes it; false when none shows or its cross never came.</summary>
    public static bool WatchToTheEnd(Session session)
    {
        if (Break is not { isShowing: true } shown
            || !session.Host.RunUntil(() => shown.closeButton is { gameObject.activeSelf: true }, MostWaitFrames))
        {
            return false;
        }

        session.Hand.Click(shown.closeButton!);
        session.Host.RunFrames(10);
        return !shown.isShowing && shown.isWatched;
    }

    private static SponsoredBreak? Break => GameObject.FindObjectOfType<SponsoredBreak>();
}
