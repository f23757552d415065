using System.Text.Json;

namespace Tracklayer.Release;

/// <summary>
/// Publishes the game for one platform through its release profile (src/Tracklayer.Desktop/Properties/PublishProfiles),
/// in a build folder of its own, so a release never mixes with the checkout's everyday build.
/// </summary>
internal static class Publisher
{
    public static PublishedGame Publish(Repository repository, Platform platform, IconSet icons, string buildFolder)
    {
        var output = Path.Combine(buildFolder, "publish", platform.Rid);
        if (Directory.Exists(output))
        {
            Directory.Delete(output, recursive: true);
        }

        DotNet.Run([
            "publish", repository.Game, "-r", platform.Rid, "-p:PublishProfile=Release", "--artifacts-path", buildFolder, "-o", output,
            // No debug symbols travel with a player's copy.
            "-p:DebugType=none", "-p:TracklayerIcon=" + icons.Ico, "-nologo", "-v", "quiet",
        ]);
        var assets = Path.Combine(buildFolder, "obj", "Tracklayer.Desktop", "project.assets.json");
        return new PublishedGame(platform, output, ShippedPackages(assets, platform.Rid));
    }

    /// <summary>
    /// The packages whose assemblies or native libraries the restore gave this platform (a package that only says
    /// "nothing here", the _._ placeholder, ships nothing), and the runtime pack the publish put in.
    /// </summary>
    private static List<Package> ShippedPackages(string assetsFile, string rid)
    {
        using var assets = JsonDocument.Parse(File.ReadAllText(assetsFile));
        var root = assets.RootElement;
        var folder = root.GetProperty("packageFolders").EnumerateObject().First().Name;
        var libraries = root.GetProperty("libraries");
        var packages = new List<Package>();
        foreach (var entry in root.GetProperty("targets").GetProperty("net10.0/" + rid).EnumerateObject())
        {
            if (entry.Value.GetProperty("type").GetString() != "package" || !Ships(entry.Value))
            {
                continue;
            }

            var (id, version) = Split(entry.Name);
            packages.Add(new Package(id, version, Path.Combine(folder, libraries.GetProperty(entry.Name).GetProperty("path").GetString()!)));
        }

        var framework = root.GetProperty("project").GetProperty("frameworks").EnumerateObject().Single().Value;
        foreach (var download in framework.GetProperty("downloadDependencies").EnumerateArray())
        {
            var id = download.GetProperty("name").GetString()!;
            if (id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal))
            {
                // Pinned as "[10.0.12, 10.0.12]".
                var version = download.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0].Trim();
                packages.Add(new Package(id, version, Path.Combine(folder, id.ToLowerInvariant(), version)));
            }
        }

        return packages;
    }

    private static bool Ships(JsonElement target) =>
        new[] { "runtime", "native" }.Any(kind =>
            target.TryGetProperty(kind, out var files) && files.EnumerateObject().Any(f => !f.Name.EndsWith("/_._", StringComparison.Ordinal)));

    private static (string Id, string Version) Split(string name)
    {
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        return (name[..slash], name[(slash + 1)..]);
    }
}
