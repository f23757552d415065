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
}
