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

    /// <summary>
    /// A folder whose "Settings/GameSettings" holds <paramref name="json"/>, with every block it leaves out given empty
    /// (so with its record's defaults), since the game stops at a block left out: the fields a test sets are the point.
    /// </summary>
    public static SettingsFolder WithGameSettings(string json)
    {
        var folder = new SettingsFolder();
        folder.Write(GameSettings.SETTINGS_ASSET_PATH, json);
        return folder;
    }

    /// <summary>
    /// <paramref name="json"/> with an empty object for each block of <typeparamref name="T"/> it lacks, added on its
    /// last line so the lines a test's error names stay where they were; a text that is no object stays as it is.
    /// </summary>
    private static string WithEveryBlock<T>(string json)
    {
        System.Text.Json.JsonElement root;
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (System.Text.Json.JsonException)
        {
            return json;
        }

        if (root.ValueKind != System.Text.Json.JsonValueKind.Object)
        {
            return json;
        }

        var missing = SettingsAsset.MissingBlocks<T>(root)
            .Select(f => $"\"{f.Name}\": {{}}")
            .ToList();
        if (missing.Count == 0)
        {
            return json;
        }

        var end = json.LastIndexOf('}');
        var separator = root.EnumerateObject().Any() ? ", " : "";
        return json[..end] + separator + string.Join(", ", missing) + json[end..];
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

    /// <summary>Writes a settings file; the game settings with every block they leave out given empty (see <see cref="WithGameSettings"/>).</summary>
    public void Write(string resourcePath, string json) =>
        File.WriteAllText(Resources.PathOf(resourcePath), resourcePath == GameSettings.SETTINGS_ASSET_PATH ? WithEveryBlock<GameSettings>(json) : json);

    public void Dispose()
    {
        Resources.Root = _previousRoot;
        DropSettingsCache();
        Directory.Delete(Root, recursive: true);
    }
}
