using System.Reflection;

namespace Tracklayer.Release;

/// <summary>The checkout the releases are made from, and the version its build stamps into the game.</summary>
internal sealed record Repository(string Root, string Version)
{
    /// <summary>The project of the game as players run it.</summary>
    public string Game => GameProject(Root);

    /// <summary>A file of this tool's own, by its path under tools/Release.</summary>
    public string ToolFile(params string[] parts) => Path.Combine([Root, "tools", "Release", .. parts]);

    public static Repository Open()
    {
        var root = typeof(Repository).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "RepositoryRoot").Value!;
        return new Repository(root, DotNet.Capture(["msbuild", GameProject(root), "-getProperty:Version"]).Trim());
    }

    private static string GameProject(string root) => Path.Combine(root, "src", "Tracklayer.Desktop", "Tracklayer.Desktop.csproj");
}
