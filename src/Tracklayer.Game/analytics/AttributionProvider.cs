using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The install-attribution service: it only starts, counting app openings; it reports none of the game's events.</summary>
public sealed class AttributionProvider : Component, IAnalyticsProvider
{
    public const string Service = "attribution";

    private bool _inited;

    public bool inited => _inited;

    public void Initialize()
    {
        AnalyticsLog.Write(Service, "app_open", ("minimum_interval_seconds", AnalyticsSettings.Instance.attributionMinimumInterval));
        _inited = true;
    }

    public void OpenRegion(string regionName, int openIndex)
    {
    }

    public void OpenArea(string countryName, int openIndex)
    {
    }

    public void TutorialStep(string stepName, int stepIndex)
    {
    }

    public void TutorialFinish()
    {
    }

    public void VideoAdsWatch(string source, string adType, string network, string result, bool connection)
    {
    }

    public void RateUs(string showReason, int rateResult)
    {
    }

    public void VideoAdsStarted(string adType, string placement, string result, bool connection)
    {
    }

    public void VideoAdsAvailable(string source, string adType, string result, bool connection)
    {
    }

    public void Purchase(string adUnitId, AdInfo adInfo)
    {
    }

    public void Booster(string boosterType, int boosterUsedValue)
    {
    }

    public void Prestige(int location, int count)
    {
    }
}
