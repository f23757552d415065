namespace Tracklayer.Game;

/// <summary>
/// One analytics service as the game talks to it; each decides which events it reports and how. An event a service
/// does not report passes it by, so a provider writes only the events it speaks for.
/// </summary>
public interface IAnalyticsProvider
{
    void Initialize();

    void OpenRegion(string regionName, int openIndex)
    {
    }

    void OpenArea(string countryName, int openIndex)
    {
    }

    void TutorialStep(string stepName, int stepIndex)
    {
    }

    void TutorialFinish()
    {
    }

    void VideoAdsWatch(string source, string adType, string network, string result, bool connection)
    {
    }

    void RateUs(string showReason, int rateResult)
    {
    }

    void VideoAdsStarted(string adType, string placement, string result, bool connection)
    {
    }

    void VideoAdsAvailable(string source, string adType, string result, bool connection)
    {
    }

    void Purchase(string adUnitId, AdInfo adInfo)
    {
    }

    void Booster(string boosterType, int boosterUsedValue)
    {
    }

    void Prestige(int location, int count)
    {
    }
}
