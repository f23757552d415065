using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The event-log service: a login event once it has started, and the revenue of every shown advert. Its start-up
/// check (that the data folder takes its record) runs off the game's thread; the outcome comes back to it.
/// </summary>
public sealed class EventLogProvider : Component, IAnalyticsProvider
{
    public const string Service = "event_log";

    private bool _inited;

    public bool inited => _inited;

    public void Initialize()
    {
        var folder = Application.persistentDataPath;
        _ = Task.Run(() =>
        {
            var available = Directory.Exists(folder);
            MainThread.Post(() => OnDependencies(available, folder));
        });
    }

    public void Purchase(string adUnitId, AdInfo adInfo)
    {
        if (!_inited || adInfo.Revenue == -1)
        {
            Log.Error($"The event log cannot report the revenue of {adUnitId}: {(_inited ? "the revenue is unknown" : "the service has not started")}.");
            return;
        }

        AnalyticsLog.Write(
            Service,
            "purchase",
            ("adUnitIdentifier", adUnitId),
            ("currency", "USD"),
            ("location", adInfo.CountryCode),
            ("networkName", adInfo.NetworkName),
            ("value", adInfo.Revenue));
    }

    private void OnDependencies(bool available, string folder)
    {
        if (isDestroyed)
        {
            return;
        }

        if (!available)
        {
            Log.Error($"The event log could not start: its folder {folder} is missing.");
            return;
        }

        AnalyticsLog.Write(Service, "login");
        _inited = true;
        Log.Info("The event log has started.");
    }
}
