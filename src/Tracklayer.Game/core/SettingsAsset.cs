using System.Text.Json;
using System.Text.Json.Serialization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Reads a settings asset from its JSON file. Tuning data is strict: a field the asset does not have, a value
/// of the wrong type or a repeated field is an error naming the file and the field, because a typo that
/// passed silently would leave a value at its default with nobody noticing. For the same reason a whole block (a
/// field that holds a record of settings) may not be left out: its defaults are a new asset's, not the game's.
/// </summary>
internal static class SettingsAsset
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter(namingPolicy: null, allowIntegerValues: false), new HexColorJsonConverter() },
    };

    public static T Load<T>(string resourcePath)
        where T : class
    {
        var text = Resources.LoadText(resourcePath) ?? throw Invalid(resourcePath, "the file does not exist");
        T? asset;
        try
        {
            asset = JsonSerializer.Deserialize<T>(text, _options);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } index ? $" (line {index + 1})" : "";
            throw Invalid(resourcePath, $"field {e.Path ?? "$"}{line}: {e.Message}", e);
        }

        if (asset is null)
        {
            throw Invalid(resourcePath, "field $: the file holds null instead of an object");
        }

        RequireBlocks<T>(resourcePath, text);
        return asset;
    }

    /// <summary>Rejects a file that leaves out a block of the asset, naming the first one missing.</summary>
    private static void RequireBlocks<T>(string resourcePath, string text)
    {
        using var document = JsonDocument.Parse(text);
        if (MissingBlocks<T>(document.RootElement).FirstOrDefault() is { } field)
        {
            throw Invalid(resourcePath, $"field $.{field.Name}: the block is missing");
        }
    }

    /// <summary>The blocks of the asset (its fields that hold an object of their own) that <paramref name="root"/> leaves out.</summary>
    internal static IEnumerable<System.Reflection.FieldInfo> MissingBlocks<T>(JsonElement root) =>
        typeof(T).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public)
            .Where(field => field.FieldType is { IsClass: true, IsArray: false } && field.FieldType != typeof(string)
                && !root.TryGetProperty(field.Name, out _));

    /// <summary>Rejects null entries of a list of records, which the reader lets through.</summary>
    public static void RequireEntries<T>(string resourcePath, string field, T?[] entries)
        where T : class
    {
        var missing = Array.IndexOf(entries, null);
        if (missing >= 0)
        {
            throw Invalid(resourcePath, $"field $.{field}[{missing}]: an entry is null");
        }
    }

    public static InvalidDataException Invalid(string resourcePath, string problem, Exception? inner = null) =>
        new($"Settings file {Resources.PathOf(resourcePath)}: {problem}", inner);
}
