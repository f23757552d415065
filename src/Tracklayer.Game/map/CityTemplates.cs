using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The city map templates by the names the cities list gives them. Each template reads its city's map file once,
/// on first use, and builds a fresh map from it every time it is instantiated.
/// </summary>
public static class CityTemplates
{
    private static readonly Dictionary<string, Prefab> _templates = Enum.GetValues<CityName>()
        .ToDictionary(name => name.ToString(), MakeTemplate);

    /// <summary>The template of that name, or null when there is none.</summary>
    public static Prefab? Get(string name) => _templates.GetValueOrDefault(name);

    private static Prefab MakeTemplate(CityName city)
    {
        var data = new Lazy<CityMapData>(() => CityMapDataLoader.Load(city), LazyThreadSafetyMode.PublicationOnly);
        return new Prefab(city.ToString(), parent => CityMapBuilder.Build(data.Value, parent));
    }
}
