namespace Tracklayer.Game;

/// <summary>The map template of each city, read from "Settings/Cities".</summary>
public sealed class CitiesList
{
    public const string CITIES_ASSET_PATH = "Settings/Cities";

    public CityTemplate[] templates = [];

    /// <summary>
    /// Reads the list and checks that every city has exactly one entry: a missing city could never be
    /// entered, and a second entry would never be used.
    /// </summary>
    public static CitiesList Load()
    {
        var list = SettingsAsset.Load<CitiesList>(CITIES_ASSET_PATH);
        SettingsAsset.RequireEntries(CITIES_ASSET_PATH, nameof(templates), list.templates);

        var missing = Enum.GetValues<CityName>().Where(city => !list.templates.Any(t => t.name == city)).ToList();
        if (missing.Count > 0)
        {
            throw SettingsAsset.Invalid(CITIES_ASSET_PATH, $"field $.{nameof(templates)}: no entry for {string.Join(", ", missing)}");
        }

        var repeated = list.templates.GroupBy(t => t.name).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (repeated.Count > 0)
        {
            throw SettingsAsset.Invalid(CITIES_ASSET_PATH, $"field $.{nameof(templates)}: more than one entry for {string.Join(", ", repeated)}");
        }

        return list;
    }
}
