using System.Collections.Frozen;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The city map templates by the names the cities list gives them. Every instantiation builds a fresh map from the
/// city's map data.
/// </summary>
public static class CityTemplates
{
    private static readonly FrozenDictionary<string, Prefab> _templates = Enum.GetValues<CityName>()
        .ToFrozenDictionary(city => city.ToString(), city => new Prefab(city.ToString(), parent => CityMapBuilder.Build(MapData(city), parent)));

    /// <summary>The template of that name, or null when there is none.</summary>
    public static Prefab? Get(string name) => _templates.GetValueOrDefault(name);

    public static CityMapData MapData(CityName city) => CityMapDataLoader.Load(city);
}
