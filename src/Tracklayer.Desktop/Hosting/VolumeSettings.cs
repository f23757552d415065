using System.Text.Json;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The player's music and effects volumes (0 to 1), kept in <c>settings.json</c> beside <c>window.json</c> in the
/// data folder, so the saved game's own fields stay as they are. A file that cannot be read as such is ignored, with a
/// warning, and the volumes start full.
/// </summary>
internal sealed record VolumeSettings(float MusicVolume, float EffectsVolume)
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions _json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,

        // A volume left out is a damaged file, not a silent zero.
        RespectRequiredConstructorParameters = true,
    };

    public static VolumeSettings Full { get; } = new(1f, 1f);

    public static VolumeSettings Of(DeviceSettings device)
    {
        ArgumentNullException.ThrowIfNull(device);
        return new VolumeSettings(device.musicVolume, device.effectsVolume);
    }

    public static VolumeSettings Load(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return Full;
        }

        try
        {
            var settings = JsonSerializer.Deserialize<VolumeSettings>(File.ReadAllText(path), _json)
                ?? throw new JsonException("the file holds null");
            if (settings.MusicVolume is < 0f or > 1f or float.NaN || settings.EffectsVolume is < 0f or > 1f or float.NaN)
            {
                throw new JsonException($"volumes of {settings.MusicVolume} and {settings.EffectsVolume}, outside 0 to 1");
            }

            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"Ignoring the volumes in {path} ({e.Message}); music and effects play at full volume.");
            return Full;
        }
    }

    public void ApplyTo(DeviceSettings device)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.musicVolume = MusicVolume;
        device.effectsVolume = EffectsVolume;
    }

    /// <summary>Writes the volumes; a failure is a warning, the game goes on.</summary>
    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.WriteAllText(path, JsonSerializer.Serialize(this, _json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the volumes in {path}: {e.Message}");
        }
    }
}
