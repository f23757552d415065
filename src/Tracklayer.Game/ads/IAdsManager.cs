namespace Tracklayer.Game;

/// <summary>What the offers ask of the rewarded video: whether one can be shown, showing it, and hearing it closed.</summary>
public interface IAdsManager
{
    /// <summary>True once the video service is set up; readiness checks wait for it.</summary>
    bool isInited { get; }

    event Action? onRewardDissmissed;

    bool IsRewardVideoReady();

    /// <summary>Shows a video for the offer named <paramref name="source"/>; the reward runs only when it was watched.</summary>
    bool ShowVideo(string source, Action rewardCallback);
}
