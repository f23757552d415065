/*
 * Turns a description file into a CityDescription, reporting malformed JSON and a bare null alike
 * as an InvalidDataException that names the file.
 */
using System.Text.Json;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>Reads a city description: the map files' JSON form, with // comments allowed for the hand-written notes.</summary>
internal static class CityDescriptionReader
{
    /// <summary>
    /// Copies the loader's options, so the leniency added here does not reach the loader's own
    /// reading of map files.
    /// </summary>
    private static readonly JsonSerializerOptions _options = new(CityMapDataLoader.SerializerOptions)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static CityDescription Read(string file)
    {
        try
        {
            return JsonSerializer.Deserialize<CityDescription>(File.ReadAllText(file), _options)
                ?? throw new InvalidDataException($"{file}: empty description.");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"{file} field {exception.Path}: {exception.Message}", exception);
        }
    }
}
