using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Where the analytics services keep their record and where the connectivity probe asks. The probe's address ships
/// empty: the game then judges the connection by the network interfaces alone and sends no request anywhere.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string SETTINGS_ASSET_PATH = "Settings/AnalyticsSettings";

    [ResetOnBoot]
    private static AnalyticsSettings? _instance;

    public static AnalyticsSettings Instance => _instance ??= SettingsAsset.Load<AnalyticsSettings>(SETTINGS_ASSET_PATH);

    /// <summary>An http(s) address the probe sends a GET to, or empty for no request at all.</summary>
    public string connectivityProbeUrl = "";

    public float connectivityProbeTimeoutSeconds = 5f;

    /// <summary>The event log's file in the data folder; past the size limit it moves to the ".1" file and starts anew.</summary>
    public string logFileName = "analytics.jsonl";

    public long logSizeLimitBytes = 1024 * 1024;

    /// <summary>The attribution service counts two app openings no closer than this.</summary>
    public int attributionMinimumInterval = 300;
}
