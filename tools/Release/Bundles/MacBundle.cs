namespace Tracklayer.Release;

/// <summary>
/// tracklayer-VERSION-osx-ARCH.zip holding Tracklayer.app: the executable and its libraries in Contents/MacOS, data,
/// the .icns icon and the notices in Contents/Resources, and an Info.plist with the version and the oldest macOS that
/// every shipped library runs on.
/// </summary>
internal static class MacBundle
{
    private const string Executable = "Tracklayer";

    public static string Make(Repository repository, PublishedGame game, IconSet icons, string notices, string output)
    {
        var app = Bundle.Fresh(Path.Combine(output, game.Platform.Rid, "Tracklayer.app"));
        var contents = Path.Combine(app, "Contents");
        var program = Path.Combine(contents, "MacOS");
        var resources = Directory.CreateDirectory(Path.Combine(contents, "Resources")).FullName;
        Bundle.CopyGame(game, program, Executable, resources);
        File.Copy(icons.Icns, Path.Combine(resources, Path.GetFileName(icons.Icns)));
        File.WriteAllText(Path.Combine(resources, ThirdPartyNotices.FileName), notices);

        var cpu = MachO.CpuOf(game.Platform.Rid);
        var oldest = Directory.GetFiles(program).Select(file => MachO.MinimumMacOS(file, cpu)).Max()!;
        var plist = File.ReadAllText(repository.ToolFile("Mac", "Info.plist"))
            .Replace("{{Version}}", repository.Version, StringComparison.Ordinal)
            .Replace("{{MinimumSystemVersion}}", oldest.Build > 0 ? oldest.ToString(3) : oldest.ToString(2), StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(contents, "Info.plist"), plist);

        Archive.SetModes(app, file => file == Path.Combine(program, Executable));
        var archive = Path.Combine(output, game.Platform.ArchiveName(repository.Version) + ".zip");
        Archive.Zip(app, archive);
        return archive;
    }
}
