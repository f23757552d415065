using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The region surface materials the settings name: how a region's own colour is shown in each state. A closed area
/// is muted towards grey so the open part of the city stands out; a region for sale keeps a pale hint of its colour.
/// </summary>
public static class MapMaterials
{
    public const string CountryLock = "CountryLock";
    public const string RegionLock = "RegionLock";
    public const string RegionOpen = "RegionOpen";

    private const string Known = CountryLock + ", " + RegionLock + " or " + RegionOpen;

    private static readonly Color _muted = Color.FromHex("#C9C5BE");
    private static readonly Color _pale = Color.FromHex("#F4F1EC");

    /// <summary>
    /// The colour of <paramref name="surface"/> in the look <paramref name="material"/>, which the settings field
    /// <paramref name="setting"/> names. A missing or unknown name is an error naming that field: shown silently in the
    /// open look, a closed region would pass for an open one.
    /// </summary>
    public static Color Tint(string setting, string? material, Color surface) => material switch
    {
        CountryLock => Color.Lerp(_muted, surface, 0.12f),
        RegionLock => Color.Lerp(_pale, surface, 0.35f),
        RegionOpen => surface,
        null or "" => throw SettingsAsset.Invalid(GameSettings.SETTINGS_ASSET_PATH, $"field $.{setting}: no region material is named; use {Known}"),
        _ => throw SettingsAsset.Invalid(GameSettings.SETTINGS_ASSET_PATH, $"field $.{setting}: \"{material}\" is no region material; use {Known}"),
    };
}
