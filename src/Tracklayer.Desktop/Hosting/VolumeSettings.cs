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

    public static VolumeSettings Load(string folder) =>
        SettingsFile.Read<VolumeSettings>(
            Path.Combine(folder, FileName),
            _json,
            v => v.MusicVolume is < 0f or > 1f or float.NaN || v.EffectsVolume is < 0f or > 1f or float.NaN
                ? $"volumes of {v.MusicVolume} and {v.EffectsVolume}, outside 0 to 1"
                : null,
            "the volumes",
            "music and effects play at full volume") ?? Full;

    public void ApplyTo(DeviceSettings device)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.musicVolume = MusicVolume;
        device.effectsVolume = EffectsVolume;
    }

    /// <summary>Writes the volumes; a failure is a warning, the game goes on.</summary>
    public void Save(string folder) => SettingsFile.Write(Path.Combine(folder, FileName), this, _json, "keep the volumes");
}
