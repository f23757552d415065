namespace Tracklayer.MapGen;

/// <summary>The checkout the generator runs in: the nearest folder upwards that holds Tracklayer.sln.</summary>
internal static class RepositoryRoot
{
    public static string Find()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Tracklayer.sln")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("Run the generator inside the repository (no Tracklayer.sln above here).");
    }
}
