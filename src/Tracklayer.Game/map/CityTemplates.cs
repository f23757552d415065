using System.Collections.Frozen;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The city map templates by the names the cities list gives them. Each city's map file is read once per boot, on
/// first use, and every instantiation builds a fresh map from it.
/// </summary>
public static class CityTemplates
{
    /// <summary>Kept for one boot only: the next boot may read its data from another folder.</summary>
    [ResetOnBoot]
    private static readonly Dictionary<CityName, CityMapData> _data = [];

    private static readonly FrozenDictionary<string, Prefab> _templates = Enum.GetValues<CityName>()
        .ToFrozenDictionary(city => city.ToString(), city => new Prefab(city.ToString(), parent => CityMapBuilder.Build(MapData(city), parent)));

    /// <summary>The template of that name, or null when there is none.</summary>
    public static Prefab? Get(string name) => _templates.GetValueOrDefault(name);

    public static CityMapData MapData(CityName city)
    {
        if (!_data.TryGetValue(city, out var data))
        {
            data = CityMapDataLoader.Load(city);
            _data.Add(city, data);
        }

        return data;
    }
}
