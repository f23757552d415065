using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The advert manager's unit, and how the local sponsored break behaves: its length and how often it fails.</summary>
public sealed class AdsSettings
{
    public const string SETTINGS_ASSET_PATH = "Settings/AdsSettings";

    [ResetOnBoot]
    private static AdsSettings? _instance;

    public static AdsSettings Instance => _instance ??= SettingsAsset.Load<AdsSettings>(SETTINGS_ASSET_PATH);

    public string rewardedAdUnitId = "";

    /// <summary>How long a break takes to be ready after it is asked for.</summary>
    public float loadSeconds = 1f;

    /// <summary>How long a break plays before its reward is earned and it can be closed.</summary>
    public float countdownSeconds = 5f;

    /// <summary>The share of loads that fail, 0 to 1, so the game's retry is exercised now and then.</summary>
    public float loadFailureRate;

    /// <summary>The share of shows that fail to display, 0 to 1.</summary>
    public float displayFailureRate;

    /// <summary>What one break earns, in US dollars, as the revenue report carries it; a local break earns nothing.</summary>
    public double revenuePerBreak;
}
