using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The one game that holds a data folder: an exclusive lock of the operating system on a file in it, taken at start
/// and held for the run. The system drops it with the process, so a crash or a kill never leaves a stale lock, and a
/// second copy of the game started on the same folder (a double click on the launcher) cannot overwrite the first
/// one's save.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tracklayer.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>
    /// The lock of <paramref name="folder"/>, or null when another run holds it. A folder where no lock file can be
    /// made (read-only) is held by nobody: nothing can be written there, so two runs cannot overwrite each other.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is a flock(LOCK_EX | LOCK_NB) on Linux and macOS, a share lock on Windows.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, File.Exists(path) ? FileAccess.Read : FileAccess.ReadWrite, FileShare.None));
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Warning($"The data folder {folder} cannot be locked ({e.Message}); the game goes on without its lock.");
            return new DataFolderLock(null);
        }
        catch (IOException) when (!File.Exists(path))
        {
            Log.Warning($"The lock file {path} cannot be made; the game goes on without its lock.");
            return new DataFolderLock(null);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _file?.Dispose();
}
