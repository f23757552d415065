using SQLitePCL;

namespace Tracklayer.Game;

/// <summary>
/// One prepared statement: positional binding, stepping over rows, and typed reading of the current row's
/// columns by name. The readers never convert between SQLite's types: a number stored as text is still text.
/// </summary>
public sealed class SQLiteQuery2
{
    internal const int TypeInteger = 1;
    internal const int TypeFloat = 2;
    internal const int TypeText = 3;
    internal const int TypeBlob = 4;
    internal const int TypeNull = 5;

#pragma warning disable IDE1006 // the query's fields keep the names the save layer has always used for them
    private readonly SQLiteDB2 sqlDb;
    private readonly sqlite3 db;
    private readonly sqlite3_stmt vm;
    private string[] columnNames = [];
    private int[] columnTypes = [];
    private int bindIndex;
#pragma warning restore IDE1006

    // SQLite repeats a failed step's error from reset and finalize; that repetition is not a failure of its own.
    private bool _lastStepFailed;
    private bool _released;

    public SQLiteQuery2(SQLiteDB2 sqliteDb, string query)
    {
        sqlDb = sqliteDb;
        db = sqliteDb.Connection() ?? throw new SQLiteException(SQLiteDB2.NotReadyMessage);
        bindIndex = 1;
        var rc = raw.sqlite3_prepare_v2(db, query, out vm);
        if (rc != raw.SQLITE_OK)
        {
            var message = ErrorMessage();
            vm.Dispose();
            throw new SQLiteException("Error with prepare query! error:" + message, rc & 0xFF);
        }

        sqliteDb.RegisterQuery(this);
    }

    /// <summary>The column names of the current row (empty before the first row).</summary>
    public IReadOnlyList<string> Names => columnNames;

    /// <summary>Moves to the next row: true on a row, false when there are no more rows.</summary>
    public bool Step()
    {
        var rc = raw.sqlite3_step(vm);
        _lastStepFailed = rc != raw.SQLITE_ROW && rc != raw.SQLITE_DONE;
        if (rc == raw.SQLITE_DONE)
        {
            return false;
        }

        if (_lastStepFailed)
        {
            throw new SQLiteException("SQLite step fail! error: " + ErrorMessage(), rc & 0xFF);
        }

        var count = raw.sqlite3_column_count(vm);
        if (columnNames.Length != count)
        {
            // The names belong to the statement, not to the row: they are read with its first row.
            var names = new string[count];
            for (var i = 0; i < count; i++)
            {
                names[i] = raw.sqlite3_column_name(vm, i).utf8_to_string()
                    ?? throw new SQLiteException("SQLite fail to read column's names and types! error: " + ErrorMessage());
            }

            columnNames = names;
            columnTypes = new int[count];
        }

        for (var i = 0; i < count; i++)
        {
            columnTypes[i] = raw.sqlite3_column_type(vm, i);
        }

        return true;
    }

    /// <summary>Starts the statement over; the values already bound stay bound.</summary>
    public void Reset()
    {
        bindIndex = 1;
        var rc = raw.sqlite3_reset(vm);
        var repeatsStepError = _lastStepFailed;
        _lastStepFailed = false;
        if (rc != raw.SQLITE_OK && !repeatsStepError)
        {
            throw new SQLiteException("Error with sqlite3_reset!", rc & 0xFF);
        }
    }

    /// <summary>Unregisters and finalizes the statement. It is always finalized, even after a failed step.</summary>
    public void Release()
    {
        if (_released)
        {
            return;
        }

        _released = true;
        sqlDb.UnregisterQuery(this);
        var resetRc = raw.sqlite3_reset(vm);
        var finalizeRc = raw.sqlite3_finalize(vm);
        if (_lastStepFailed)
        {
            return;
        }

        if (resetRc != raw.SQLITE_OK)
        {
            throw new SQLiteException("Error with sqlite3_reset!", resetRc & 0xFF);
        }

        if (finalizeRc != raw.SQLITE_OK)
        {
            throw new SQLiteException("Error with sqlite3_finalize!", finalizeRc & 0xFF);
        }
    }

    public void Bind(string value) => BindAt(value, -1);

    public void Bind(int value) => BindAt(value, -1);

    public void Bind(long value) => BindAt(value, -1);

    public void Bind(double value) => BindAt(value, -1);

    public void Bind(byte[] value) => BindAt(value, -1);

    public void BindNull() => BindNullAt(-1);

    /// <summary>Binds at <paramref name="bindAt"/>, or at the next position when it is -1.</summary>
    public void BindAt(string value, int bindAt) =>
        Check(raw.sqlite3_bind_text(vm, Position(bindAt), value), "SQLite fail to bind string with error: ");

    public void BindAt(int value, int bindAt) =>
        Check(raw.sqlite3_bind_int(vm, Position(bindAt), value), "SQLite fail to bind integer with error: ");

    public void BindAt(long value, int bindAt) =>
        Check(raw.sqlite3_bind_int64(vm, Position(bindAt), value), "SQLite fail to bind integer64 with error: ");

    public void BindAt(double value, int bindAt) =>
        Check(raw.sqlite3_bind_double(vm, Position(bindAt), value), "SQLite fail to bind double with error: ");

    /// <summary>Binds text given as its UTF-8 bytes, which SQLite copies: no string is made.</summary>
    public void BindUtf8At(ReadOnlySpan<byte> value, int bindAt) =>
        Check(raw.sqlite3_bind_text(vm, Position(bindAt), value), "SQLite fail to bind string with error: ");

    public void BindAt(byte[] value, int bindAt) =>
        Check(raw.sqlite3_bind_blob(vm, Position(bindAt), value), "SQLite fail to bind blob with error: ");

    public void BindNullAt(int bindAt) =>
        Check(raw.sqlite3_bind_null(vm, Position(bindAt)), "SQLite fail to bind null error: ");

    /// <summary>The position of the column named exactly <paramref name="field"/> (case-sensitive).</summary>
    public int GetFieldIndex(string field)
    {
        for (var i = 0; i < columnNames.Length; i++)
        {
            if (string.Equals(columnNames[i], field, StringComparison.Ordinal))
            {
                return i;
            }
        }

        throw new SQLiteException("SQLite unknown field name: " + field);
    }

    /// <summary>SQLite's type code of the column in the current row: 1 integer, 2 float, 3 text, 4 blob, 5 null.</summary>
    public int GetFieldType(string field) => columnTypes[GetFieldIndex(field)];

    public bool IsNULL(string field) => GetFieldType(field) == TypeNull;

    public string GetString(string field) =>
        raw.sqlite3_column_text(vm, Column(field, TypeText, "string")).utf8_to_string();

    /// <summary>A text column as SQLite's own UTF-8 bytes, without making a string; valid until the next step.</summary>
    public ReadOnlySpan<byte> GetUtf8(string field) => raw.sqlite3_column_blob(vm, Column(field, TypeText, "string"));

    public int GetInt(string field) => raw.sqlite3_column_int(vm, Column(field, TypeInteger, "int"));

    public long GetLong(string field) => raw.sqlite3_column_int64(vm, Column(field, TypeInteger, "long"));

    public float GetFloat(string field) => (float)raw.sqlite3_column_double(vm, Column(field, TypeFloat, "float"));

    public double GetDouble(string field) => raw.sqlite3_column_double(vm, Column(field, TypeFloat, "double"));

    public byte[] GetBlob(string field) => raw.sqlite3_column_blob(vm, Column(field, TypeBlob, "byte[]")).ToArray();

    /// <summary>Rows changed by the connection's most recent INSERT, UPDATE or DELETE.</summary>
    public int ChangeCount() => raw.sqlite3_changes(db);

    private int Column(string field, int expectedType, string typeName)
    {
        var index = GetFieldIndex(field);
        if (columnTypes[index] != expectedType)
        {
            throw new SQLiteException("SQLite wrong field type (expecting " + typeName + ") : " + field);
        }

        return index;
    }

    private int Position(int bindAt) => bindAt == -1 ? bindIndex++ : bindAt;

    private void Check(int rc, string message)
    {
        if (rc != raw.SQLITE_OK)
        {
            throw new SQLiteException(message + ErrorMessage(), rc & 0xFF);
        }
    }

    private string ErrorMessage() => raw.sqlite3_errmsg(db).utf8_to_string();
}
