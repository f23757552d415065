namespace Tracklayer.Release;

/// <summary>A system the game is released for, by its .NET runtime identifier.</summary>
internal sealed record Platform(string Rid, string ExecutableSuffix, string LibrarySuffix)
{
    public static readonly IReadOnlyList<Platform> All =
    [
        new("linux-x64", "", ".so"),
        new("win-x64", ".exe", ".dll"),
        new("osx-x64", "", ".dylib"),
        new("osx-arm64", "", ".dylib"),
    ];

    /// <summary>The name of this platform's archive, and of the Linux bundle's folder: tracklayer-1.0.0-linux-x64.</summary>
    public string ArchiveName(string version) => $"tracklayer-{version}-{Rid}";

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    public bool IsWindows => Rid.StartsWith("win-", StringComparison.Ordinal);
}
