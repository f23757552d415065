using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>Sounds heard, and a rewarded video that is ready when told and pays when shown.</summary>
internal sealed class FakeServices : IAudioSettings, IAdsManager
{
    public readonly List<SoundTypes> sounds = [];

    public readonly List<string> shown = [];

    public bool ready;

    public bool isInited => true;

    public event Action? onRewardDissmissed;

    public void PlaySound(SoundTypes soundType) => sounds.Add(soundType);

    public bool IsRewardVideoReady() => ready;

    public bool ShowVideo(string source, Action rewardCallback)
    {
        shown.Add(source);
        rewardCallback();
        onRewardDissmissed?.Invoke();
        return true;
    }
}
