using System.Globalization;
using SQLitePCL;

namespace Tracklayer.Bench;

/// <summary>
/// The least a save can cost: one value row of the per-city table, at an id no load ever reads, updated and
/// committed by statements prepared once, through SQLite's own interface on a connection of its own with the game's
/// settings (no flush per commit, no checkpoint inside a commit). The baseline of the save benchmarks.
/// </summary>
public sealed class BareUpdate : IDisposable
{
    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _begin;
    private readonly sqlite3_stmt _update;
    private readonly sqlite3_stmt _commit;

    public BareUpdate(string path)
    {
        raw.sqlite3_open(path, out _db);
        raw.sqlite3_exec(_db, "PRAGMA synchronous = NORMAL;");
        raw.sqlite3_exec(_db, "PRAGMA journal_size_limit = 4194304;");
        raw.sqlite3_wal_autocheckpoint(_db, 0);
        raw.sqlite3_busy_timeout(_db, 100);
        raw.sqlite3_exec(_db, "INSERT OR IGNORE INTO UserCityData (id, field, value) VALUES (-1, 'coins', '0');");
        raw.sqlite3_prepare_v2(_db, "BEGIN;", out _begin);
        raw.sqlite3_prepare_v2(_db, "UPDATE UserCityData SET value = ?1 WHERE id = -1 AND field = 'coins';", out _update);
        raw.sqlite3_prepare_v2(_db, "COMMIT;", out _commit);
    }

    public void Run(int value)
    {
        Step(_begin);
        raw.sqlite3_bind_text(_update, 1, value.ToString(CultureInfo.InvariantCulture));
        Step(_update);
        Step(_commit);
    }

    public void Dispose()
    {
        raw.sqlite3_finalize(_begin);
        raw.sqlite3_finalize(_update);
        raw.sqlite3_finalize(_commit);
        raw.sqlite3_close(_db);
    }

    private static void Step(sqlite3_stmt statement)
    {
        if (raw.sqlite3_step(statement) != raw.SQLITE_DONE)
        {
            throw new InvalidOperationException("The bare update failed.");
        }

        raw.sqlite3_reset(statement);
    }
}
