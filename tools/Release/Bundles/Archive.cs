using System.Formats.Tar;
using System.IO.Compression;

namespace Tracklayer.Release;

/// <summary>
/// Packs a bundle's folder, itself included, keeping each file's Unix mode, so the executables and scripts still run
/// once unpacked.
/// </summary>
internal static class Archive
{
    public const UnixFileMode Executable = (UnixFileMode)0b111_101_101;
    public const UnixFileMode Plain = (UnixFileMode)0b110_100_100;

    public static void TarGz(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
    }

    public static void Zip(string folder, string archive)
    {
        File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        var parent = Path.GetDirectoryName(Path.GetFullPath(folder))!;
        foreach (var path in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Prepend(folder).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(parent, path).Replace(Path.DirectorySeparatorChar, '/');
            var directory = Directory.Exists(path);
            var entry = directory ? zip.CreateEntry(name + "/") : zip.CreateEntryFromFile(path, name, CompressionLevel.SmallestSize);

            // The high half of the external attributes holds the Unix file type and mode, as unzip and the macOS
            // Archive Utility read them.
            var type = directory ? 0x4000 : 0x8000;
            entry.ExternalAttributes = (type | (int)File.GetUnixFileMode(path)) << 16;
        }
    }

    /// <summary>Folders and executables open to all, other files readable by all: no mode of the build machine travels.</summary>
    public static void SetModes(string folder, Func<string, bool> isExecutable)
    {
        foreach (var directory in Directory.EnumerateDirectories(folder, "*", SearchOption.AllDirectories).Prepend(folder))
        {
            File.SetUnixFileMode(directory, Executable);
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            File.SetUnixFileMode(file, isExecutable(file) ? Executable : Plain);
        }
    }
}
