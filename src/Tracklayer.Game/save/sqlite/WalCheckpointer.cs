using SQLitePCL;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Folds the write-ahead log back into the database file on a thread of its own, through a second connection, so
/// that the disk flushes of a checkpoint never land inside a frame. Its checkpoints are passive: they never wait for
/// the game's connection and never block its commits. It works when asked (every few hundred commits) and once a
/// second in any case.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan _interval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan _retryPause = TimeSpan.FromMilliseconds(5);

    private const int PassesPerRound = 20;

    private readonly string _path;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private volatile bool _stopping;

    public WalCheckpointer(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Save checkpoints" };
        _thread.Start();
    }

    /// <summary>Asks for a round of checkpoints soon; it costs the caller nothing but a signal.</summary>
    public void Request() => _wake.Set();

    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }

    /// <summary>
    /// Checkpoints until a pass finds the log exactly as the previous pass left it, wholly copied: then no commit came
    /// in between, and the game's next commit starts the log over from its beginning instead of growing it. A pass
    /// overtaken by a commit is followed by another, after a short pause that lets the game's commits of a frame end.
    /// True when the log was caught up.
    /// </summary>
    internal static bool CatchUp(sqlite3 connection, Func<bool>? stopping)
    {
        var previousLogFrames = -1;
        for (var pass = 0; pass < PassesPerRound; pass++)
        {
            var rc = raw.sqlite3_wal_checkpoint_v2(connection, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out var logFrames, out var copiedFrames);
            var copiedAll = rc == raw.SQLITE_OK && logFrames >= 0 && copiedFrames >= logFrames;
            if (copiedAll && logFrames == previousLogFrames)
            {
                return true;
            }

            if (rc != raw.SQLITE_OK && rc != raw.SQLITE_BUSY)
            {
                Log.Warning("DB: background checkpoint failed: " + raw.sqlite3_errmsg(connection).utf8_to_string());
                return false;
            }

            previousLogFrames = copiedAll ? logFrames : -1;
            if (stopping?.Invoke() == true)
            {
                return false;
            }

            if (!copiedAll)
            {
                Thread.Sleep(_retryPause);
            }
        }

        return false;
    }

    private void Run()
    {
        sqlite3? connection = null;
        try
        {
            while (true)
            {
                _wake.WaitOne(_interval);
                if (_stopping)
                {
                    return;
                }

                connection ??= TryConnect();
                if (connection != null)
                {
                    CatchUp(connection, () => _stopping);
                }
            }
        }
        finally
        {
            if (connection != null)
            {
                raw.sqlite3_close(connection);
            }
        }
    }

    /// <summary>The checkpointer's own connection, or null to try again next round.</summary>
    private sqlite3? TryConnect()
    {
        var rc = raw.sqlite3_open_v2(_path, out var connection, raw.SQLITE_OPEN_READWRITE, null);
        // A connection only finds the log once it has read the file.
        if (rc == raw.SQLITE_OK && raw.sqlite3_exec(connection, "SELECT count(*) FROM sqlite_master;") == raw.SQLITE_OK)
        {
            return connection;
        }

        Log.Warning("DB: background checkpoints waiting: " + raw.sqlite3_errmsg(connection).utf8_to_string());
        raw.sqlite3_close(connection);
        return null;
    }
}
