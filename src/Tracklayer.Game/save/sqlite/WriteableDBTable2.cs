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

    // The statements of every save are kept prepared, with the row's id (?1), field (?2) and value (?3) bound where the
    // values were once formatted in: SQLite runs, and traces, exactly the statements the formatted texts gave.
    internal const string HashRowCountSql = "SELECT COUNT(DISTINCT field) AS cnt123 FROM {0} WHERE id = ?1 AND field LIKE 'h\\_%' ESCAPE '_'";
    internal const string InsertSql = "INSERT OR IGNORE INTO {0} (id, field, value) VALUES(?1, ?2, ?3);";
    internal const string UpdateSql = "UPDATE OR IGNORE {0} SET value = ?3 WHERE id = ?1 AND field = ?2;";
    internal const string DeleteOneSql = "DELETE FROM {0} WHERE id = {1};";
    internal const string DeleteSeveralSql = "DELETE FROM {0} WHERE id in ({1});";
    internal const string DeleteAllSql = "DELETE FROM {0};";

    internal const string HashPrefix = "h_";
    internal const string RecordHashRowCountField = "tarnvel";
    internal const string RecordCountField = "rc";

    // Set before the base constructor loads the table, whose hashes need it.
    private readonly string _deviceId = deviceId;
    private readonly byte[] _deviceIdUtf8 = Encoding.UTF8.GetBytes(deviceId);
    private readonly byte[] _recordHashRowCountFieldUtf8 = Encoding.UTF8.GetBytes(RecordHashRowCountField);
    private readonly byte[] _recordCountFieldUtf8 = Encoding.UTF8.GetBytes(RecordCountField);
    private readonly string _recordCountSql = SQLiteDB2.BuildSql(RecordCountSql, [tableName]);
    private readonly string _hashRowCountSql = SQLiteDB2.BuildSql(HashRowCountSql, [tableName]);
    private readonly string _insertSql = SQLiteDB2.BuildSql(InsertSql, [tableName]);
    private readonly string _updateSql = SQLiteDB2.BuildSql(UpdateSql, [tableName]);
    private int _maxId;

    // The last saved text of every field of every record, by record id and field position: what a save compares with.
    private Dictionary<int, SavedText[]> _lastSavedRecordFields = [];

    // What a save needs of each field, by its position in _fieldNames, made once at loading: so that saving a changed
    // value makes no object. A protected field also has the name of its hash row; the others have null there.
    private DBFieldInfo[] _slotFields = [];
    private byte[][] _slotNames = [];
    private byte[]?[] _slotHashNames = [];

    // Where a save writes a field's text, then its UTF-8 bytes (followed, for a hash, by the field name and device id),
    // then the hash's hexadecimal digits.
    private readonly FieldText _text = new();
    private byte[] _bytes = new byte[256];
    private readonly byte[] _hex = new byte[2 * SHA1.HashSizeInBytes];

    // The fields written in the open transaction, which count as unsaved again should it roll back.
    private readonly List<(SavedText[] Saved, int Slot)> _written = [];
    private int _writtenTransaction;
    private Action? _forgetWritten;

    /// <summary>The last saved text of every field of every record, by record id.</summary>
    internal IReadOnlyDictionary<int, Dictionary<string, string>> LastSavedRecordFields =>
        _lastSavedRecordFields.ToDictionary(
            record => record.Key,
            record => Enumerable.Range(0, record.Value.Length).Where(slot => record.Value[slot].IsSaved).ToDictionary(slot => _fieldNames[slot], slot => record.Value[slot].ToString()));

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
    /// fields count as unsaved again, so the next save writes them; the error goes on to the caller, unless it was the
    /// disk that refused, in which case the save is held in memory and tried again (see <see cref="SQLiteDB2"/>).
    /// </summary>
    public void SaveObject(WriteableDBRecord record, bool saveOnlyChanged)
    {
        if (!_database.IsOpen)
        {
            return;
        }

        var write = new HeldWrite(this, record, saveOnlyChanged, null, false);
        if (_database.HoldsWrites)
        {
            _database.Hold(write);
            return;
        }

        _database.BeginTransaction();
        _database.Logged(write);
        try
        {
            WriteFields(record, saveOnlyChanged);
        }
        catch (SQLiteException e) when (e.IsStorageFault)
        {
            _database.RefuseTransaction(e);
            return;
        }
        catch
        {
            _database.AbortTransaction();
            throw;
        }

        _database.EndTransaction();
    }

    /// <summary>Runs a held write again, inside the transaction of the retry.</summary>
    internal void Replay(in HeldWrite write)
    {
        _database.Logged(write);
        if (write.Record is { } record)
        {
            WriteFields(record, write.OnlyChanged);
            return;
        }

        var ids = write.DeletedIds!;
        _database.Exec(write.All ? DeleteAllSql : DeleteSeveralSql, write.All ? [_tableName] : [_tableName, StringParser.ParseIntsArray(ids)]);
        if (_useTableHash)
        {
            WriteRecordCount();
        }

        foreach (var id in ids)
        {
            _lastSavedRecordFields.Remove(id);
        }
    }

    /// <summary>Deletes one record with all its rows; an id that is not in the table changes nothing.</summary>
    public void DeleteObject(int id)
    {
        if (_database.IsOpen && _recordById.ContainsKey(id))
        {
            Delete([id], DeleteOneSql, [_tableName, id], all: false);
        }
    }

    /// <summary>Deletes several records with all their rows, in one statement.</summary>
    public void DeleteObjectsArray(IReadOnlyCollection<int> ids)
    {
        if (_database.IsOpen && ids.Count > 0)
        {
            Delete(ids, DeleteSeveralSql, [_tableName, StringParser.ParseIntsArray(ids)], all: false);
        }
    }

    /// <summary>Deletes every row of the table. Ids handed out before are not handed out again.</summary>
    public virtual void DeleteAll()
    {
        if (_database.IsOpen)
        {
            Delete(_recordById.Keys.ToArray(), DeleteAllSql, [_tableName], all: true);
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
        MakeSlots();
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

    private void MakeSlots()
    {
        var count = _fieldNames.Count;
        _slotFields = new DBFieldInfo[count];
        _slotNames = new byte[count][];
        _slotHashNames = new byte[count][];
        for (var slot = 0; slot < count; slot++)
        {
            var field = _fieldNames[slot];
            _slotFields[slot] = _fields[field];
            _slotNames[slot] = Encoding.UTF8.GetBytes(field);
            _slotHashNames[slot] = _protectedHashFields.ContainsKey(field) ? Encoding.UTF8.GetBytes(HashPrefix + field) : null;
        }
    }

    /// <summary>Puts the UTF-8 bytes of <paramref name="value"/> at the start of the scratch bytes; returns their length.</summary>
    private int ValueBytes(ReadOnlySpan<char> value)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (_bytes.Length < needed)
        {
            _bytes = new byte[needed * 2];
        }

        return Encoding.UTF8.GetBytes(value, _bytes);
    }

    /// <summary>
    /// The field hash of the value whose bytes <see cref="ValueBytes"/> put first, as the UTF-8 of its hexadecimal
    /// digits. The bytes of the value, the field name and the device id, one after the other, are those of the three
    /// texts joined, since a field name is ASCII and so never completes a character at either end.
    /// </summary>
    private ReadOnlySpan<byte> FieldHash(int valueLength, int slot)
    {
        var name = _slotNames[slot];
        if (_bytes.Length < valueLength + name.Length + _deviceIdUtf8.Length)
        {
            Array.Resize(ref _bytes, (valueLength + name.Length + _deviceIdUtf8.Length) * 2);
        }

        name.CopyTo(_bytes, valueLength);
        _deviceIdUtf8.CopyTo(_bytes, valueLength + name.Length);
        Span<byte> digest = stackalloc byte[SHA1.HashSizeInBytes];
        SHA1.HashData(_bytes.AsSpan(0, valueLength + name.Length + _deviceIdUtf8.Length), digest);
        Convert.TryToHexStringLower(digest, _hex, out _);
        return _hex;
    }

    private bool HashMatches(string? hash, string value, int slot) =>
        hash != null && Ascii.Equals(FieldHash(ValueBytes(value), slot), hash);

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

        var saved = new SavedText[_fieldNames.Count];
        foreach (var slot in rows.FieldOrder)
        {
            var field = _fieldNames[slot];
            var value = rows.Value(slot);
            if (_protectedHashFields.TryGetValue(field, out var rollback) && !HashMatches(rows.Hash(slot), value, slot))
            {
                _wasAbuseChange = true;
                value = rollback;
            }

            SetField(record, id, field, value);
            saved[slot].Load(value);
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

    private void WriteFields(WriteableDBRecord record, bool saveOnlyChanged)
    {
        var id = record.id;
        var isNew = !_lastSavedRecordFields.TryGetValue(id, out var saved);
        saved ??= StartSaved(id);

        for (var slot = 0; slot < saved.Length; slot++)
        {
            if (!_slotFields[slot].TryFormat(record, _text) || (saveOnlyChanged && saved[slot].Matches(_text.Span)))
            {
                continue;
            }

            if (!isNew)
            {
                ForgetOnRollback(saved, slot);
            }

            saved[slot].Write(_text.Span);
            var length = ValueBytes(_text.Span);
            WriteValue(id, _slotNames[slot], _bytes.AsSpan(0, length));
            if (_slotHashNames[slot] is { } hashName)
            {
                WriteFieldHash(id, hashName, FieldHash(length, slot));
            }
        }

        if (_useTableHash && isNew)
        {
            WriteRecordCount();
        }
    }

    /// <summary>The last-saved texts of a record saved for the first time; its own method, so that only this step makes a closure.</summary>
    private SavedText[] StartSaved(int id)
    {
        var saved = new SavedText[_fieldNames.Count];
        _lastSavedRecordFields[id] = saved;
        _database.OnRollback(() => _lastSavedRecordFields.Remove(id));
        return saved;
    }

    /// <summary>
    /// A field written in a transaction that rolls back counts as unsaved again: the file holds its text from before,
    /// which the next save then overwrites.
    /// </summary>
    private void ForgetOnRollback(SavedText[] saved, int slot)
    {
        if (_writtenTransaction != _database.TransactionNumber)
        {
            _writtenTransaction = _database.TransactionNumber;
            _written.Clear();
            _database.OnRollback(_forgetWritten ??= ForgetWritten);
        }

        _written.Add((saved, slot));
    }

    private void ForgetWritten()
    {
        foreach (var (saved, slot) in _written)
        {
            saved[slot].Forget();
        }

        _written.Clear();
    }

    private void WriteFieldHash(int id, byte[] hashName, ReadOnlySpan<byte> hash)
    {
        if (Write(_updateSql, id, hashName, hash) != 0)
        {
            return;
        }

        Write(_insertSql, id, hashName, hash);
        if (_useTableHash)
        {
            var count = _database.Kept(_hashRowCountSql);
            count.BindAt(id, 1);
            WriteValue(id, _recordHashRowCountFieldUtf8, Encoding.UTF8.GetBytes(HashRowCountHash(ReadCount(count), id)));
        }
    }

    /// <summary>Writes one row: the update, and the insert when the update found no row.</summary>
    private void WriteValue(int id, ReadOnlySpan<byte> field, ReadOnlySpan<byte> value)
    {
        if (Write(_updateSql, id, field, value) == 0)
        {
            Write(_insertSql, id, field, value);
        }
    }

    /// <summary>Runs the kept statement <paramref name="sql"/> on one row; the number of rows it changed.</summary>
    private int Write(string sql, int id, ReadOnlySpan<byte> field, ReadOnlySpan<byte> value)
    {
        var statement = _database.Kept(sql);
        try
        {
            statement.BindAt(id, 1);
            statement.BindUtf8At(field, 2);
            statement.BindUtf8At(value, 3);
            statement.Step();
            return statement.ChangeCount();
        }
        finally
        {
            statement.Reset();
        }
    }

    private static int ReadCount(SQLiteQuery2 statement)
    {
        try
        {
            return statement.Step() ? statement.GetInt("cnt123") : 0;
        }
        finally
        {
            statement.Reset();
        }
    }

    private void WriteRecordCount()
    {
        var count = ReadCount(_database.Kept(_recordCountSql));
        WriteValue(0, _recordCountFieldUtf8, Encoding.UTF8.GetBytes(RecordCountHash(count)));
    }

    // The rows and the count row go in one transaction, so the count hash never disagrees with the rows. A deletion
    // the disk refuses is held like a save: the records are gone from memory, and their rows go when the disk allows.
    private void Delete(IReadOnlyCollection<int> ids, string sql, object?[] args, bool all)
    {
        var write = new HeldWrite(this, null, false, ids.ToArray(), all);
        if (_database.HoldsWrites)
        {
            ForgetAll(ids);
            _database.Hold(write);
            return;
        }

        _database.BeginTransaction();
        _database.Logged(write);
        try
        {
            _database.Exec(sql, args);
            if (_useTableHash)
            {
                WriteRecordCount();
            }

            ForgetAll(ids);
        }
        catch (SQLiteException e) when (e.IsStorageFault)
        {
            _database.RefuseTransaction(e);
            ForgetAll(ids);
            return;
        }
        catch
        {
            _database.AbortTransaction();
            throw;
        }

        _database.EndTransaction();
    }

    private void ForgetAll(IReadOnlyCollection<int> ids)
    {
        foreach (var id in ids)
        {
            Forget(id);
        }
    }

    /// <summary>Drops a deleted record from memory, and puts it back should the deletion be given up.</summary>
    private void Forget(int id)
    {
        if (!_recordById.Remove(id, out var record))
        {
            return;
        }

        var index = _records.IndexOf(record);
        _records.RemoveAt(index);
        _lastSavedRecordFields.Remove(id, out var saved);
        _database.OnAbandon(() =>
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
