using SQLitePCL;

namespace Tracklayer.Game;

/// <summary>
/// A failure of the database layer. The message is one of the layer's fixed texts, followed, where SQLite said
/// something, by SQLite's own message; <see cref="ResultCode"/> is SQLite's primary result code, or 0 when the
/// layer itself refused (for example a transaction ended twice).
/// </summary>
public sealed class SQLiteException : Exception
{
    public SQLiteException(string message, int resultCode = 0)
        : base(message)
    {
        ResultCode = resultCode;
    }

    public int ResultCode { get; }

    /// <summary>
    /// The disk or the folder refused, not the file: full, an I/O error, read-only, no permission, memory, or a lock
    /// another program holds. It says nothing against what the file holds, and a later try may well succeed.
    /// </summary>
    public bool IsStorageFault => ResultCode is raw.SQLITE_FULL or raw.SQLITE_IOERR or raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN
        or raw.SQLITE_PERM or raw.SQLITE_NOMEM or raw.SQLITE_BUSY or raw.SQLITE_LOCKED or raw.SQLITE_PROTOCOL;
}
