namespace Tracklayer.Desktop;

/// <summary>Writes a small file through a temporary one beside it, so a crash mid-write leaves the old file whole.</summary>
internal static class AtomicFile
{
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + ".tmp";
        File.WriteAllText(temporary, text);
        File.Move(temporary, path, overwrite: true);
    }
}
