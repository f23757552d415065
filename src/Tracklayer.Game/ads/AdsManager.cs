using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The one part of the game that talks to the rewarded-video network: it starts the network once the privacy
/// question is settled, keeps one video loaded, shows it for an offer, runs the offer's reward only when the network
/// reports it, loads the next after every show, and reports each step to analytics. The music pauses while a video
/// plays, and a rail drag in progress is dropped when one starts.
/// </summary>
public sealed class AdsManager : Component, IAdsManager
{
    public const string AdType = "rewarded";

    /// <summary>After a failed load the next try waits this long.</summary>
    public const float LoadRetrySeconds = 3f;

    [ResetOnBoot]
    private static AdsManager? _instance;

    [ResetOnBoot]
    private static bool _isInited;

    private string _source = "";
    private Action? _rewardCallback;
    private bool _isWasClicked;
    private bool _isPlayerWatchRewarded;
    private bool _isRewardGived;

    /// <summary>Set by the loader once the privacy question is settled; the network starts only then.</summary>
    [ResetOnBoot]
    public static bool canInitAds;

    /// <summary>The first load would go through the second network's bid; the local network has no second one.</summary>
    public bool isFirstRewardedVideoRequest = true;

#pragma warning disable IDE1006 // the scene sets it under the game's own name
    public bool _isLogsEnabled;
#pragma warning restore IDE1006

    /// <summary>The network; the scene gives the local sponsored break.</summary>
    public IRewardedVideoService service = null!;

    /// <summary>A video begins to show: whatever the player was dragging is dropped.</summary>
    [ResetOnBoot]
    public static event Action? onAdStart;

    /// <summary>A video was asked for and none showed: none was ready, or the one that was could not be shown.</summary>
    [ResetOnBoot]
    public static event Action? onVideoUnavailable;

    /// <summary>A video was closed, watched to the end or not.</summary>
    [ResetOnBoot]
    public static event Action? onRewardDissmissed;

    public static AdsManager? Instance => _instance is { isDestroyed: false } ? _instance : _instance = GameObject.FindObjectOfType<AdsManager>();

    /// <summary>True once the rewarded video is set up; the offers' readiness checks wait for it.</summary>
    public static bool isInited => _isInited;

    bool IAdsManager.isInited => _isInited;

    public bool IsPlayerWatchReward => _isPlayerWatchRewarded;

    public Action? RewardCallback => _rewardCallback;

    event Action? IAdsManager.onRewardDissmissed
    {
        add => onRewardDissmissed += value;
        remove => onRewardDissmissed -= value;
    }

    private static string RewardedAdUnitId => AdsSettings.Instance.rewardedAdUnitId;

    public bool IsRewardVideoReady() => _isInited && service.IsRewardedAdReady(RewardedAdUnitId);

    /// <summary>Shows a video for the offer <paramref name="source"/> when one is ready; true when it was shown.</summary>
    public bool ShowVideo(string source, Action? rewardCallback)
    {
        Info("Try show video " + source);
        if (rewardCallback is not null)
        {
            _rewardCallback = rewardCallback;
        }

        _source = source;
        var analytics = AnalyticsService.instance;
        if (!IsRewardVideoReady())
        {
            analytics?.VideoAdsAvailable(source, AdType, "not_available");
            onVideoUnavailable?.Invoke();
            return false;
        }

        _isWasClicked = false;
        _isPlayerWatchRewarded = true;
        _isRewardGived = false;
        onAdStart?.Invoke();
        analytics?.VideoAdsAvailable(source, AdType, "success");
        analytics?.VideoAdsStarted(AdType, source, "start");
        GameLoader.instance?.MusicController.Pause();
        service.ShowRewardedAd(RewardedAdUnitId, source);
        return true;
    }

    protected override void Awake() => _instance ??= this;

    protected override void Start()
    {
        service.OnSdkInitializedEvent += OnSdkInitialized;
        service.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        service.OnSdkInitializedEvent -= OnSdkInitialized;
        service.OnRewardedAdLoadFailedEvent -= OnRewardedAdLoadFailedEvent;
        service.OnRewardedAdFailedToDisplayEvent -= OnRewardedAdFailedToDisplayEvent;
        service.OnRewardedAdClickedEvent -= OnRewardedAdClickedEvent;
        service.OnRewardedAdHiddenEvent -= OnRewardedAdHiddenEvent;
        service.OnRewardedAdReceivedRewardEvent -= OnRewardedAdReceivedRewardEvent;
        service.OnAdRevenuePaidEvent -= OnAdRevenuePaidEvent;
        if (_instance == this)
        {
            _instance = null;
            _isInited = false;
        }
    }

    private void OnSdkInitialized()
    {
        Info("OnSdkInitializedEvent");
        StartRoutine(SetUp());
    }

    private IEnumerator SetUp()
    {
        while (!canInitAds)
        {
            yield return null;
        }

        yield return null;
        service.OnRewardedAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        service.OnRewardedAdFailedToDisplayEvent += OnRewardedAdFailedToDisplayEvent;
        service.OnRewardedAdClickedEvent += OnRewardedAdClickedEvent;
        service.OnRewardedAdHiddenEvent += OnRewardedAdHiddenEvent;
        service.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        service.OnAdRevenuePaidEvent += OnAdRevenuePaidEvent;
        LoadRewardedAd();
        _isInited = true;
    }

    private void LoadRewardedAd()
    {
        isFirstRewardedVideoRequest = false;
        service.LoadRewardedAd(RewardedAdUnitId);
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, string error)
    {
        Info($"OnRewardedAdLoadFailedEvent: {error}");
        StartRoutine(LoadAfter(LoadRetrySeconds));
    }

    private IEnumerator LoadAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        LoadRewardedAd();
    }

    /// <summary>
    /// The show was asked for, so the music had paused; a video that never showed must not leave the game silent.
    /// The offer that asked hears it closed, as no other close will come, and its reward is dropped.
    /// </summary>
    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, string error, AdInfo adInfo)
    {
        Info($"OnRewardedAdFailedToDisplayEvent: {error}");
        LoadRewardedAd();
        GameLoader.instance?.MusicController.Resume();
        _rewardCallback = null;
        _isPlayerWatchRewarded = false;
        onVideoUnavailable?.Invoke();
        onRewardDissmissed?.Invoke();
    }

    /// <summary>The only place a reward is given; its action is dropped once run, so one show never pays twice.</summary>
    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdInfo adInfo)
    {
        Info("OnRewardedAdReceivedRewardEvent");
        var reward = _rewardCallback;
        _rewardCallback = null;
        reward?.Invoke();
        _isPlayerWatchRewarded = false;
        _isRewardGived = true;
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo)
    {
        if (!_isWasClicked)
        {
            _isWasClicked = true;
            AnalyticsService.instance?.VideoAdsWatch(_source, AdType, adInfo.NetworkName, "clicked", 3);
        }

        GameLoader.instance?.MusicController.Resume();
    }

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Info("OnRewardedAdDismissedEvent");
        if (!_isWasClicked)
        {
            AnalyticsService.instance?.VideoAdsWatch(_source, AdType, adInfo.NetworkName, _isRewardGived ? "watched" : "canceled", 1);
        }

        LoadRewardedAd();
        GameLoader.instance?.MusicController.Resume();
        _rewardCallback = null;
        _isPlayerWatchRewarded = false;
        onRewardDissmissed?.Invoke();
    }

    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Info($"OnAdvertismentPaidEvent: [{adInfo.AdFormat}]");
        AnalyticsService.instance?.Purchase(adUnitId, adInfo);
    }

    private void Info(string message)
    {
        if (_isLogsEnabled)
        {
            Log.Info(message);
        }
    }
}
