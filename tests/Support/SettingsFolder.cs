using System.Reflection;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>
/// A temporary data folder holding settings files, made the resource root while it lives. Starts and ends with
/// the settings cache dropped, as a fresh boot would, so every test reads its own files.
/// </summary>
internal sealed class SettingsFolder : IDisposable
{
    private readonly string _previousRoot = Resources.Root;

    private SettingsFolder()
    {
        Root = Directory.CreateTempSubdirectory("tracklayer-settings-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Settings"));
        Resources.Root = Root;
        DropSettingsCache();
    }

    public string Root { get; }

    /// <summary>A folder whose "Settings/GameSettings" holds <paramref name="json"/>.</summary>
    public static SettingsFolder WithGameSettings(string json)
    {
        var folder = new SettingsFolder();
        folder.Write(GameSettings.SETTINGS_ASSET_PATH, json);
        return folder;
    }

    /// <summary>A folder with no settings files at all.</summary>
    public static SettingsFolder Empty() => new();

    /// <summary>What a fresh boot does to the settings: every static marked to reset goes back to its default.</summary>
    public static void DropSettingsCache()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in typeof(GameSettings).GetFields(statics).Where(f => f.IsDefined(typeof(ResetOnBootAttribute))))
        {
            field.SetValue(null, null);
        }
    }

    public void Write(string resourcePath, string json) => File.WriteAllText(Resources.PathOf(resourcePath), json);

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        DropSettingsCache();
        Directory.Delete(Root, recursive: true);
    }
}
