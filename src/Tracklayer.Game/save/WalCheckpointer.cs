using SQLitePCL;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Folds the write-ahead log back into the database file on a thread of its own, through a second connection, so
/// that the disk flushes of a checkpoint never land inside a frame. Its checkpoints are passive: they never wait for
/// the game's connection and never block its commits.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(5);

    // The log only starts over from its beginning once a checkpoint has caught up with every commit, so a pass that
    // was overtaken by a commit tries again a little later, in the quiet between two frames.
    private const int PassesPerRound = 20;

    private readonly string _path;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    public WalCheckpointer(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Save checkpoints" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _stop.Dispose();
    }

    /// <summary>
    /// Checkpoints until the whole log is in the file, the stop handle is set or the passes run out; true when the
    /// log was caught up.
    /// </summary>
    internal static bool CatchUp(sqlite3 connection, WaitHandle? stop)
    {
        for (var pass = 0; pass < PassesPerRound; pass++)
        {
            var rc = raw.sqlite3_wal_checkpoint_v2(connection, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out var logFrames, out var copiedFrames);
            if (rc == raw.SQLITE_OK && logFrames >= 0 && copiedFrames >= logFrames)
            {
                return true;
            }

            if (rc != raw.SQLITE_OK && rc != raw.SQLITE_BUSY)
            {
                Log.Warning("DB: background checkpoint failed: " + raw.sqlite3_errmsg(connection).utf8_to_string());
                return false;
            }

            if (stop != null && stop.WaitOne(RetryPause))
            {
                return false;
            }
        }

        return false;
    }

    private void Run()
    {
        sqlite3? connection = null;
        try
        {
            while (!_stop.Wait(Interval))
            {
                connection ??= TryConnect();
                if (connection != null)
                {
                    CatchUp(connection, _stop.WaitHandle);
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
