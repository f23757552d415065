using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The window's size, place and fullscreen state, remembered in <c>window.json</c> in the data folder between
/// launches. A file that cannot be read as such is ignored (with a warning) rather than trusted.
/// </summary>
internal sealed record WindowSettings(int Width, int Height, int? X, int? Y, bool Fullscreen)
{
    public const string FileName = "window.json";
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    private const int MaxSide = 16384;

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public static WindowSettings Default { get; } = new(1280, 720, null, null, false);

    public static WindowSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return Default;
        }

        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), Json)
                ?? throw new JsonException("the file holds null");
            if (settings.Width is < MinWidth or > MaxSide || settings.Height is < MinHeight or > MaxSide)
            {
                throw new JsonException($"a size of {settings.Width}×{settings.Height}");
            }

            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Ignoring the window settings in {path} ({e.Message}); the window opens at its default size.");
            return Default;
        }
    }

    /// <summary>Writes the settings through a temporary file, so a crash mid-write leaves the old file whole.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllText(temporary, JsonSerializer.Serialize(this, Json));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remember the window's size and place in {path}: {e.Message}");
        }
    }
}
