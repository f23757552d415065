using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The city map templates by the names the cities list gives them. Each city's map file is read once, on first
/// use, and every instantiation builds a fresh map from it.
/// </summary>
public static class CityTemplates
{
    private static readonly Dictionary<CityName, Lazy<CityMapData>> _data = Enum.GetValues<CityName>()
        .ToDictionary(city => city, city => new Lazy<CityMapData>(() => CityMapDataLoader.Load(city), LazyThreadSafetyMode.PublicationOnly));

    private static readonly Dictionary<string, Prefab> _templates = Enum.GetValues<CityName>()
        .ToDictionary(city => city.ToString(), city => new Prefab(city.ToString(), parent => CityMapBuilder.Build(MapData(city), parent)));

    /// <summary>The template of that name, or null when there is none.</summary>
    public static Prefab? Get(string name) => _templates.GetValueOrDefault(name);

    public static CityMapData MapData(CityName city) => _data[city].Value;
}
