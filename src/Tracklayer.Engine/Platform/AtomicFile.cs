namespace Tracklayer.Engine;

/// <summary>
/// Writes a small file whole or not at all: the text goes to a temporary beside it, which then takes the file's
/// place, so a crash or a full disk mid-write leaves the old file as it was. A temporary that could not be finished
/// is removed at once, and any that a killed run left behind are removed at the next start.
/// </summary>
public static class AtomicFile
{
    public const string TemporarySuffix = ".tmp";

    /// <exception cref="IOException">The file could not be written; it is as it was, and no temporary is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written; it is as it was.</exception>
    public static void WriteAllText(string path, string text)
    {
        var temporary = path + TemporarySuffix;
        try
        {
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(temporary);
            throw;
        }
    }

    /// <summary>
    /// Removes the temporaries of writes that never finished from <paramref name="folder"/>; only the one run that holds
    /// the folder may call it, since another's write under way would lose its temporary.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix + "*"))
            {
                if (Path.GetFileName(file).Contains(TemporarySuffix, StringComparison.Ordinal))
                {
                    Remove(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unfinished files in {folder} could not be looked at: {e.Message}");
        }
    }

    private static void Remove(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unfinished file {path} could not be removed: {e.Message}");
        }
    }
}
