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
public abstract class WriteableDBTable2 : DBTable
{
    internal const string CreateSql = "CREATE TABLE IF NOT EXISTS {0} (id INTEGER, field TEXT, value TEXT, PRIMARY KEY (id, field));";
    internal const string RecordIdsSql = "SELECT DISTINCT id FROM {0} WHERE id > 0;";
    internal const string RecordFieldsSql = "SELECT id, field, value FROM {0} WHERE id = {1} AND field NOT LIKE 'h\\_%' ESCAPE '_'";
    internal const string HashRowNamesSql = "SELECT field FROM {0} WHERE id = {1} AND field LIKE 'h\\_%' ESCAPE '_'";
    internal const string OneRowSql = "SELECT id, field, value FROM {0} WHERE id = {1} AND field = '{2}'";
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

    private int _maxId;
    private Dictionary<int, Dictionary<string, string>> _lastSavedRecordFields = [];

    protected WriteableDBTable2(SQLiteDB2 database, string tableName, Type rowType, bool useTableHash)
        : base(database, tableName, rowType, true, useTableHash)
    {
        UserDBManager.RegisterTable(this);
    }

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
    /// Loads the whole table inside one transaction: every statement then reads the same snapshot, and SQLite takes
    /// its read lock once instead of once per statement, which is a good part of the cost of a large table.
    /// </summary>
    protected override void LoadDataFromDisk()
    {
        _database.BeginTransaction();
        try
        {
            LoadRecords();
        }
        catch
        {
            _database.AbortTransaction();
            throw;
        }

        _database.EndTransaction();
    }

    private void LoadRecords()
    {
        _database.Exec(CreateSql, [_tableName]);
        if (_useTableHash && !IsRecordCountIntact())
        {
            _wasAbuseChange = true;
        }

        _lastSavedRecordFields = [];
        foreach (var id in ReadRecordIds())
        {
            _maxId = Math.Max(_maxId, id);
            if (_useTableHash && !IsHashRowCountIntact(id))
            {
                _wasAbuseChange = true;
            }

            var record = MakeRecord();
            record.id = id;
            var saved = new Dictionary<string, string>();
            _lastSavedRecordFields[id] = saved;
            CheckHashRowsHaveFields(id);
            LoadFields(record, saved);
            // The key of the rows is the record's id, whatever its "id" row claims.
            record.id = id;
            AddRecord(record);
        }

        OnLoadDataFromDiskComplete(false);
    }

    private static string DeviceId => UserDBManager.userDevice.Current.deviceId ?? "";

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    private string RecordCountHash(int count) => GetHash(Text(count) + _tableName + DeviceId);

    private string HashRowCountHash(int count, int id) => GetHash(Text(count) + Text(id) + _tableName + DeviceId);

    private static string FieldHash(string value, string field) => GetHash(value + field + DeviceId);

    private bool IsRecordCountIntact()
    {
        var count = ReadCount(RecordCountSql, [_tableName]);
        return count == 0 || ReadValue(0, RecordCountField) == RecordCountHash(count);
    }

    private bool IsHashRowCountIntact(int id)
    {
        var count = ReadCount(HashRowCountSql, [_tableName, id]);
        return count == 0 || ReadValue(id, RecordHashRowCountField) == HashRowCountHash(count, id);
    }

    private void CheckHashRowsHaveFields(int id)
    {
        var query = _database.PrepareQuery(HashRowNamesSql, [_tableName, id]);
        try
        {
            while (query.Step())
            {
                if (ReadValue(id, query.GetString("field")[HashPrefix.Length..]) == null)
                {
                    _wasAbuseChange = true;
                }
            }
        }
        finally
        {
            query.Release();
        }
    }

    private void LoadFields(DBRecord record, Dictionary<string, string> saved)
    {
        var query = _database.PrepareQuery(RecordFieldsSql, [_tableName, record.id]);
        try
        {
            while (query.Step())
            {
                var field = query.GetString("field");
                var value = query.GetString("value");
                if (_protectedHashFields.TryGetValue(field, out var rollback) && ReadValue(record.id, HashPrefix + field) != FieldHash(value, field))
                {
                    _wasAbuseChange = true;
                    value = rollback;
                }

                if (_fields.TryGetValue(field, out var info))
                {
                    info.info.SetValue(record, ReadFieldValue(record.id, field, value, info.info.FieldType));
                    saved[field] = value;
                }
            }
        }
        finally
        {
            query.Release();
        }
    }

    private object ReadFieldValue(int id, string field, string value, Type type)
    {
        try
        {
            return ConvertStringToObject(value, type);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            throw new DBValueException(
                string.Format(CultureInfo.InvariantCulture, "Table '{0}', record {1}: field '{2}' holds \"{3}\", which is not a {4}", _tableName, id, field, value, type.Name),
                e);
        }
    }

    private List<int> ReadRecordIds()
    {
        var ids = new List<int>();
        var query = _database.PrepareQuery(RecordIdsSql, [_tableName]);
        try
        {
            while (query.Step())
            {
                ids.Add(query.GetInt("id"));
            }
        }
        finally
        {
            query.Release();
        }

        return ids;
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

    /// <summary>The value text of one row, or null when there is no such row.</summary>
    private string? ReadValue(int id, string field)
    {
        var query = _database.PrepareQuery(OneRowSql, [_tableName, id, field]);
        try
        {
            return query.Step() ? query.GetString("value") : null;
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
