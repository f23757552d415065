using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>Sounds heard, and a rewarded video that is ready when told and pays when shown.</summary>
internal sealed class FakeServices : IAudioSettings, IAdsManager
{
    public readonly List<SoundTypes> sounds = [];

    public readonly List<string> shown = [];

    public bool ready;

    /// <summary>False: a video is asked for but none can be shown.</summary>
    public bool shows = true;

    /// <summary>False: the player closes the video before its end, and no reward comes.</summary>
    public bool watchesToTheEnd = true;

    /// <summary>The reward of the last video closed early, for a network that would still report it late.</summary>
    public Action? unpaidReward;

    public bool isInited => true;

    public event Action? onRewardDissmissed;

    public void PlaySound(SoundTypes soundType) => sounds.Add(soundType);

    public bool IsRewardVideoReady() => ready;

    public bool ShowVideo(string source, Action rewardCallback)
    {
        shown.Add(source);
        if (!shows)
        {
            return false;
        }

        if (watchesToTheEnd)
        {
            rewardCallback();
        }
        else
        {
            unpaidReward = rewardCallback;
        }

        onRewardDissmissed?.Invoke();
        return true;
    }
}
