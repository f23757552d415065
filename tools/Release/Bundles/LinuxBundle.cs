namespace Tracklayer.Release;

/// <summary>
/// tracklayer-VERSION-linux-x64.tar.gz: one folder with the executable, its libraries and data, the launcher entry,
/// the icon in the hicolor sizes, and install.sh / uninstall.sh that add it to and take it out of the menu.
/// </summary>
internal static class LinuxBundle
{
    private const string Executable = "tracklayer";
    private static readonly string[] _scripts = ["install.sh", "uninstall.sh"];

    public static string Make(Repository repository, PublishedGame game, IconSet icons, string notices, string output)
    {
        var name = game.Platform.ArchiveName(repository.Version);
        var root = Bundle.Fresh(Path.Combine(output, game.Platform.Rid, name));
        Bundle.CopyGame(game, root, Executable, root);
        Bundle.CopyFolder(icons.Hicolor, Path.Combine(root, "icons", "hicolor"));
        foreach (var file in _scripts.Append(IconSet.Name + ".desktop"))
        {
            File.Copy(repository.ToolFile("Linux", file), Path.Combine(root, file));
        }

        File.WriteAllText(Path.Combine(root, ThirdPartyNotices.FileName), notices);
        Archive.SetModes(root, file => Path.GetDirectoryName(file) == root && Path.GetFileName(file) is var n && (n == Executable || _scripts.Contains(n)));
        var archive = Path.Combine(output, name + ".tar.gz");
        Archive.TarGz(root, archive);
        return archive;
    }
}
