namespace Tracklayer.Release;

/// <summary>What every platform's bundle does alike: a fresh folder, the published game's parts copied into it.</summary>
internal static class Bundle
{
    /// <summary><paramref name="folder"/>, emptied of an earlier release.</summary>
    public static string Fresh(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }

        return Directory.CreateDirectory(folder).FullName;
    }

    /// <summary>
    /// Copies the executable under its player-facing name and the native libraries into <paramref name="programFolder"/>,
    /// and data/ into <paramref name="dataParent"/>. Anything else the publish left would go missing, so it stops the release.
    /// </summary>
    public static void CopyGame(PublishedGame game, string programFolder, string executableName, string dataParent)
    {
        var placed = game.NativeLibraries.Append(game.Executable).ToHashSet();
        var left = Directory.GetFiles(game.Folder).Where(f => !placed.Contains(f)).ToList();
        if (left.Count > 0)
        {
            throw new ReleaseException($"The publish for {game.Platform.Rid} left files no bundle places: {string.Join(", ", left.Select(Path.GetFileName))}.");
        }

        Directory.CreateDirectory(programFolder);
        File.Copy(game.Executable, Path.Combine(programFolder, executableName));
        foreach (var library in game.NativeLibraries)
        {
            File.Copy(library, Path.Combine(programFolder, Path.GetFileName(library)));
        }

        CopyFolder(game.Data, Path.Combine(dataParent, "data"));
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories).Prepend(from))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        }

        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
