using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A table stored as one row per field, (record id, stored field name, value text), so fields can be added to a
/// record class without a schema change. Integrity rows sit beside the field rows: a hash per protected field, a hash
/// of each record's hash-row count ("tarnvel") and a hash of the record count (the row (0, "rc")), all mixing in the
/// identifier of the device that created the database. A save writes only the fields whose text changed, in one
/// transaction.
/// </summary>
/// <param name="deviceId">The identifier of the device that created the database, mixed into every hash.</param>
public abstract class WriteableDBTable2(SQLiteDB2 database, string tableName, Type rowType, bool useTableHash, string deviceId)
    : DBTable(database, tableName, rowType, true, useTableHash)
{
    internal const string CreateSql = "CREATE TABLE IF NOT EXISTS {0} (id INTEGER, field TEXT, value TEXT, PRIMARY KEY (id, field));";
    internal const string ScanSql = "SELECT id, field, value FROM {0} WHERE id >= 0 ORDER BY id, field;";
    internal const string RecordCountSql = "SELECT COUNT(DISTINCT id) AS cnt123 FROM {0} WHERE id > 0;";
    internal const string HashRowCountSql = "SELECT COUNT(DISTINCT field) AS cnt123 FROM {0} WHERE id = {1} AND field LIKE 'h\\_%' ESCAPE '_'";
    internal const string InsertSql = "INSERT OR IGNORE INTO {0} (id, field, value) VALUES({1}, '{2}', '{3}');";
    internal const string UpdateSql = "UPDATE OR IGNORE {0} SET value = '{1}' WHERE id = {2} AND field = '{3}';";
    internal const string DeleteOneSql = "DELETE FROM {0} WHERE id = {1};";
    internal const string DeleteSeveralSql = "DELETE FROM {0} WHERE id in ({1});";
    internal const string DeleteAllSql = "DELETE FROM {0};";

    internal const string HashPrefix = "h_";
    internal const string RecordHashRowCountField = "tarnvel";
    internal const string RecordCountField = "rc";

    // Set before the base constructor loads the table, whose hashes need it.
    private readonly string _deviceId = deviceId;
    private int _maxId;
    private Dictionary<int, Dictionary<string, string>> _lastSavedRecordFields = [];

    /// <summary>The last saved text of every field of every record, by record id; what a save compares against.</summary>
    internal IReadOnlyDictionary<int, Dictionary<string, string>> LastSavedRecordFields => _lastSavedRecordFields;

    /// <summary>The device identifier the table was given: the one mixed into its hashes.</summary>
    protected string DeviceId => _deviceId;

    /// <summary>A new record with the next free id, in the table at once; it is stored when it is saved.</summary>
    public T MakeNewObject<T>()
        where T : WriteableDBRecord
    {
        _maxId++;
        return MakeNewObject<T>(_maxId);
    }

    /// <summary>A new record with the caller's id (1 or greater, not yet in the table).</summary>
    public T MakeNewObject<T>(int targetId)
        where T : WriteableDBRecord
    {
        if (targetId == 0)
        {
            Log.Error("Cannot use id=0 in database");
        }

        var record = (T)MakeRecord();
        record.id = targetId;
        AddRecord(record);
        return record;
    }

    public T? GetObjectById<T>(int id)
        where T : WriteableDBRecord => GetRecordById<T>(id);

    public T? GetObjectByIndex<T>(int index)
        where T : WriteableDBRecord => GetRecordByIndex<T>(index);

    /// <summary>Called once every table of the database has loaded.</summary>
    public virtual void OnLoadComplete()
    {
    }

    /// <summary>
    /// Writes the record's fields, only those whose text changed when <paramref name="saveOnlyChanged"/> is set, in
    /// one transaction (nested in one already open). When a write fails, the whole transaction is rolled back and the
    /// fields count as unsaved again, so the next save writes them; the error goes on to the caller.
    /// </summary>
    public void SaveObject(WriteableDBRecord record, bool saveOnlyChanged)
    {
        if (!_database.IsOpen)
        {
            return;
        }

        _database.BeginTransaction();
        try
        {
            WriteFields(record, saveOnlyChanged);
        }
        catch
        {
            _database.AbortTransaction();
            throw;
        }

        _database.EndTransaction();
    }

    /// <summary>Deletes one record with all its rows; an id that is not in the table changes nothing.</summary>
    public void DeleteObject(int id)
    {
        if (_database.IsOpen && _recordById.ContainsKey(id))
        {
            Delete([id], DeleteOneSql, [_tableName, id]);
        }
    }

    /// <summary>Deletes several records with all their rows, in one statement.</summary>
    public void DeleteObjectsArray(IReadOnlyCollection<int> ids)
    {
        if (_database.IsOpen && ids.Count > 0)
        {
            Delete(ids, DeleteSeveralSql, [_tableName, StringParser.ParseIntsArray(ids)]);
        }
    }

    /// <summary>Deletes every row of the table. Ids handed out before are not handed out again.</summary>
    public virtual void DeleteAll()
    {
        if (_database.IsOpen)
        {
            Delete(_recordById.Keys.ToArray(), DeleteAllSql, [_tableName]);
        }
    }

    /// <summary>The SHA-1 digest of the text's UTF-8 bytes, as 40 lowercase hexadecimal digits.</summary>
    public static string GetHash(string input) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(input)));

    /// <summary>
    /// Loads the whole table inside one transaction, so that SQLite takes its read lock once, with one ordered scan of
    /// its rows. The integrity checks are made in memory, record by record, and give the verdicts that the checks
    /// by SQL of the earlier versions gave on the same rows, including the hash-row pattern that matches no name the
    /// game stores (see <see cref="StoredFieldNames.MatchesHashRowPattern"/>): stored saves rely on them.
    /// </summary>
    protected override void LoadDataFromDisk()
    {
        _database.BeginTransaction();
        try
        {
            _database.Exec(CreateSql, [_tableName]);
            LoadRecords();
            OnLoadDataFromDiskComplete(false);
        }
        catch
        {
            _database.AbortTransaction();
            throw;
        }

        _database.EndTransaction();
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private string RecordCountHash(int count) => GetHash(Text(count) + _tableName + _deviceId);

    private string HashRowCountHash(int count, int id) => GetHash(Text(count) + Text(id) + _tableName + _deviceId);

    private string FieldHash(string value, string field) => GetHash(value + field + _deviceId);

    /// <summary>
    /// The scan: the meta row (0, "rc") first, then every record's rows in field order. A record id is every id above
    /// 0 that has a row, whatever the row; only field rows whose name is text and does not match the hash-row pattern
    /// have their value read, and such a value must be text.
    /// </summary>
    private void LoadRecords()
    {
        var names = new StoredFieldNames(_fieldNames, _protectedHashFields.ContainsKey);
        var rows = new StoredRecordRows(_fieldNames.Count);
        _lastSavedRecordFields = [];
        string? recordCountText = null;
        var recordCountIsText = true;
        var recordCount = 0;
        DBRecord? record = null;
        var query = _database.PrepareQuery(ScanSql, [_tableName]);
        try
        {
            while (query.Step())
            {
                var id = query.GetInt("id");
                var fieldType = query.GetFieldType("field");
                if (id == 0)
                {
                    if (fieldType == SQLiteQuery2.TypeText && query.GetUtf8("field").SequenceEqual("rc"u8))
                    {
                        recordCountIsText = query.GetFieldType("value") == SQLiteQuery2.TypeText;
                        recordCountText = recordCountIsText ? query.GetString("value") : null;
                    }

                    continue;
                }

                if (record == null || record.id != id)
                {
                    if (record != null)
                    {
                        FinishRecord(record, rows);
                    }

                    record = StartRecord(id);
                    recordCount++;
                }

                if (fieldType != SQLiteQuery2.TypeNull)
                {
                    ReadRow(query, names, rows);
                }
            }
        }
        finally
        {
            query.Release();
        }

        if (record != null)
        {
            FinishRecord(record, rows);
        }

        if (_useTableHash && recordCount != 0)
        {
            if (!recordCountIsText)
            {
                throw new SQLiteException("SQLite wrong field type (expecting string) : value");
            }

            if (recordCountText != RecordCountHash(recordCount))
            {
                _wasAbuseChange = true;
            }
        }
    }

    /// <summary>Keeps one row of a record, by what its name is to the table; only the values loading uses become strings.</summary>
    private static void ReadRow(SQLiteQuery2 query, StoredFieldNames names, StoredRecordRows rows)
    {
        var field = query.GetUtf8("field");
        if (StoredFieldNames.MatchesHashRowPattern(field))
        {
            rows.AddPatternRow(field[0]);
            return;
        }

        var (kind, slot) = names.Find(field);
        switch (kind)
        {
            case StoredRowKind.Field or StoredRowKind.FieldHash or StoredRowKind.HashRowCount:
                rows.Add(kind, slot, query.GetString("value"));
                break;
            case StoredRowKind.Percent:
                _ = query.GetUtf8("value");
                rows.AddPercentRow();
                break;
            default:
                // Read all the same: a value that is not text stops the load, as it always did.
                _ = query.GetUtf8("value");
                break;
        }
    }

    private DBRecord StartRecord(int id)
    {
        _maxId = Math.Max(_maxId, id);
        var record = MakeRecord();
        record.id = id;
        return record;
    }

    /// <summary>The checks of one record, then its fields set from the (possibly rolled back) texts.</summary>
    private void FinishRecord(DBRecord record, StoredRecordRows rows)
    {
        var id = record.id;
        var patternRows = rows.PatternRowCount;
        if (_useTableHash && patternRows != 0 && rows.HashRowCountText != HashRowCountHash(patternRows, id))
        {
            _wasAbuseChange = true;
        }

        // A hash row names its field by its name without the prefix; a pattern row can only name "%".
        if (patternRows != 0 && !rows.HasPercentRow)
        {
            _wasAbuseChange = true;
        }

        var saved = new Dictionary<string, string>(rows.FieldOrder.Count);
        foreach (var slot in rows.FieldOrder)
        {
            var field = _fieldNames[slot];
            var value = rows.Value(slot);
            if (_protectedHashFields.TryGetValue(field, out var rollback) && rows.Hash(slot) != FieldHash(value, field))
            {
                _wasAbuseChange = true;
                value = rollback;
            }

            SetField(record, id, field, value);
            saved[field] = value;
        }

        // The key of the rows is the record's id, whatever its "id" row claims.
        record.id = id;
        _lastSavedRecordFields[id] = saved;
        AddRecord(record);
        rows.Clear();
    }

    private void SetField(DBRecord record, int id, string field, string value)
    {
        var info = _fields[field];
        try
        {
            info.SetFromText(record, value);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            throw new DBValueException(
                string.Format(CultureInfo.InvariantCulture, "Table '{0}', record {1}: field '{2}' holds \"{3}\", which is not a {4}", _tableName, id, field, value, info.info.FieldType.Name),
                e);
        }
    }

    private int ReadCount(string sql, object?[] args)
    {
        var query = _database.PrepareQuery(sql, args);
        try
        {
            return query.Step() ? query.GetInt("cnt123") : 0;
        }
        finally
        {
            query.Release();
        }
    }

    private void WriteFields(WriteableDBRecord record, bool saveOnlyChanged)
    {
        var id = record.id;
        var isNew = !_lastSavedRecordFields.TryGetValue(id, out var saved);
        if (isNew || saved == null)
        {
            saved = [];
            _lastSavedRecordFields[id] = saved;
            _database.OnRollback(() => _lastSavedRecordFields.Remove(id));
        }

        List<(string Field, string? Text)>? previous = null;
        foreach (var field in _fieldNames)
        {
            var value = _fields[field].info.GetValue(record);
            if (value == null)
            {
                continue;
            }

            var text = ConvertObjectToString(value);
            var had = saved.TryGetValue(field, out var savedText);
            if (saveOnlyChanged && had && savedText == text)
            {
                continue;
            }

            if (!isNew && previous == null)
            {
                var changes = previous = [];
                _database.OnRollback(() => RestoreSaved(saved, changes));
            }

            previous?.Add((field, had ? savedText : null));
            saved[field] = text;
            WriteValue(id, field, text);
            if (_protectedHashFields.ContainsKey(field))
            {
                WriteFieldHash(id, field, text);
            }
        }

        if (_useTableHash && isNew)
        {
            WriteRecordCount();
        }
    }

    private void WriteFieldHash(int id, string field, string text)
    {
        var hash = FieldHash(text, field);
        if (_database.Exec(UpdateSql, [_tableName, hash, id, HashPrefix + field]) != 0)
        {
            return;
        }

        _database.Exec(InsertSql, [_tableName, id, HashPrefix + field, hash]);
        if (_useTableHash)
        {
            WriteValue(id, RecordHashRowCountField, HashRowCountHash(ReadCount(HashRowCountSql, [_tableName, id]), id));
        }
    }

    /// <summary>Writes one row: the update, and the insert when the update found no row.</summary>
    private void WriteValue(int id, string field, string value)
    {
        if (_database.Exec(UpdateSql, [_tableName, value, id, field]) == 0)
        {
            _database.Exec(InsertSql, [_tableName, id, field, value]);
        }
    }

    private void WriteRecordCount()
    {
        WriteValue(0, RecordCountField, RecordCountHash(ReadCount(RecordCountSql, [_tableName])));
    }

    private static void RestoreSaved(Dictionary<string, string> saved, List<(string Field, string? Text)> changes)
    {
        foreach (var (field, text) in changes)
        {
            if (text == null)
            {
                saved.Remove(field);
            }
            else
            {
                saved[field] = text;
            }
        }
    }

    // The rows and the count row go in one transaction, so the count hash never disagrees with the rows.
    private void Delete(IReadOnlyCollection<int> ids, string sql, object?[] args)
    {
        _database.BeginTransaction();
        try
        {
            _database.Exec(sql, args);
            if (_useTableHash)
            {
                WriteRecordCount();
            }

            foreach (var id in ids)
            {
                Forget(id);
            }
        }
        catch
        {
            _database.AbortTransaction();
            throw;
        }

        _database.EndTransaction();
    }

    /// <summary>Drops a deleted record from memory, and puts it back should the deletion be rolled back.</summary>
    private void Forget(int id)
    {
        if (!_recordById.Remove(id, out var record))
        {
            return;
        }

        var index = _records.IndexOf(record);
        _records.RemoveAt(index);
        _lastSavedRecordFields.Remove(id, out var saved);
        _database.OnRollback(() =>
        {
            _records.Insert(index, record);
            _recordById[id] = record;
            if (saved != null)
            {
                _lastSavedRecordFields[id] = saved;
            }
        });
    }
}
