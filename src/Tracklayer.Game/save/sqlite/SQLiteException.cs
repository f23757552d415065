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
}
