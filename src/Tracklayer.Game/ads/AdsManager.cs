using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The video-advert service; so far only the moment an advert starts, which interrupts whatever the player drags.</summary>
public sealed class AdsManager : Component
{
    [ResetOnBoot]
    public static event Action? onAdStart;

    /// <summary>A video advert begins to show.</summary>
    public static void AdStart() => onAdStart?.Invoke();
}
