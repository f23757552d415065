namespace Tracklayer.Game;

/// <summary>
/// Saves that stand or fall together: what is written between <see cref="Begin"/> and <see cref="Commit"/> reaches the
/// file in one commit, so a crash or a kill never leaves half of it (a price taken without the thing it bought). A
/// failed write rolls all of it back when the transaction is disposed uncommitted. Inside a transaction already open
/// it joins that one. Once the database is closed it does nothing, as every save then does.
/// </summary>
public readonly struct SaveTransaction : IDisposable
{
    private readonly SQLiteDB2? _database;
    private readonly int _depth;

    private SaveTransaction(SQLiteDB2 database)
    {
        _database = database;
        _depth = database.TransactionDepth;
        database.BeginTransaction();
    }

    public static SaveTransaction Begin() => UserDBManager.database is { IsOpen: true } database ? new SaveTransaction(database) : default;

    public void Commit() => _database?.EndTransaction();

    /// <summary>Rolls the transaction back when it is still open, a write having failed before the commit.</summary>
    public void Dispose()
    {
        if (_database != null && _database.TransactionDepth > _depth)
        {
            _database.AbortTransaction();
        }
    }
}
