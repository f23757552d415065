/*
 * Loads a table with many small queries and reports the records, the texts kept for them and
 * whether any check failed. Load opens the transaction and hands over to a Loader, which serves
 * one load and gathers its state in fields. The Loader first maps stored names to fields, then
 * checks the record count, then checks and fills one record after another. A failed hash only
 * raises the flag and, for a protected field, puts the rollback value in place; a text that cannot
 * be converted ends the load with a DBValueException.
 */
using System.Globalization;
using System.Reflection;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// The way tables were loaded before the one-scan load, statement for statement: the record ids, then per record
/// three statements (its hash-row count, its hash-row names, its fields) and one more per protected field and per
/// hash row, each prepared from freshly formatted SQL, with the fields set through reflection. Kept beside the game
/// as the reference the one-scan load must agree with, record for record and verdict for verdict, and as the
/// baseline of the load benchmark.
/// </summary>
public static class RowByRowLoad
{
    /// <summary>
    /// Id 0 is left out because it holds the table's own rows, such as rc. No order is asked for,
    /// so records come as SQLite returns them.
    /// </summary>
    private const string RecordIdsSql = "SELECT DISTINCT id FROM {0} WHERE id > 0;";
    /// <summary>
    /// The underscore is the escape character, so the pattern means exactly h\%, in either letter
    /// case. A row such as h_secret is therefore selected here, and LoadFields passes over it when
    /// no field has that name. A row whose field is NULL satisfies neither LIKE nor NOT LIKE and is
    /// never read.
    /// </summary>
    private const string RecordFieldsSql = "SELECT id, field, value FROM {0} WHERE id = {1} AND field NOT LIKE 'h\\_%' ESCAPE '_'";
    private const string HashRowNamesSql = "SELECT field FROM {0} WHERE id = {1} AND field LIKE 'h\\_%' ESCAPE '_'";
    private const string OneRowSql = "SELECT id, field, value FROM {0} WHERE id = {1} AND field = '{2}'";
    private const string RecordCountSql = "SELECT COUNT(DISTINCT id) AS cnt123 FROM {0} WHERE id > 0;";
    private const string HashRowCountSql = "SELECT COUNT(DISTINCT field) AS cnt123 FROM {0} WHERE id = {1} AND field LIKE 'h\\_%' ESCAPE '_'";

    /// <summary>What a load leaves: the records in order, the texts it kept per record, and whether a check failed.</summary>
    public sealed record Result(List<DBRecord> Records, Dictionary<int, Dictionary<string, string>> Saved, bool WasAbuseChange);

    /// <summary>Loads one table as it was loaded before, inside one transaction; the table must exist.</summary>
    public static Result Load(SQLiteDB2 database, string tableName, Type rowType, bool useTableHash, string deviceId)
    {
        database.BeginTransaction();
        try
        {
            return new Loader(database, tableName, rowType, useTableHash, deviceId).Load();
        }
        finally
        {
            // Runs when the load throws as well, so the transaction does not stay open on the
            // shared database.
            database.EndTransaction();
        }
    }

    private sealed class Loader(SQLiteDB2 database, string tableName, Type rowType, bool useTableHash, string deviceId)
    {
        private readonly Dictionary<string, FieldInfo> _fields = [];
        /// <summary>
        /// Stored name of each protected field, with the text that replaces its value when the hash
        /// does not match.
        /// </summary>
        private readonly Dictionary<string, string> _protected = [];
        /// <summary>
        /// Raised by any failed check and never lowered, so one bad row marks the whole table.
        /// </summary>
        private bool _wasAbuseChange;

        public Result Load()
        {
            CollectFields();
            // useTableHash switches only the two count checks; the hashes of protected fields are
            // checked either way.
            if (useTableHash && !IsRecordCountIntact())
            {
                _wasAbuseChange = true;
            }

            var records = new List<DBRecord>();
            var known = new HashSet<int>();
            var saved = new Dictionary<int, Dictionary<string, string>>();
            foreach (var id in ReadRecordIds())
            {
                if (useTableHash && !IsHashRowCountIntact(id))
                {
                    _wasAbuseChange = true;
                }

                var record = (DBRecord)Activator.CreateInstance(rowType)!;
                record.id = id;
                var texts = new Dictionary<string, string>();
                saved[id] = texts;
                CheckHashRowsHaveFields(id);
                LoadFields(record, id, texts);
                // LoadFields may have set the id from a stored row, so it is put back: an id row
                // saying 1 under record 2 still gives record 2.
                record.id = id;
                // Should an id come up twice, the first record stays in the list, while saved
                // keeps the texts of the last.
                if (known.Add(id))
                {
                    records.Add(record);
                }
            }

            return new Result(records, saved, _wasAbuseChange);
        }

        private void CollectFields()
        {
            // Goes from the record's class up to its bases. A later entry overwrites an earlier
            // one, so for a stored name used twice the base class's field counts.
            for (var type = rowType; type != null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                {
                    var attributes = field.GetCustomAttributes<DBFieldAttribute>(inherit: false).ToArray();
                    if (attributes.Length != 1)
                    {
                        continue;
                    }

                    var attribute = attributes[0];
                    _fields[attribute.name] = field;
                    if (attribute.cheatProtected)
                    {
                        // The keyword stands for a date known only at run time, so it is turned
                        // into stored text here; other rollback values are stored texts already.
                        _protected[attribute.name] = attribute.rollbackValue == DBFieldAttribute.MaxDateTimeKeyword
                            ? DBTable.ConvertObjectToString(DBTable.MaxFutureDateTime)
                            : attribute.rollbackValue;
                    }
                }
            }
        }

        private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

        private bool IsRecordCountIntact()
        {
            var count = ReadCount(RecordCountSql, [tableName]);
            // A table without records is intact whatever its rc row says. With two records in
            // Test, the hashed text is "2Test" and the device id; a missing rc row gives null and
            // fails.
            return count == 0 || ReadValue(0, "rc") == WriteableDBTable2.GetHash(Text(count) + tableName + deviceId);
        }

        private bool IsHashRowCountIntact(int id)
        {
            var count = ReadCount(HashRowCountSql, [tableName, id]);
            // The id follows the count, so one pattern row in record 1 of Test hashes "11Test" and
            // the device id. Without pattern rows the tarnvel row is not looked at.
            return count == 0 || ReadValue(id, "tarnvel") == WriteableDBTable2.GetHash(Text(count) + Text(id) + tableName + deviceId);
        }

        private void CheckHashRowsHaveFields(int id)
        {
            foreach (var name in ReadAll(HashRowNamesSql, [tableName, id], q => q.GetString("field")))
            {
                // Dropping the first two characters of h\% leaves %, and a row of that name must
                // exist in the same record.
                if (ReadValue(id, name[2..]) == null)
                {
                    _wasAbuseChange = true;
                }
            }
        }

        private void LoadFields(DBRecord record, int id, Dictionary<string, string> texts)
        {
            foreach (var (field, stored) in ReadAll(RecordFieldsSql, [tableName, id], q => (q.GetString("field"), q.GetString("value"))))
            {
                var value = stored;
                // Only a protected field costs the extra query. A missing hash row gives null,
                // which differs from the computed hash and so counts as tampering.
                if (_protected.TryGetValue(field, out var rollback) && ReadValue(id, "h_" + field) != WriteableDBTable2.GetHash(value + field + deviceId))
                {
                    _wasAbuseChange = true;
                    // The rollback text takes the same way as a stored one: it is converted, set
                    // and kept in texts, in place of what the file held.
                    value = rollback;
                }

                if (_fields.TryGetValue(field, out var info))
                {
                    try
                    {
                        info.SetValue(record, DBTable.ConvertStringToObject(value, info.FieldType));
                    }
                    catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
                    {
                        throw new DBValueException(
                            string.Format(CultureInfo.InvariantCulture, "Table '{0}', record {1}: field '{2}' holds \"{3}\", which is not a {4}", tableName, id, field, value, info.FieldType.Name),
                            e);
                    }

                    // Reached only for known fields whose text was converted, so unknown rows
                    // leave no trace in the result.
                    texts[field] = value;
                }
            }
        }

        private List<int> ReadRecordIds() => ReadAll(RecordIdsSql, [tableName], q => q.GetInt("id"));

        private int ReadCount(string sql, object?[] args) => ReadAll(sql, args, q => q.GetInt("cnt123")).FirstOrDefault();

        /// <summary>
        /// Null when there is no such row; when there are several, the first one returned counts.
        /// </summary>
        private string? ReadValue(int id, string field) => ReadAll(OneRowSql, [tableName, id, field], q => q.GetString("value")).FirstOrDefault();

        /// <summary>
        /// Reads all rows into a list and releases the query before returning, so callers can run
        /// further queries while going through the result.
        /// </summary>
        private List<T> ReadAll<T>(string sql, object?[] args, Func<SQLiteQuery2, T> read)
        {
            var rows = new List<T>();
            var query = database.PrepareQuery(sql, args);
            try
            {
                while (query.Step())
                {
                    rows.Add(read(query));
                }
            }
            finally
            {
                query.Release();
            }

            return rows;
        }
    }
}
