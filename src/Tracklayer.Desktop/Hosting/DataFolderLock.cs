using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The one game that holds a data folder: an exclusive lock of the operating system on a file in it, taken at start
/// and held for the run. The system drops it with the process, so a crash or a kill never leaves a stale lock, and a
/// second copy of the game started on the same folder (a double click on the launcher) cannot overwrite the first
/// one's save. The holder writes its process id into the file, so that the second copy can point to its window.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = "tracklayer.lock";

    // What the refused lock says: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolationWindows = unchecked((int)0x80070020);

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
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolationWindows)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The data folder {folder} cannot be locked ({e.Message}); the game goes on without its lock.");
            return new DataFolderLock(null);
        }
    }

    /// <summary>
    /// The process id the holder of <paramref name="folder"/>'s lock wrote, or null. Read with the system's own calls:
    /// the runtime's files take a shared lock to read, which the holder's refuses.
    /// </summary>
    public static int? HolderOf(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var descriptor = Open(Path.Combine(folder, FileName), 0);
            if (descriptor < 0)
            {
                return null;
            }

            Span<byte> text = stackalloc byte[32];
            var length = Read(descriptor, text, text.Length);
            _ = Close(descriptor);
            return length > 0 && int.TryParse(Encoding.ASCII.GetString(text[..(int)length]), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    public void Dispose() => _file?.Dispose();

    [LibraryImport("libc.so.6", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc.so.6", EntryPoint = "read")]
    private static partial nint Read(int descriptor, Span<byte> buffer, nint count);

    [LibraryImport("libc.so.6", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
