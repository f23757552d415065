namespace Tracklayer.Engine;

/// <summary>
/// Read-only game data by resource path ("Settings/GameSettings" is data/Settings/GameSettings.json).
/// </summary>
public static class Resources
{
    /// <summary>
    /// The data folder: found from where the program lies, never from the working folder, so a game started from
    /// anywhere reads its own data.
    /// </summary>
    public static string Root { get; set; } = Find(AppContext.BaseDirectory, Directory.Exists);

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

    /// <summary>
    /// data/ beside the program (the build's output and the Linux and Windows bundles), else in the Resources of the
    /// macOS app whose Contents/MacOS holds the program; when neither exists, the first, so errors name where it
    /// belongs.
    /// </summary>
    internal static string Find(string programFolder, Func<string, bool> exists)
    {
        var beside = Path.GetFullPath(Path.Combine(programFolder, "data"));
        var appResources = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "data"));
        return exists(beside) || !exists(appResources) ? beside : appResources;
    }
}
