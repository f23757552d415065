using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The one front every part of the game reports its events to, for the whole run; each call goes to the three
/// services in turn once the consent step has let them start. It also checks every ten seconds whether the game is
/// online, which the advert reports carry.
/// </summary>
public sealed class AnalyticsService : Component
{
    /// <summary>A pending advert report waits this long for a weightier one (a click beats the close that follows it).</summary>
    public const float VideoAdsWatchDelay = 0.1f;

    /// <summary>While offline the check repeats this often instead of waiting for the ten-second tick.</summary>
    public const float OfflineRecheckSeconds = 3f;

    [ResetOnBoot]
    private static AnalyticsService? _instance;

    /// <summary>Online until a check says otherwise; a boot zeroes it, so the service's creation sets it.</summary>
    [ResetOnBoot]
    private static bool _isInternet;

    [ResetOnBoot]
    private static bool _isInternetWasLost;

    private readonly List<IAnalyticsProvider> _providers = [];

    private string _source = "";
    private string _adType = "";
    private string _network = "";
    private string _result = "";
    private int _priority;
    private Routine? _videoAdsWatchDelay;
    private Routine? _internetCheck;

    public bool canBeInited;
    public bool useDelay;

    [ResetOnBoot]
    public static event Action? noInternetConnection;

    [ResetOnBoot]
    public static event Action? internetConnection;

    public static AnalyticsService? instance => _instance is { isDestroyed: false } ? _instance : _instance = GameObject.FindObjectOfType<AnalyticsService>(true);

    public static bool isInternet => _isInternet;

    public static bool isInternetWasLost => _isInternetWasLost;

    internal IReadOnlyList<IAnalyticsProvider> providers => _providers;

    /// <summary>Whether the services have started, so that events reach them.</summary>
    public bool isStarted => _providers.Count > 0;

    /// <summary>
    /// Whether a connectivity check is under way: its routine has not ended. A check with nothing to wait for ends
    /// inside StartRoutine, before the routine is even kept.
    /// </summary>
    public bool isChecking => _internetCheck is { isDone: false };

    public void TutorialStep(string stepName, int stepIndex) => Each(p => p.TutorialStep(stepName, stepIndex));

    public void TutorialFinish() => Each(p => p.TutorialFinish());

    public void RegionOpen(string name, int openIndex) => Each(p => p.OpenRegion(name, openIndex));

    public void AreaOpen(string name, int openIndex) => Each(p => p.OpenArea(name, openIndex));

    public void RateUs(string showReason, int rateResult) => Each(p => p.RateUs(showReason, rateResult));

    public void Booster(string boosterType, int boosterUsedValue) => Each(p => p.Booster(boosterType, boosterUsedValue));

    public void Prestige(int location, int count) => Each(p => p.Prestige(location, count));

    public void Purchase(string adUnitId, AdInfo adInfo) => Each(p => p.Purchase(adUnitId, adInfo));

    public void VideoAdsAvailable(string source, string adType, string result) => Each(p => p.VideoAdsAvailable(source, adType, result, _isInternet));

    public void VideoAdsStarted(string adType, string placement, string result) => Each(p => p.VideoAdsStarted(adType, placement, result, _isInternet));

    /// <summary>Held for a tenth of a second, in which a report of higher priority replaces it and one of lower or equal is dropped.</summary>
    public void VideoAdsWatch(string source, string adType, string network, string result, int priority)
    {
        if (_priority != 0 && _priority >= priority)
        {
            return;
        }

        _source = source;
        _adType = adType;
        _network = network;
        _result = result;
        _priority = priority;
        _videoAdsWatchDelay ??= StartRoutine(VideoAdsWatchWithDelay());
    }

    /// <summary>Called on every ten-second tick; a check still running is left to finish.</summary>
    public void StartInternetCheck()
    {
        if (!isChecking)
        {
            _internetCheck = StartRoutine(InternetCheck());
        }
    }

    protected override void Awake()
    {
        _instance ??= this;
        _isInternet = true;
    }

    protected override void Start() => StartRoutine(StartProviders());

    protected override void OnDestroy()
    {
        Timer.on10SecPass -= StartInternetCheck;
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private void Each(Action<IAnalyticsProvider> call)
    {
        foreach (var provider in _providers)
        {
            call(provider);
        }
    }

    private IEnumerator StartProviders()
    {
        while (!canBeInited)
        {
            yield return null;
        }

        if (useDelay)
        {
            yield return new WaitForSeconds(1f);
        }

        yield return null;
        _providers.Add(gameObject.AddComponent<AttributionProvider>());
        _providers.Add(gameObject.AddComponent<EventStatsProvider>());
        _providers.Add(gameObject.AddComponent<EventLogProvider>());
        foreach (var provider in _providers)
        {
            provider.Initialize();
        }

        Timer.on10SecPass += StartInternetCheck;
    }

    private IEnumerator VideoAdsWatchWithDelay()
    {
        yield return new WaitForSeconds(VideoAdsWatchDelay);
        Log.Info($"VideoAdsWatchWithDelay {_source} {_adType} {_result}");
        var (source, adType, network, result) = (_source, _adType, _network, _result);
        _priority = 0;
        _videoAdsWatchDelay = null;
        Each(p => p.VideoAdsWatch(source, adType, network, result, _isInternet));
    }

    /// <summary>
    /// Offline by the network interfaces, or when the probe's request fails or times out. The request runs off the
    /// game's thread and its answer comes back on it; with no probe address there is no request.
    /// </summary>
    private IEnumerator InternetCheck()
    {
        // Made once: offline, the check goes on every few seconds for as long as the game runs.
        var recheck = new WaitForSeconds(OfflineRecheckSeconds);
        while (true)
        {
            var platform = Application.platform;
            var online = platform.InternetReachability != NetworkReachability.NotReachable;
            var url = AnalyticsSettings.Instance.connectivityProbeUrl;
            if (online && !string.IsNullOrEmpty(url))
            {
                WebRequestResult? answer = null;
                platform.WebRequest(url, TimeSpan.FromSeconds(AnalyticsSettings.Instance.connectivityProbeTimeoutSeconds), result => answer = result);
                while (answer is null)
                {
                    yield return null;
                }

                online = answer.Value.Success;
            }

            _isInternet = online;
            if (online)
            {
                internetConnection?.Invoke();
                _isInternetWasLost = false;
                break;
            }

            noInternetConnection?.Invoke();
            _isInternetWasLost = true;
            yield return recheck;
        }
    }
}
