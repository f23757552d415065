namespace Tracklayer.Release;

/// <summary>
/// The game as one platform's publish left it: a folder with the executable, its native libraries and data/, and the
/// packages (the runtime's among them) whose files went into it.
/// </summary>
internal sealed record PublishedGame(Platform Platform, string Folder, IReadOnlyList<Package> Packages)
{
    /// <summary>The executable, as the build names it.</summary>
    public string Executable => Path.Combine(Folder, "Tracklayer.Desktop" + Platform.ExecutableSuffix);

    /// <summary>The native libraries beside the executable.</summary>
    public IEnumerable<string> NativeLibraries =>
        Directory.GetFiles(Folder, "*" + Platform.LibrarySuffix).Order(StringComparer.Ordinal);

    public string Data => Path.Combine(Folder, "data");
}
