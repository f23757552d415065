namespace Tracklayer.Game;

/// <summary>The rewarded video before the sponsored break exists: set up, and never a video to show.</summary>
public sealed class NoRewardedVideo : IAdsManager
{
    public bool isInited => true;

    public event Action? onRewardDissmissed
    {
        add { }
        remove { }
    }

    public bool IsRewardVideoReady() => false;

    public bool ShowVideo(string source, Action rewardCallback) => false;
}
