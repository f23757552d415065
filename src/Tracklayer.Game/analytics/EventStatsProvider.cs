/*
 * Turns game events into named entries with parameters in the local log, all under one service
 * name. Initialize starts a routine that waits for the player record, logs the device's identifier
 * as the profile and then sets the activated flag. The event methods write at once, without
 * consulting that flag. Purchase has no body here, so the interface's empty default takes it.
 */
using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The event-statistics service: every game event of the table, with its parameters, into the local log.</summary>
public sealed class EventStatsProvider : Component, IAnalyticsProvider
{
    public const string Service = "event_statistics";

    private bool _activated;

    public bool activated => _activated;

    public void Initialize() => StartRoutine(Activate());

    public void OpenRegion(string regionName, int openIndex) => AnalyticsLog.Write(Service, "region_open", ("name", regionName), ("index", openIndex));

    public void OpenArea(string countryName, int openIndex) => AnalyticsLog.Write(Service, "area_open", ("name", countryName), ("index", openIndex));

    /// <summary>
    /// The index is padded to two digits and put before the name, so step 3 called "build" is
    /// logged as "03_build"; the invariant culture keeps this format independent of the device's
    /// language.
    /// </summary>
    public void TutorialStep(string stepName, int stepIndex) =>
        AnalyticsLog.Write(Service, "tutorial", ("step_name", string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}_{1}", stepIndex, stepName)));

    /// <summary>
    /// Shares the "tutorial" event with the steps; "finish" carries no number prefix, which tells
    /// it apart from them.
    /// </summary>
    public void TutorialFinish() => AnalyticsLog.Write(Service, "tutorial", ("step_name", "finish"));

    public void VideoAdsWatch(string source, string adType, string network, string result, bool connection) =>
        AnalyticsLog.Write(Service, "video_ads_watch", ("placement", source), ("ad_type", adType), ("result", result), ("connection", connection));

    public void RateUs(string showReason, int rateResult) => AnalyticsLog.Write(Service, "rate_us", ("show_reason", showReason), ("rate_result", rateResult));

    public void VideoAdsStarted(string adType, string placement, string result, bool connection) =>
        AnalyticsLog.Write(Service, "video_ads_started", ("placement", placement), ("ad_type", adType), ("result", result), ("connection", connection));

    public void VideoAdsAvailable(string source, string adType, string result, bool connection) =>
        AnalyticsLog.Write(Service, "video_ads_available", ("placement", source), ("ad_type", adType), ("result", result), ("connection", connection));

    public void Booster(string boosterType, int boosterUsedValue) =>
        AnalyticsLog.Write(Service, "booster_used", ("booster_type", boosterType), ("used_value", boosterUsedValue));

    public void Prestige(int location, int count) => AnalyticsLog.Write(Service, "prestige", ("location_level", location), ("count", count));

    /// <summary>The player's profile is the device's identifier, set once the player record's first set-up is done.</summary>
    private IEnumerator Activate()
    {
        // The order matters: the table must exist and hold a record before Current is read.
        // Checked again once a frame until the first set-up is done.
        while (UserDBManager.user is null || UserDBManager.user.Count == 0 || !UserDBManager.user.Current.firstInitDone)
        {
            yield return null;
        }

        AnalyticsLog.Write(Service, "user_profile", ("id", Application.platform.DeviceUniqueIdentifier));
        // Set last, so activated turns true only after the profile entry has been written.
        _activated = true;
    }
}
