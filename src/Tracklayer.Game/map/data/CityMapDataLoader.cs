using System.Text.Json;
using System.Text.Json.Serialization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Reads a city's map from the resource "Maps/" + city name. Anything wrong with the file (bad JSON, a missing or
/// mistyped field, an id that points nowhere) stops the load with an error naming the file and the field, because
/// a half-built map would corrupt the saved progress that refers to its ids. A debug build also holds every city
/// map to the map rules, so a hand-edited file cannot slip past them. A map is read and checked once per process
/// for each version of its file: it never changes, and checking the three maps took longer than a boot without it.
/// </summary>
public static class CityMapDataLoader
{
    private static readonly MadeOnceEach<(CityName City, ResourceStamp File), CityMapData> _maps = new(key => Read(key.City));

    /// <summary>The one JSON form of the map files, shared with the generator that writes them.</summary>
    public static JsonSerializerOptions SerializerOptions { get; } = CreateOptions();

    public static CityMapData Load(CityName city) => _maps[(city, Resources.StampOf("Maps/" + city))];

    private static CityMapData Read(CityName city)
    {
        var map = Load("Maps/" + city);
        if (map.City != city)
        {
            throw new InvalidDataException(
                $"Map file '{Resources.PathOf("Maps/" + city)}' field $.city: holds {map.City}, expected {city}.");
        }

#if DEBUG
        var violations = MapRules.Check(map);
        if (violations.Count > 0)
        {
            throw new InvalidDataException(
                $"Map file '{Resources.PathOf("Maps/" + city)}' breaks the map rules:\n{string.Join('\n', violations)}");
        }
#endif

        return map;
    }

    internal static CityMapData Load(string resourcePath)
    {
        var file = Resources.PathOf(resourcePath);
        var text = Resources.LoadText(resourcePath)
            ?? throw new InvalidDataException($"Map file '{file}' not found.");
        return Parse(text, file);
    }

    /// <param name="file">Named in every error.</param>
    internal static CityMapData Parse(string json, string file)
    {
        CityMapData? map;
        try
        {
            map = JsonSerializer.Deserialize<CityMapData>(json, SerializerOptions);
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException(
                $"Map file '{file}' field {exception.Path ?? "$"}: {exception.Message}", exception);
        }

        if (map is null)
        {
            throw new InvalidDataException($"Map file '{file}' field $: the file holds no map.");
        }

        var broken = CityMapDataReferences.FindBroken(map);
        if (broken is not null)
        {
            throw new InvalidDataException($"Map file '{file}' field {broken}");
        }

        return map;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            RespectNullableAnnotations = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new Vector2JsonConverter());
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
