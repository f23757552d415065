using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// A small JSON file of the device's own settings in the data folder. A file that cannot be read as one is ignored
/// with a warning rather than trusted; writes go through a temporary file beside it, so a crash mid-write leaves the
/// old file whole, and a failed write is a warning: the game goes on.
/// </summary>
internal static class SettingsFile
{
    /// <summary>
    /// The settings in <paramref name="path"/>, or null when there is no file or it cannot be trusted: unreadable,
    /// not the JSON of <typeparamref name="T"/>, or with a value <paramref name="problem"/> names.
    /// </summary>
    public static T? Read<T>(string path, JsonSerializerOptions options, Func<T, string?> problem, string what, string instead)
        where T : class
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            var settings = JsonSerializer.Deserialize<T>(File.ReadAllText(path), options)
                ?? throw new JsonException("the file holds null");
            return problem(settings) is { } wrong ? throw new JsonException(wrong) : settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Ignoring {what} in {path} ({e.Message}); {instead}.");
            return null;
        }
    }

    public static void Write<T>(string path, T settings, JsonSerializerOptions options, string what)
    {
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(settings, options));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not {what} in {path}: {e.Message}");
        }
    }
}
