using System.Text;

namespace Tracklayer.Release;

/// <summary>
/// The licence notice of a bundle: every shipped font's licence, and for every package whose files it ships the licence
/// texts that package carries, else the one kept here beside this tool. A text several packages share is written once,
/// under all their names. A package with neither stops the release, so nothing ships without its notice.
/// </summary>
internal static class ThirdPartyNotices
{
    public const string FileName = "THIRD-PARTY-NOTICES.txt";

    private static readonly string[] _licenceFiles = ["LICENSE*", "THIRD-PARTY-NOTICES*"];

    /// <summary>Packages that carry no licence file, by the start of their name, and the notice kept for them.</summary>
    private static readonly (string Prefix, string Notice)[] _kept =
    [
        ("Raylib-cs", "Raylib-cs.txt"),
        ("SQLitePCLRaw.", "SQLitePCLRaw.txt"),
    ];

    private static readonly string _rule = new('=', 100);

    public static string Write(Repository repository, PublishedGame game)
    {
        var text = new StringBuilder();
        text.Append($"Tracklayer {repository.Version} ships the fonts and libraries named below. Each heading names what the text under it covers.\n\n");
        foreach (var licence in Directory.GetFiles(Path.Combine(game.Data, "Fonts"), "*-OFL.txt").Order(StringComparer.Ordinal))
        {
            Section(text, $"Font: {Path.GetFileName(licence)} (the fonts in data/Fonts that it names)", File.ReadAllText(licence));
        }

        // By text, in the order first met: the file it came from first, and every package that carries it.
        var shared = new Dictionary<string, (string File, List<string> Packages)>();
        foreach (var package in game.Packages.OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase))
        {
            foreach (var (file, licence) in LicenceTexts(repository, package))
            {
                if (!shared.TryGetValue(licence, out var entry))
                {
                    shared[licence] = entry = (file, []);
                }

                entry.Packages.Add($"{package.Id} {package.Version}");
            }
        }

        foreach (var (licence, (file, packages)) in shared)
        {
            Section(text, $"Library: {string.Join(", ", packages)} ({file})", licence);
        }

        return text.ToString();
    }

    private static IEnumerable<(string File, string Text)> LicenceTexts(Repository repository, Package package)
    {
        var files = _licenceFiles
            .SelectMany(pattern => Directory.GetFiles(package.Folder, pattern + ".txt", new EnumerationOptions { MatchCasing = MatchCasing.CaseInsensitive }))
            .ToList();
        if (files.Count > 0)
        {
            return files.Select(file => (Path.GetFileName(file), File.ReadAllText(file)));
        }

        var kept = _kept.FirstOrDefault(k => package.Id.StartsWith(k.Prefix, StringComparison.Ordinal)).Notice
            ?? throw new ReleaseException($"The package {package.Id} {package.Version} ships in the game but has no licence notice: add one to tools/Release/Notices.");
        return [(kept, File.ReadAllText(repository.ToolFile("Notices", kept)))];
    }

    private static void Section(StringBuilder text, string heading, string body) =>
        text.Append(_rule).Append('\n').Append(heading).Append('\n').Append(_rule).Append("\n\n").Append(body.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd()).Append("\n\n");
}
