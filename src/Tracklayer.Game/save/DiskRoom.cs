namespace Tracklayer.Game;

/// <summary>How much room is left on the disk of a folder, as far as the player's account may use it.</summary>
internal static class DiskRoom
{
    /// <summary>Below this a disk counts as full: a save's commit, its log and the log's index need about as much.</summary>
    public const long FullBelow = 1L << 20;

    /// <summary>The bytes free for the player in <paramref name="folder"/>; as good as endless where the system does not say.</summary>
    public static long Free(string folder)
    {
        try
        {
            return new DriveInfo(OperatingSystem.IsWindows() ? Path.GetPathRoot(Path.GetFullPath(folder))! : folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return long.MaxValue;
        }
    }

    public static bool IsFull(string folder) => Free(folder) < FullBelow;

    /// <summary>Whether <paramref name="failure"/> came of a full disk: SQLite said so, or the folder's disk has no room left.</summary>
    public static bool IsFullFor(Exception? failure, string folder) =>
        failure is SQLiteException { ResultCode: SQLitePCL.raw.SQLITE_FULL } || IsFull(folder);
}
