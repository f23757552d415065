using System.Globalization;
using SQLitePCL;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// One open SQLite database: statements built from format strings, counted transactions and a register of the
/// statements still alive. The file runs in WAL mode with synchronous NORMAL, so a committed save survives a crash of
/// the game while a commit costs no disk flush. SQLite's automatic checkpoints are off on this connection, because each
/// one flushes the disk inside a commit and stalls the frame; a <see cref="WalCheckpointer"/> does them on its own
/// thread instead, and <see cref="Checkpoint"/> empties the log at moments where a pause cannot be seen.
/// A transaction the disk refuses (full, an I/O error) is not an error of the game: it is rolled back, its writes are
/// held in memory, later writes join them there, and all of them are tried again in one transaction, at growing
/// intervals, until the disk takes them (see <see cref="RetryHeldWrites"/>).
/// </summary>
public sealed class SQLiteDB2 : IDisposable
{
    internal const string NotReadyMessage = "DB: not ready";
    internal const string FailedTransactionMessage = "DB: the transaction was rolled back after a failed statement";

    // Every few hundred commits the background checkpointer is woken, and the log's size is looked at: a log beyond
    // walSizeLimit means the commits never paused long enough for the background to catch up, and one pause on the
    // game's thread is better than a log that grows without end (a long log also slows every read and commit).
    private const int WalCheckInterval = 256;

    static SQLiteDB2() => Batteries_V2.Init();

    private sqlite3? _db;
    private List<SQLiteQuery2>? _currentQueries;
    private int _transactions;
    private bool _disposed;

    // Undo steps for in-memory state tied to the open transaction, run in reverse when it rolls back.
    private readonly List<Action> _rollbackActions = [];

    // Set when a statement failed inside a nested transaction: only the outermost level may end it, by rolling back.
    private bool _rollbackOnly;

    // The transaction statements run at every save, so they are prepared once and kept.
    private SQLiteQuery2? _begin;
    private SQLiteQuery2? _commit;

    // The statements of the tables' saves, by their SQL text: prepared at their first use and kept until closing.
    private readonly Dictionary<string, SQLiteQuery2> _kept = [];

    // The seconds between tries of held writes, doubling from the first to the last.
    private const double FirstRetrySeconds = 1;
    private const double LastRetrySeconds = 30;

    // The writes of the open transaction, and those the disk refused, waiting to be tried again.
    private readonly WriteLog _log = new();
    private readonly WriteLog _held = new();

    // Undo steps of in-memory state that holds only if the transaction's writes are given up, not held for a retry.
    private readonly List<Action> _abandonActions = [];

    // A write of the open transaction was refused by the disk: it ends by holding its writes, whatever its callers do.
    private bool _refused;
    private bool _replaying;
    private double _retryWait;
    private double _nextRetry;

    private WalCheckpointer? _checkpointer;
    // Kept and refreshed, not made anew at every look: the look comes after commits, which make nothing.
    private FileInfo? _wal;
    private int _commitsSinceWalCheck;

    /// <summary>The largest log, in bytes, that the game's thread tolerates before it checkpoints itself.</summary>
    internal long walSizeLimit = 16L << 20;

    public bool IsOpen => _db != null;

    public int TransactionDepth => _transactions;

    /// <summary>The disk refused writes, which are held in memory until it takes them; null while every write lands.</summary>
    public SQLiteException? holdCause { get; private set; }

    /// <summary>Writes are held rather than run: the disk refused an earlier one, and no retry runs right now.</summary>
    internal bool HoldsWrites => holdCause != null && !_replaying;

    /// <summary>Counts the outermost transactions begun, so that an undo can be registered once per transaction.</summary>
    internal int TransactionNumber { get; private set; }

    public void Open(string filename, bool createIfNotExist)
    {
        if (_db != null)
        {
            throw new SQLiteException(Format("DB: '{0}' already opened", filename));
        }

        if (!createIfNotExist && !File.Exists(filename))
        {
            throw new SQLiteException(Format("DB: '{0}' no such db", filename));
        }

        var rc = raw.sqlite3_open(filename, out var db);
        if (rc != raw.SQLITE_OK)
        {
            db?.Dispose();
            throw new SQLiteException(Format("DB: '{0}' open error", filename), rc & 0xFF);
        }

        _db = db;
        _currentQueries = [];
        try
        {
            Exec("PRAGMA encoding = \"UTF-8\";");
            StartWriteAheadLog();
        }
        catch (SQLiteException)
        {
            Close();
            throw;
        }
    }

    public void Close()
    {
        if (_db == null)
        {
            return;
        }

        // The checkpointer's connection goes first, so that closing ours, the last one, folds the log into the file.
        _checkpointer?.Dispose();
        _checkpointer = null;
        foreach (var query in _currentQueries!.ToArray())
        {
            try
            {
                query.Release();
            }
            catch (SQLiteException e)
            {
                // Closing goes on: one statement that will not finalize must not keep the file open.
                Log.Error(e.Message);
            }
        }

        _currentQueries.Clear();
        _begin = null;
        _commit = null;
        _kept.Clear();
        var rc = raw.sqlite3_close(_db);
        if (rc != raw.SQLITE_OK)
        {
            Log.Error("DB: close error: " + raw.sqlite3_errmsg(_db).utf8_to_string());
            _db.Dispose();
        }

        _db = null;
        _wal = null;
        _transactions = 0;
        _rollbackOnly = false;
        _refused = false;
        _rollbackActions.Clear();
        _abandonActions.Clear();
        _log.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Close();
        _disposed = true;
    }

    public sqlite3? Connection() => _db;

    public void BeginTransaction()
    {
        EnsureOpen();
        if (_rollbackOnly && !_refused)
        {
            throw new SQLiteException(FailedTransactionMessage);
        }

        _transactions++;
        if (_transactions == 1)
        {
            TransactionNumber++;
            try
            {
                Run(ref _begin, "BEGIN;");
            }
            catch (SQLiteException)
            {
                _transactions = 0;
                throw;
            }
        }
    }

    public void EndTransaction()
    {
        EnsureOpen();
        _transactions--;
        if (_transactions < 0)
        {
            throw new SQLiteException("DB: unexpected EndTransaction");
        }

        if (_transactions > 0)
        {
            return;
        }

        if (_refused)
        {
            HoldTransaction();
            return;
        }

        if (_rollbackOnly)
        {
            RollbackAndUndo(abandon: true);
            throw new SQLiteException(FailedTransactionMessage);
        }

        try
        {
            Run(ref _commit, "COMMIT;");
        }
        catch (SQLiteException e) when (e.IsStorageFault)
        {
            // A commit the disk refuses leaves nothing in the file; its writes wait in memory for the disk.
            Refuse(e);
            HoldTransaction();
            return;
        }
        catch (SQLiteException)
        {
            RollbackAndUndo(abandon: true);
            throw;
        }

        _rollbackActions.Clear();
        _abandonActions.Clear();
        // Writes deferred while holding ran nothing here: they wait with the others.
        if (HoldsWrites)
        {
            _log.MoveTo(_held);
        }

        _log.Clear();
        AfterCommit();
    }

    public void RollbackTransaction()
    {
        EnsureOpen();
        _transactions--;
        if (_transactions < 0)
        {
            throw new SQLiteException("DB: unexpected RollbackTransaction");
        }

        if (_transactions > 0)
        {
            throw new SQLiteException("DB: you can't use nested rollback");
        }

        RollbackAndUndo(abandon: true);
    }

    /// <summary>
    /// Ends a transaction level after a statement in it failed. At the outermost level everything is rolled back at
    /// once; at an inner level the whole transaction is marked so that its outermost end rolls back instead of
    /// committing, since SQLite cannot roll back part of a transaction.
    /// </summary>
    public void AbortTransaction()
    {
        if (_db == null || _transactions == 0)
        {
            return;
        }

        _transactions--;
        if (_transactions > 0)
        {
            _rollbackOnly = true;
            return;
        }

        if (_refused)
        {
            HoldTransaction();
            return;
        }

        RollbackAndUndo(abandon: true);
    }

    /// <summary>
    /// Ends a transaction level whose write the disk refused (<paramref name="failure"/>): the whole transaction rolls
    /// back and its writes, those made and those its callers still make, are held for a retry instead of lost.
    /// </summary>
    internal void RefuseTransaction(SQLiteException failure)
    {
        Refuse(failure);
        AbortTransaction();
    }

    /// <summary>Notes a write of the open transaction, which is held with it should the disk refuse the transaction.</summary>
    internal void Logged(in HeldWrite write)
    {
        if (_transactions > 0)
        {
            _log.Add(write);
        }
    }

    /// <summary>Keeps a write that is not run now, since the disk refused the ones before it.</summary>
    internal void Hold(in HeldWrite write) => (_transactions > 0 ? _log : _held).Add(write);

    /// <summary>
    /// Runs the held writes again, in one transaction, once the wait since the last refusal is over (at once when
    /// <paramref name="now"/> is true); the wait doubles at each refusal, up to half a minute.
    /// </summary>
    public void RetryHeldWrites(bool now = false)
    {
        if (holdCause == null || _db == null || _transactions > 0 || (!now && Time.realtimeSinceStartup < _nextRetry))
        {
            return;
        }

        var writes = _held.Writes.ToArray();
        _held.Clear();
        _replaying = true;
        try
        {
            BeginTransaction();
            foreach (var write in writes)
            {
                write.Table.Replay(write);
            }

            EndTransaction();
        }
        catch (SQLiteException e) when (e.IsStorageFault)
        {
            Refuse(e);
            RollbackAndUndo(abandon: false);
            _log.Clear();
            foreach (var write in writes)
            {
                _held.Add(write);
            }
        }
        finally
        {
            _replaying = false;
        }

        if (_held.Count == 0)
        {
            Log.Info("DB: the held saves are written.");
            holdCause = null;
            _retryWait = 0;
        }
    }

    /// <summary>Registers an undo of in-memory state that holds only if the open transaction is given up for good.</summary>
    internal void OnAbandon(Action restore)
    {
        if (_transactions > 0)
        {
            _abandonActions.Add(restore);
        }
    }

    /// <summary>Registers an undo of in-memory state that is only true if the open transaction commits.</summary>
    internal void OnRollback(Action undo)
    {
        if (_transactions > 0)
        {
            _rollbackActions.Add(undo);
        }
    }

    /// <summary>
    /// The statement of <paramref name="sql"/>, prepared at its first use and kept until the database closes: for the
    /// statements that run at every save, with their values bound. The caller resets it after each use.
    /// </summary>
    internal SQLiteQuery2 Kept(string sql)
    {
        EnsureOpen();
        if (!_kept.TryGetValue(sql, out var query))
        {
            query = new SQLiteQuery2(this, sql);
            _kept[sql] = query;
        }

        return query;
    }

    public SQLiteQuery2 PrepareQuery(string queryFormat, object?[]? queryFormatArgs = null, object?[]? queryBindArgs = null)
    {
        EnsureOpen();
        var query = new SQLiteQuery2(this, BuildSql(queryFormat, queryFormatArgs));
        if (queryBindArgs != null)
        {
            try
            {
                BindAll(query, queryBindArgs);
            }
            catch (SQLiteException)
            {
                query.Release();
                throw;
            }
        }

        return query;
    }

    public SQLiteQuery2 Query(string queryFormat, object?[]? queryFormatArgs = null, object?[]? queryBindArgs = null) =>
        PrepareQuery(queryFormat, queryFormatArgs, queryBindArgs);

    /// <summary>Runs one statement and returns the rows changed by the connection's latest INSERT, UPDATE or DELETE.</summary>
    public int Exec(string queryFormat, object?[]? queryFormatArgs = null, object?[]? queryBindArgs = null)
    {
        var query = PrepareQuery(queryFormat, queryFormatArgs, queryBindArgs);
        try
        {
            query.Step();
            return raw.sqlite3_changes(_db);
        }
        finally
        {
            query.Release();
        }
    }

    public void RegisterQuery(SQLiteQuery2 qr) => _currentQueries?.Add(qr);

    public void UnregisterQuery(SQLiteQuery2 qr) => _currentQueries?.Remove(qr);

    /// <summary>Folds the log into the file and empties it; for moments where a short pause cannot be seen.</summary>
    public void Checkpoint()
    {
        if (_db == null || _checkpointer == null || _transactions > 0)
        {
            return;
        }

        var rc = raw.sqlite3_wal_checkpoint_v2(_db, "main", raw.SQLITE_CHECKPOINT_TRUNCATE, out _, out _);
        // Busy means the background checkpointer is at work right now, which serves as well.
        if (rc != raw.SQLITE_OK && rc != raw.SQLITE_BUSY)
        {
            Log.Warning("DB: checkpoint failed: " + raw.sqlite3_errmsg(_db).utf8_to_string());
        }
    }

    /// <summary>
    /// Copies the database file <paramref name="sourcePath"/> to <paramref name="destinationPath"/> with SQLite's
    /// online backup, through a read-only connection of its own: it may run on another thread while the game goes
    /// on writing, and copies the state of the last commit before it began. The copy is written aside and moved into
    /// place, so an interrupted copy never destroys an earlier one.
    /// </summary>
    public static void BackupFile(string sourcePath, string destinationPath)
    {
        var temporary = destinationPath + AtomicFile.TemporarySuffix;
        DeleteWithJournal(temporary);
        var source = OpenReadOnly(sourcePath, immutable: false);
        try
        {
            var rc = raw.sqlite3_open(temporary, out var destination);
            try
            {
                if (rc != raw.SQLITE_OK)
                {
                    throw new SQLiteException("DB: backup error: " + raw.sqlite3_errmsg(destination).utf8_to_string(), rc & 0xFF);
                }

                Copy(source, destination);
            }
            finally
            {
                raw.sqlite3_close(destination);
            }

            File.Move(temporary, destinationPath, overwrite: true);
        }
        catch (Exception e) when (e is SQLiteException or IOException or UnauthorizedAccessException)
        {
            // A copy that could not be finished (a full disk) is no backup, and must not stay to fill the disk.
            DeleteWithJournal(temporary);
            throw;
        }
        finally
        {
            raw.sqlite3_close(source);
        }
    }

    private static void DeleteWithJournal(string path)
    {
        File.Delete(path);
        File.Delete(path + "-journal");
    }

    /// <summary>
    /// Replaces the content of this database (one in memory) with a copy of the file <paramref name="sourcePath"/>,
    /// which is only read. Where the file's folder cannot be written (read-only, or a full disk), SQLite cannot set up
    /// the shared index of a logged database; the file is then read as it stands, without what its log may still hold.
    /// </summary>
    public void CopyFrom(string sourcePath)
    {
        EnsureOpen();
        sqlite3 source;
        try
        {
            source = OpenReadOnly(sourcePath, immutable: false);
        }
        catch (SQLiteException e) when (e.IsStorageFault)
        {
            source = OpenReadOnly(sourcePath, immutable: true);
        }

        try
        {
            Copy(source, _db!);
        }
        finally
        {
            raw.sqlite3_close(source);
        }
    }

    internal static string BuildSql(string queryFormat, object?[]? queryFormatArgs)
    {
        if (queryFormatArgs == null)
        {
            return queryFormat;
        }

        // Doubling apostrophes is what keeps a text argument inside its quoted literal; every SQL text of the game is
        // built this way and no other.
        for (var i = 0; i < queryFormatArgs.Length; i++)
        {
            if (queryFormatArgs[i] is string text)
            {
                queryFormatArgs[i] = text.Replace("'", "''", StringComparison.Ordinal);
            }
        }

        return string.Format(CultureInfo.InvariantCulture, queryFormat, queryFormatArgs);
    }

    private static void BindAll(SQLiteQuery2 query, object?[] args)
    {
        foreach (var arg in args)
        {
            switch (arg)
            {
                case null:
                    query.BindNullAt(-1);
                    break;
                case string text:
                    query.Bind(text);
                    break;
                case int number:
                    query.Bind(number);
                    break;
                case long number:
                    query.Bind(number);
                    break;
                case float number:
                    query.Bind((double)number);
                    break;
                case double number:
                    query.Bind(number);
                    break;
                case byte[] bytes:
                    query.Bind(bytes);
                    break;
                default:
                    Log.Error("DB: bind error, not supported type: " + arg.GetType());
                    break;
            }
        }
    }

    /// <summary>A read-only connection that has read the file, so that a file SQLite cannot read fails here.</summary>
    private static sqlite3 OpenReadOnly(string path, bool immutable)
    {
        var name = immutable
            ? "file:" + path.Replace("%", "%25", StringComparison.Ordinal).Replace("?", "%3f", StringComparison.Ordinal).Replace("#", "%23", StringComparison.Ordinal) + "?immutable=1"
            : path;
        var rc = raw.sqlite3_open_v2(name, out var connection, raw.SQLITE_OPEN_READONLY | raw.SQLITE_OPEN_URI, null);
        if (rc == raw.SQLITE_OK)
        {
            rc = raw.sqlite3_exec(connection, "SELECT count(*) FROM sqlite_master;");
        }

        if (rc != raw.SQLITE_OK)
        {
            var message = raw.sqlite3_errmsg(connection).utf8_to_string();
            raw.sqlite3_close(connection);
            throw new SQLiteException(Format("DB: '{0}' open error", path) + ": " + message, rc & 0xFF);
        }

        return connection;
    }

    private static void Copy(sqlite3 source, sqlite3 destination)
    {
        var backup = raw.sqlite3_backup_init(destination, "main", source, "main");
        if (backup == null || backup.IsInvalid)
        {
            throw new SQLiteException("DB: backup error: " + raw.sqlite3_errmsg(destination).utf8_to_string());
        }

        var stepRc = raw.sqlite3_backup_step(backup, -1);
        var finishRc = raw.sqlite3_backup_finish(backup);
        if (stepRc != raw.SQLITE_DONE || finishRc != raw.SQLITE_OK)
        {
            throw new SQLiteException("DB: backup error: " + raw.sqlite3_errmsg(destination).utf8_to_string(), (finishRc != raw.SQLITE_OK ? finishRc : stepRc) & 0xFF);
        }
    }

    private void StartWriteAheadLog()
    {
        var query = PrepareQuery("PRAGMA journal_mode = WAL;");
        string mode;
        try
        {
            mode = query.Step() ? query.GetString("journal_mode") : "";
        }
        finally
        {
            query.Release();
        }

        Exec("PRAGMA synchronous = NORMAL;");
        if (mode != "wal")
        {
            // An in-memory database has no log to keep.
            return;
        }

        raw.sqlite3_wal_autocheckpoint(_db, 0);
        // Sets the shared log index up before the checkpointer's connection arrives, so the two never race for it.
        Exec("SELECT count(*) FROM sqlite_master;");
        // A safety net only: this connection waits a moment rather than fail a save should the other one hold a lock.
        raw.sqlite3_busy_timeout(_db, 100);
        // A log that grew during a large transaction shrinks back to this size once it is restarted.
        Exec("PRAGMA journal_size_limit = 4194304;");
        var file = raw.sqlite3_db_filename(_db, "main").utf8_to_string();
        _wal = new FileInfo(file + "-wal");
        _checkpointer = new WalCheckpointer(file);
    }

    private void AfterCommit()
    {
        if (_wal == null || ++_commitsSinceWalCheck < WalCheckInterval)
        {
            return;
        }

        _commitsSinceWalCheck = 0;
        var wal = _wal;
        wal.Refresh();
        if (!wal.Exists || wal.Length <= walSizeLimit)
        {
            _checkpointer?.Request();
            return;
        }

        if (raw.sqlite3_wal_checkpoint_v2(_db, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out _, out _) == raw.SQLITE_BUSY)
        {
            // The background checkpointer holds the log right now; look again after the next commit.
            _commitsSinceWalCheck = WalCheckInterval - 1;
        }

        // Caught up here, the background is not woken: the next commit starts the log over only if no checkpoint
        // runs at that moment.
    }

    /// <summary>The disk refused a write: writes wait from now on, and the next try waits a little longer than the last.</summary>
    private void Refuse(SQLiteException failure)
    {
        if (holdCause == null)
        {
            Log.Warning("DB: the disk refused a save; it is kept in memory and tried again until the disk takes it: " + failure.Message);
        }

        holdCause = failure;
        _refused = _transactions > 0;
        _retryWait = Math.Clamp(_retryWait * 2, FirstRetrySeconds, LastRetrySeconds);
        _nextRetry = Time.realtimeSinceStartup + _retryWait;
    }

    /// <summary>Rolls the open transaction back and holds its writes; the in-memory state they came from stays as it is.</summary>
    private void HoldTransaction()
    {
        RollbackAndUndo(abandon: false);
        _log.MoveTo(_held);
    }

    private void RollbackAndUndo(bool abandon)
    {
        _transactions = 0;
        _rollbackOnly = false;
        _refused = false;
        // SQLite rolls a transaction back by itself after some failures (a full disk); then there is none to end.
        if (raw.sqlite3_get_autocommit(_db) == 0)
        {
            try
            {
                Exec("ROLLBACK;");
            }
            catch (SQLiteException e)
            {
                Log.Error(e.Message);
            }
        }

        for (var i = _rollbackActions.Count - 1; i >= 0; i--)
        {
            _rollbackActions[i]();
        }

        _rollbackActions.Clear();
        if (abandon)
        {
            for (var i = _abandonActions.Count - 1; i >= 0; i--)
            {
                _abandonActions[i]();
            }

            _log.Clear();
        }

        _abandonActions.Clear();
    }

    private void Run(ref SQLiteQuery2? statement, string sql)
    {
        statement ??= new SQLiteQuery2(this, sql);
        try
        {
            statement.Step();
        }
        finally
        {
            statement.Reset();
        }
    }

    private void EnsureOpen()
    {
        if (_db == null)
        {
            throw new SQLiteException(NotReadyMessage);
        }
    }

    private static string Format(string format, string filename) => string.Format(CultureInfo.InvariantCulture, format, filename);
}
