namespace Tracklayer.Engine;

/// <summary>
/// Read-only game data by resource path ("Settings/GameSettings" is data/Settings/GameSettings.json).
/// </summary>
public static class Resources
{
    /// <summary>The data folder; the build copies data/ next to the assemblies.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>The file behind a resource path, whether or not it exists.</summary>
    public static string PathOf(string resourcePath) =>
        Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".json");

    /// <summary>The file behind a resource path as it is now (a missing file has length -1).</summary>
    public static ResourceStamp StampOf(string resourcePath)
    {
        var file = new FileInfo(PathOf(resourcePath));
        return file.Exists ? new ResourceStamp(file.FullName, file.Length, file.LastWriteTimeUtc) : new ResourceStamp(file.FullName, -1, default);
    }

    /// <summary>The text of a resource, or null when there is none.</summary>
    public static string? LoadText(string resourcePath)
    {
        var file = PathOf(resourcePath);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
