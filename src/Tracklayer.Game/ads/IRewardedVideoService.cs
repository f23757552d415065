namespace Tracklayer.Game;

/// <summary>
/// A rewarded-video network as the game's advert manager talks to it: it starts, loads one video per ad unit, says
/// whether one is ready, shows it, and reports what happens to it through its events.
/// </summary>
public interface IRewardedVideoService
{
    event Action? OnSdkInitializedEvent;

    event Action<string, AdInfo>? OnRewardedAdLoadedEvent;

    /// <summary>The ad unit and the error.</summary>
    event Action<string, string>? OnRewardedAdLoadFailedEvent;

    /// <summary>The ad unit, the error and the video that failed.</summary>
    event Action<string, string, AdInfo>? OnRewardedAdFailedToDisplayEvent;

    event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;

    event Action<string, AdInfo>? OnRewardedAdClickedEvent;

    event Action<string, AdInfo>? OnRewardedAdHiddenEvent;

    event Action<string, AdInfo>? OnRewardedAdReceivedRewardEvent;

    event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>The country the service's configuration is for, as a two-letter code.</summary>
    string CountryCode { get; }

    void InitializeSdk();

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    void ShowRewardedAd(string adUnitId, string placement);
}
