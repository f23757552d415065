/*
 * Stands in for the rewarded-video service: requests from the manager are only recorded in calls,
 * and nothing is answered until the test raises an event through one of the helper methods.
 * Initialization is the exception, since it reports back at once.
 */
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.ads;

/// <summary>A rewarded-video network whose events the test raises, in any order a real network might.</summary>
internal sealed class ScriptedNetwork : IRewardedVideoService
{
    /// <summary>
    /// One advert serves every event, so its values never tell two shows apart.
    /// </summary>
    public static readonly AdInfo Video = new("Scripted", "REWARDED", "", 0.5, "US");

    public event Action? OnSdkInitializedEvent;

    public event Action<string, AdInfo>? OnRewardedAdLoadedEvent;

    public event Action<string, string>? OnRewardedAdLoadFailedEvent;

    public event Action<string, string, AdInfo>? OnRewardedAdFailedToDisplayEvent;

    public event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;

    public event Action<string, AdInfo>? OnRewardedAdClickedEvent;

    public event Action<string, AdInfo>? OnRewardedAdHiddenEvent;

    public event Action<string, AdInfo>? OnRewardedAdReceivedRewardEvent;

    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>
    /// Set by the test alone: neither Loaded nor a recorded load changes it, and it starts out
    /// false, so a show is refused until a test sets it.
    /// </summary>
    public bool ready { get; set; }

    public List<string> calls { get; } = [];

    public string CountryCode => "US";

    /// <summary>
    /// The event is raised inside the call, so a handler must be attached before it or it misses
    /// the event.
    /// </summary>
    public void InitializeSdk() => OnSdkInitializedEvent?.Invoke();

    public void LoadRewardedAd(string adUnitId) => calls.Add("load");

    public bool IsRewardedAdReady(string adUnitId) => ready;

    /// <summary>
    /// The placement goes into the record, as in "show booster1", so tests can check order and
    /// placement in one list.
    /// </summary>
    public void ShowRewardedAd(string adUnitId, string placement) => calls.Add("show " + placement);

    public void Loaded() => OnRewardedAdLoadedEvent?.Invoke("unit", Video);

    public void LoadFailed() => OnRewardedAdLoadFailedEvent?.Invoke("unit", "no fill");

    public void DisplayFailed() => OnRewardedAdFailedToDisplayEvent?.Invoke("unit", "broken", Video);

    public void Displayed() => OnRewardedAdDisplayedEvent?.Invoke("unit", Video);

    public void Clicked() => OnRewardedAdClickedEvent?.Invoke("unit", Video);

    public void Hidden() => OnRewardedAdHiddenEvent?.Invoke("unit", Video);

    public void Reward() => OnRewardedAdReceivedRewardEvent?.Invoke("unit", Video);

    public void Revenue() => OnAdRevenuePaidEvent?.Invoke("unit", Video);
}
