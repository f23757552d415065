/*
 * Drives the SQLite wrapper against a real file in a temporary folder. Each test gets a new class
 * instance from xUnit, so it starts with a fresh folder, an open database holding the empty table
 * t, and an empty statement list. A trace callback on the connection adds each later statement to
 * that list, which lets tests check what reaches SQLite as well as what comes back. Queries taken
 * from PrepareQuery belong to the test, which steps, reads and then releases them. The log tests
 * look at the write-ahead file from outside, by its length or through a second connection.
 */
using SQLitePCL;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, so this class takes
/// turns with the others marked "Game".
/// </summary>
[Collection("Game")]
public sealed class SQLiteDB2Tests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tracklayer-sqlite-" + Guid.NewGuid().ToString("N"));
    private readonly SQLiteDB2 _db = new();
    private readonly List<string> _statements = [];

    public SQLiteDB2Tests()
    {
        Directory.CreateDirectory(_folder);
        // The second argument allows the file to be created; with false, a missing file is an
        // error, as the opening test shows.
        _db.Open(PathOf("test.db"), true);
        _db.Exec("CREATE TABLE t (id INTEGER PRIMARY KEY, name TEXT);");
        // Tracing starts after the table exists, so neither the statements of Open nor the CREATE
        // TABLE are in the list that the transaction test compares whole.
        raw.sqlite3_trace(_db.Connection(), (strdelegate_trace)((_, sql) => _statements.Add(sql)), null);
    }

    public void Dispose()
    {
        // The database must let go of its files first, because Windows refuses to delete a folder
        // with an open file in it.
        _db.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Rows 1 and 2 exist before the tested statement. The update of id 99 must give 0, not the 2
    /// left over from the insert before it.
    /// </summary>
    [Theory]
    [InlineData("INSERT INTO t VALUES (3, 'c');", 1)]
    [InlineData("UPDATE t SET name = 'x' WHERE id = 1;", 1)]
    [InlineData("UPDATE t SET name = 'x' WHERE id = 99;", 0)]
    [InlineData("DELETE FROM t;", 2)]
    public void Exec_returns_the_rows_the_statement_changed(string sql, int expected)
    {
        _db.Exec("INSERT INTO t VALUES (1, 'a'), (2, 'b');");

        Assert.Equal(expected, _db.Exec(sql));
    }

    [Fact]
    public void A_text_argument_keeps_its_apostrophe_inside_the_literal()
    {
        object?[] args = ["it's"];

        _db.Exec("INSERT INTO t VALUES (1, '{0}');", args);

        // The doubled apostrophe is written into the caller's own array, so an array kept after
        // the call no longer holds the original text.
        Assert.Equal("it''s", args[0]);
        Assert.Contains("INSERT INTO t VALUES (1, 'it''s');", _statements);
        Assert.Equal("it's", ReadName(1));
    }

    /// <summary>
    /// With null arguments the format is used as it stands, so {0} survives as text. With
    /// arguments, a'b is escaped inside its quotes and 42 goes in bare, giving 'a''b' || 42, which
    /// SQLite joins to a'b42.
    /// </summary>
    [Theory]
    [InlineData("SELECT '{0}' AS v;", null, "{0}")]
    [InlineData("SELECT '{0}' || {1} AS v;", new object[] { "a'b", 42 }, "a'b42")]
    [InlineData("SELECT {0} AS v;", new object[] { -7 }, "-7")]
    public void Format_arguments_fill_the_placeholders_and_no_arguments_leave_them(string format, object[]? args, string expected)
    {
        var query = _db.PrepareQuery(format, args);
        query.Step();

        // Type 3 is text. The readers refuse a column of another type, so the -7 case, an integer
        // column, has to go through GetInt.
        Assert.Equal(expected, query.GetFieldType("v") == 3 ? query.GetString("v") : query.GetInt("v").ToString(System.Globalization.CultureInfo.InvariantCulture));
        query.Release();
    }

    /// <summary>
    /// B, E and R are played by Run as begin, end and rollback. BBEE takes the depth through 1, 2,
    /// 1, 0, and just the steps from and to 0 send a statement. In BBR the refused rollback still
    /// closes its level, leaving depth 1 and no ROLLBACK. A lone E or R throws and leaves the depth
    /// at -1.
    /// </summary>
    [Theory]
    [InlineData("BBEE", "BEGIN;|COMMIT;", null, 0)]
    [InlineData("BE", "BEGIN;|COMMIT;", null, 0)]
    [InlineData("BR", "BEGIN;|ROLLBACK;", null, 0)]
    [InlineData("BBR", "BEGIN;", "DB: you can't use nested rollback", 1)]
    [InlineData("E", "", "DB: unexpected EndTransaction", -1)]
    [InlineData("R", "", "DB: unexpected RollbackTransaction", -1)]
    public void Only_the_outermost_transaction_level_reaches_SQLite(string steps, string expectedStatements, string? expectedError, int expectedDepth)
    {
        Exception? error = null;
        foreach (var step in steps)
        {
            // Each pass overwrites the error, so the one compared below is that of the last step.
            error = Record.Exception(() => Run(step));
        }

        Assert.Equal(expectedError, error?.Message);
        Assert.Equal(expectedStatements, string.Join("|", _statements));
        Assert.Equal(expectedDepth, _db.TransactionDepth);
    }

    [Fact]
    public void A_rollback_undoes_the_rows_and_the_registered_memory_changes_a_commit_keeps_them()
    {
        var undone = new List<string>();
        // No transaction is open here, so this action is not kept for a later rollback; "outside"
        // never shows up in the list.
        _db.OnRollback(() => undone.Add("outside"));

        _db.BeginTransaction();
        _db.Exec("INSERT INTO t VALUES (1, 'kept');");
        _db.OnRollback(() => undone.Add("committed"));
        _db.EndTransaction();

        _db.BeginTransaction();
        _db.Exec("INSERT INTO t VALUES (2, 'dropped');");
        _db.OnRollback(() => undone.Add("first"));
        _db.OnRollback(() => undone.Add("second"));
        _db.RollbackTransaction();

        // Undo actions run newest first, so a later change is taken back before the earlier one it
        // may build on. The commit has already dropped "committed".
        Assert.Equal(["second", "first"], undone);
        Assert.Equal("kept", ReadName(1));
        Assert.Null(ReadName(2));
    }

    [Fact]
    public void A_failure_in_a_nested_level_rolls_the_whole_transaction_back_at_its_outermost_end()
    {
        _db.BeginTransaction();
        _db.Exec("INSERT INTO t VALUES (1, 'outer');");
        _db.BeginTransaction();
        _db.Exec("INSERT INTO t VALUES (2, 'inner');");

        // This closes the inner level and marks the whole transaction as failed. The
        // BeginTransaction after it is refused and adds no level, so a single EndTransaction
        // reaches depth 0, where it rolls back both rows and throws.
        _db.AbortTransaction();
        var begin = Assert.Throws<SQLiteException>(_db.BeginTransaction);
        var end = Assert.Throws<SQLiteException>(_db.EndTransaction);

        Assert.Equal(SQLiteDB2.FailedTransactionMessage, begin.Message);
        Assert.Equal(SQLiteDB2.FailedTransactionMessage, end.Message);
        Assert.Equal(0, _db.TransactionDepth);
        Assert.Null(ReadName(1));
        Assert.Null(ReadName(2));
        // The failed mark ends with its transaction: the next one commits normally.
        _db.BeginTransaction();
        _db.Exec("INSERT INTO t VALUES (3, 'after');");
        _db.EndTransaction();
        Assert.Equal("after", ReadName(3));
    }

    /// <summary>
    /// The check for an open database comes before the depth check. Otherwise E and R at depth 0
    /// would report an unexpected end or rollback instead.
    /// </summary>
    [Theory]
    [InlineData('B')]
    [InlineData('E')]
    [InlineData('R')]
    public void Transactions_on_a_closed_database_are_refused(char step)
    {
        _db.Close();

        Assert.Equal("DB: not ready", Assert.Throws<SQLiteException>(() => Run(step)).Message);
    }

    [Fact]
    public void Opening_fails_with_the_file_name_in_the_message()
    {
        var missing = PathOf("missing.db");
        var directory = PathOf("a-directory");
        Directory.CreateDirectory(directory);

        // The constructor has already opened test.db on this object, so a second Open is refused
        // even for the same path.
        Assert.Equal($"DB: '{PathOf("test.db")}' already opened", Assert.Throws<SQLiteException>(() => _db.Open(PathOf("test.db"), true)).Message);
        Assert.Equal($"DB: '{missing}' no such db", Assert.Throws<SQLiteException>(() => new SQLiteDB2().Open(missing, false)).Message);
        // SQLite cannot open a directory as a database file, which gives a real open failure with
        // its result code even though creation is allowed.
        var openError = Assert.Throws<SQLiteException>(() => new SQLiteDB2().Open(directory, true));
        Assert.Equal($"DB: '{directory}' open error", openError.Message);
        Assert.Equal(raw.SQLITE_CANTOPEN, openError.ResultCode);
        Assert.False(File.Exists(missing));
    }

    /// <summary>
    /// Pairs a read with the value it must give on the row from RowOfEveryType. Column positions
    /// count from 0, so n, the fifth column, has index 4; type 4 is a blob. The text '42' stays
    /// text and comes back as "42".
    /// </summary>
    public static TheoryData<Func<SQLiteQuery2, object>, object> Readers => new()
    {
        { q => q.GetInt("i"), 7 },
        { q => q.GetLong("i"), 7L },
        { q => q.GetFloat("f"), 1.5f },
        { q => q.GetDouble("f"), 1.5 },
        { q => q.GetString("t"), "x" },
        { q => q.GetString("digits"), "42" },
        { q => q.GetBlob("b"), new byte[] { 1, 2 } },
        { q => q.IsNULL("n"), true },
        { q => q.IsNULL("t"), false },
        { q => q.GetFieldType("b"), 4 },
        { q => q.GetFieldIndex("n"), 4 },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Typed_readers_read_their_own_type(Func<SQLiteQuery2, object> read, object expected)
    {
        var query = RowOfEveryType();

        Assert.Equal(expected, read(query));
        query.Release();
    }

    /// <summary>
    /// A reader throws when the stored type is not its own, even if the value could be converted:
    /// GetInt refuses the text '42' and GetFloat the integer 7. NULL is refused too, so a nullable
    /// column needs IsNULL first. Names are case-sensitive, hence the failure for "I".
    /// </summary>
    public static TheoryData<Func<SQLiteQuery2, object>, string> ReaderErrors => new()
    {
        { q => q.GetString("n"), "SQLite wrong field type (expecting string) : n" },
        { q => q.GetInt("digits"), "SQLite wrong field type (expecting int) : digits" },
        { q => q.GetLong("f"), "SQLite wrong field type (expecting long) : f" },
        { q => q.GetFloat("i"), "SQLite wrong field type (expecting float) : i" },
        { q => q.GetDouble("n"), "SQLite wrong field type (expecting double) : n" },
        { q => q.GetBlob("t"), "SQLite wrong field type (expecting byte[]) : t" },
        { q => q.GetInt("I"), "SQLite unknown field name: I" },
        { q => q.IsNULL("missing"), "SQLite unknown field name: missing" },
    };

    [Theory]
    [MemberData(nameof(ReaderErrors))]
    public void Typed_readers_never_convert_between_types(Func<SQLiteQuery2, object> read, string expectedMessage)
    {
        var query = RowOfEveryType();

        Assert.Equal(expectedMessage, Assert.Throws<SQLiteException>(() => read(query)).Message);
        query.Release();
    }

    [Fact]
    public void The_column_names_are_empty_before_the_first_row_and_stay_after_the_last()
    {
        var query = _db.PrepareQuery("SELECT 1 AS a;");

        // The names are filled in by the first Step, not by PrepareQuery, so code that needs them
        // must step first.
        Assert.Empty(query.Names);
        Assert.True(query.Step());
        Assert.False(query.Step());
        Assert.Equal(["a"], query.Names);
        query.Release();
    }

    /// <summary>
    /// Each row holds the argument, the SQLite type it must arrive as (1 integer, 2 real, 3 text, 4
    /// blob, 5 null) and the value read back. An int widens to long and a float to double; 1.5 is
    /// exact in both.
    /// </summary>
    public static TheoryData<object?, int, object?> BindArguments => new()
    {
        { "text", 3, "text" },
        { 7, 1, 7L },
        { 7L, 1, 7L },
        { 1.5f, 2, 1.5 },
        { 2.25, 2, 2.25 },
        { new byte[] { 9, 8 }, 4, new byte[] { 9, 8 } },
        { null, 5, null },
    };

    [Theory]
    [MemberData(nameof(BindArguments))]
    public void Bind_arguments_are_bound_with_their_own_type(object? argument, int expectedType, object? expectedValue)
    {
        var query = _db.PrepareQuery("SELECT ? AS v;", null, [argument]);
        query.Step();

        Assert.Equal(expectedType, query.GetFieldType("v"));
        object? value = expectedType switch
        {
            1 => query.GetLong("v"),
            2 => query.GetDouble("v"),
            3 => query.GetString("v"),
            4 => query.GetBlob("v"),
            _ => null,
        };
        Assert.Equal(expectedValue, value);
        query.Release();
    }

    [Fact]
    public void An_unsupported_bind_argument_is_logged_and_takes_no_position()
    {
        using var log = new LogCapture();

        // The decimal is skipped without using up a position, so "next" lands in the first
        // parameter. The second is never bound, and SQLite reads an unbound parameter as NULL.
        var query = _db.PrepareQuery("SELECT ? AS a, ? AS b;", null, [1.5m, "next"]);
        query.Step();

        Assert.True(log.Contains(LogLevel.Error, "DB: bind error, not supported type: System.Decimal"));
        Assert.Equal("next", query.GetString("a"));
        Assert.True(query.IsNULL("b"));
        query.Release();
    }

    [Fact]
    public void Binding_at_a_position_leaves_the_next_position_and_reset_starts_it_over()
    {
        var query = _db.PrepareQuery("SELECT ? AS a, ? AS b;");
        query.BindAt("second", 2);
        // Position -1 means the next free position. Binding at 2 did not move that counter, so
        // this still goes to 1.
        query.BindAt("first", -1);
        query.Step();
        Assert.Equal(("first", "second"), (query.GetString("a"), query.GetString("b")));

        query.Reset();
        query.Bind("again");
        query.Step();

        // Reset puts the counter back to 1, but SQLite keeps earlier bindings through a reset, so
        // the second parameter still holds its old value.
        Assert.Equal(("again", "second"), (query.GetString("a"), query.GetString("b")));
        query.Release();
    }

    [Fact]
    public void Prepare_and_step_errors_carry_SQLites_message()
    {
        _db.Exec("INSERT INTO t VALUES (1, 'a');");

        // A syntax error surfaces while the statement is being prepared, but a duplicate key only
        // when it runs. The two failures therefore carry different prefixes, and ResultCode holds
        // SQLite's primary code.
        var prepare = Assert.Throws<SQLiteException>(() => _db.Exec("SELEC 1;"));
        var step = Assert.Throws<SQLiteException>(() => _db.Exec("INSERT INTO t VALUES (1, 'again');"));

        Assert.Equal("Error with prepare query! error:near \"SELEC\": syntax error", prepare.Message);
        Assert.Equal("SQLite step fail! error: UNIQUE constraint failed: t.id", step.Message);
        Assert.Equal(raw.SQLITE_CONSTRAINT, step.ResultCode);
    }

    [Fact]
    public void A_statement_whose_step_failed_is_still_finalized_when_released()
    {
        _db.Exec("INSERT INTO t VALUES (1, 'a');");
        var query = _db.PrepareQuery("INSERT INTO t VALUES (1, 'again');");
        Assert.Throws<SQLiteException>(() => query.Step());

        // SQLite's finalize repeats the error of a failed step although it does free the
        // statement, so that code must not be taken for a failed release. The log capture starts
        // afterwards to watch Close alone.
        query.Release();
        using var log = new LogCapture();
        _db.Close();

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Close_releases_every_registered_query_and_closing_again_does_nothing()
    {
        using var log = new LogCapture();
        // Neither query is released by the test: one has never been stepped, the other has. Close
        // must finish both.
        _db.PrepareQuery("SELECT 1;");
        var stepped = _db.PrepareQuery("SELECT name FROM t;");
        stepped.Step();

        _db.Close();
        _db.Close();
        _db.Dispose();
        _db.Dispose();

        Assert.False(_db.IsOpen);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_file_runs_in_WAL_mode_with_synchronous_NORMAL_and_no_automatic_checkpoints()
    {
        // The last two settings belong to the connection rather than the file, so they have to be
        // read through _db itself. A wal_autocheckpoint of 0 means commits never trigger a
        // checkpoint by themselves.
        Assert.Equal("wal", Pragma("journal_mode"));
        Assert.Equal("1", Pragma("synchronous"));
        Assert.Equal("0", Pragma("wal_autocheckpoint"));
    }

    [Fact]
    public void Checkpoint_empties_the_log()
    {
        WriteRows(50);
        Assert.True(new FileInfo(PathOf("test.db-wal")).Length > 0);

        _db.Checkpoint();

        // A length of 0 means the log was truncated, not merely copied. Row 49, the last of ids 0
        // to 49, must then come from the main file.
        Assert.Equal(0, new FileInfo(PathOf("test.db-wal")).Length);
        Assert.Equal("49", SaveFile.Scalar(PathOf("test.db"), "SELECT name FROM t WHERE id = 49;"));
    }

    [Fact]
    public void A_caught_up_background_checkpoint_lets_the_log_start_over()
    {
        WriteRows(200);
        // Each commit appends at least one page, so 200 commits take more than 200 * 4096 bytes
        // once the frame headers are added.
        Assert.True(new FileInfo(PathOf("test.db-wal")).Length > 200 * 4096);
        raw.sqlite3_open(PathOf("test.db"), out var background);
        // Opening a connection reads nothing yet. This query makes it load the database and its
        // log, which a checkpoint needs.
        raw.sqlite3_exec(background, "SELECT count(*) FROM sqlite_master;");

        Assert.True(WalCheckpointer.CatchUp(background, null));
        WriteRows(1, from: 500);

        // Once the whole log has been copied, the next writer starts again at its beginning, but
        // the file keeps its length. That is why frames are counted: one commit leaves a few,
        // while an appended one would leave over 200.
        Assert.InRange(LogFrames(), 1, 5);
        raw.sqlite3_close(background);
    }

    [Fact]
    public void A_log_past_its_limit_is_brought_back_to_its_start_while_commits_go_on()
    {
        // Any commit exceeds this limit. Without a restart 300 commits would leave at least 300
        // frames, so 100 or fewer shows the log began again while writing went on; the exact
        // number depends on timing.
        _db.walSizeLimit = 1;

        WriteRows(300);

        Assert.InRange(LogFrames(), 1, 100);
    }

    [Fact]
    public void A_backup_is_a_complete_database_of_its_own_with_every_committed_row()
    {
        WriteRows(20);
        // The transaction stays open across the backup, so row 1000 must be missing from the copy.
        // The later DELETE on the source shows that the copy stands alone.
        _db.BeginTransaction();
        _db.Exec("INSERT INTO t VALUES (1000, 'not committed yet');");
        var backup = PathOf("copy.db");

        SQLiteDB2.BackupFile(PathOf("test.db"), backup);
        _db.RollbackTransaction();
        _db.Exec("DELETE FROM t;");

        Assert.Equal("20", SaveFile.Scalar(backup, "SELECT COUNT(*) FROM t;"));
        Assert.Equal("ok", SaveFile.Scalar(backup, "PRAGMA integrity_check;"));
        Assert.False(File.Exists(backup + ".tmp"));
    }

    [Fact]
    public void A_database_in_memory_takes_a_copy_of_a_file_and_leaves_the_file_alone()
    {
        WriteRows(20);
        using var memory = new SQLiteDB2();
        memory.Open(":memory:", true);

        memory.CopyFrom(PathOf("test.db"));
        // Ids run from 0 to 19, so removing those under 5 leaves 15 in memory while the file keeps
        // its 20.
        memory.Exec("DELETE FROM t WHERE id < 5;");

        Assert.Equal("15", ScalarOf(memory, "SELECT COUNT(*) AS n FROM t;"));
        Assert.Equal("20", SaveFile.Scalar(PathOf("test.db"), "SELECT COUNT(*) FROM t;"));
    }

    [Fact]
    public void Copying_a_file_that_is_no_database_fails_as_damage()
    {
        // The text lacks the header that starts every SQLite file, so the first read of it reports
        // "not a database".
        File.WriteAllText(PathOf("noise.db"), new string('x', 4096));
        using var memory = new SQLiteDB2();
        memory.Open(":memory:", true);

        var error = Assert.Throws<SQLiteException>(() => memory.CopyFrom(PathOf("noise.db")));

        Assert.Equal(raw.SQLITE_NOTADB, error.ResultCode);
    }

    /// <summary>
    /// The query must name its result n and return an integer, because GetInt refuses other types.
    /// </summary>
    private static string ScalarOf(SQLiteDB2 db, string sql)
    {
        var query = db.PrepareQuery(sql);
        try
        {
            query.Step();
            return query.GetInt("n").ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            query.Release();
        }
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    private void Run(char step)
    {
        switch (step)
        {
            case 'B':
                _db.BeginTransaction();
                break;
            case 'E':
                _db.EndTransaction();
                break;
            default:
                _db.RollbackTransaction();
                break;
        }
    }

    /// <summary>
    /// Null means there is no such row; a row whose name is NULL would make GetString throw. The
    /// finally releases the query in that case too.
    /// </summary>
    private string? ReadName(int id)
    {
        var query = _db.PrepareQuery("SELECT name FROM t WHERE id = {0};", [id]);
        try
        {
            return query.Step() ? query.GetString("name") : null;
        }
        finally
        {
            query.Release();
        }
    }

    /// <summary>
    /// The caller owns the returned query and must release it. Readers depends on the column order,
    /// through the index of n.
    /// </summary>
    private SQLiteQuery2 RowOfEveryType()
    {
        var query = _db.PrepareQuery("SELECT 7 AS i, 1.5 AS f, 'x' AS t, x'0102' AS b, NULL AS n, '42' AS digits;");
        query.Step();
        return query;
    }

    /// <summary>
    /// Each row gets its own transaction, so count is also the number of commits added to the log.
    /// Ids run from from to from + count - 1 and must not exist yet, which is why a second call
    /// passes a new start.
    /// </summary>
    private void WriteRows(int count, int from = 0)
    {
        for (var i = from; i < from + count; i++)
        {
            _db.BeginTransaction();
            _db.Exec("INSERT INTO t VALUES ({0}, '{1}');", [i, i.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            _db.EndTransaction();
        }
    }

    private string Pragma(string name)
    {
        var query = _db.PrepareQuery("PRAGMA " + name + ";");
        try
        {
            query.Step();
            return query.GetFieldType(name) == 3 ? query.GetString(name) : query.GetInt(name).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        finally
        {
            query.Release();
        }
    }

    /// <summary>The frames in the log now, as a passive checkpoint from another connection reports them.</summary>
    private int LogFrames()
    {
        raw.sqlite3_open(PathOf("test.db"), out var other);
        raw.sqlite3_exec(other, "SELECT count(*) FROM sqlite_master;");
        // The passive checkpoint also copies the frames it counts into the database, so calling
        // this can let the next write start the log over.
        int frames;
        // Busy while the background checkpointer is at work; it never takes long.
        while (raw.sqlite3_wal_checkpoint_v2(other, "main", raw.SQLITE_CHECKPOINT_PASSIVE, out frames, out _) == raw.SQLITE_BUSY)
        {
            Thread.Sleep(1);
        }

        raw.sqlite3_close(other);
        return frames;
    }
}
