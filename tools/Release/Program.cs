/*
 * Turns the arguments into a list of platforms, then takes each in turn through publishing,
 * licence notices and packing. The icons are drawn once before that loop, because publishing and
 * the Linux and macOS bundles take them. Exit codes are 0 for success, 1 for a ReleaseException
 * and 2 for bad arguments.
 */
using System.Runtime.Versioning;
using Tracklayer.Release;

// The bundles carry Unix file modes, which only a Unix machine can give them.
[assembly: UnsupportedOSPlatform("windows")]

// Builds the players' bundles of the game from this checkout; see README.md, "Install a release".
string? output = null;
var platforms = new List<Platform>();
for (var i = 0; i < args.Length; i++)
{
    // A trailing --out with no folder after it fails the length check, matches no platform and so
    // ends in the usage message.
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        output = args[++i];
    }
    else if (Platform.All.FirstOrDefault(p => p.Rid == args[i]) is { } platform)
    {
        platforms.Add(platform);
    }
    else
    {
        Console.Error.WriteLine($"usage: Release [--out DIR] [{string.Join('|', Platform.All.Select(p => p.Rid))} ...] (no platform: all four)");
        return 2;
    }
}

try
{
    var repository = Repository.Open();
    var folder = Path.GetFullPath(output ?? Path.Combine(repository.Root, "artifacts", "release"));
    var icons = IconSet.Write(Path.Combine(folder, "icon"));
    foreach (var platform in platforms.Count > 0 ? platforms.Distinct() : Platform.All)
    {
        Console.WriteLine($"{platform.Rid}: publishing Tracklayer {repository.Version}");
        var game = Publisher.Publish(repository, platform, icons, Path.Combine(folder, "build"));
        var notices = ThirdPartyNotices.Write(repository, game);
        // Any identifier starting with neither linux- nor win- lands in the macOS arm, so a new
        // kind of platform needs its own arm.
        var archive = platform switch
        {
            { IsLinux: true } => LinuxBundle.Make(repository, game, icons, notices, folder),
            { IsWindows: true } => WindowsBundle.Make(repository, game, notices, folder),
            _ => MacBundle.Make(repository, game, icons, notices, folder),
        };
        Console.WriteLine($"{platform.Rid}: {archive} ({new FileInfo(archive).Length / 1e6:0.0} MB)");
    }

    return 0;
}
catch (ReleaseException e)
{
    // Archives finished for earlier platforms stay on disk.
    Console.Error.WriteLine("Release: " + e.Message);
    return 1;
}
