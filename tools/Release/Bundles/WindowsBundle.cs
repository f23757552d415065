namespace Tracklayer.Release;

/// <summary>
/// tracklayer-VERSION-win-x64.zip: a Tracklayer folder with Tracklayer.exe (the icon and the version information are
/// in the executable itself), its libraries and data.
/// </summary>
internal static class WindowsBundle
{
    public static string Make(Repository repository, PublishedGame game, string notices, string output)
    {
        var root = Bundle.Fresh(Path.Combine(output, game.Platform.Rid, "Tracklayer"));
        Bundle.CopyGame(game, root, "Tracklayer.exe", root);
        File.WriteAllText(Path.Combine(root, ThirdPartyNotices.FileName), notices);
        Archive.SetModes(root, file => file.EndsWith(".exe", StringComparison.Ordinal));
        var archive = Path.Combine(output, game.Platform.ArchiveName(repository.Version) + ".zip");
        Archive.Zip(root, archive);
        return archive;
    }
}
