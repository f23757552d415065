using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;

namespace Tracklayer.Game;

/// <summary>
/// The base of every table: the records of one record class, in a list and by id, and the one text form under
/// which every field value is stored. The text forms never depend on the player's language: ASCII digits, "-" and
/// "." only, so that a save written under one culture reads back under any other.
/// </summary>
public abstract class DBTable : IEnumerable<DBRecord>
{
    /// <summary>The date used where "never" must still be a date.</summary>
    public static readonly DateTime MaxFutureDateTime = new(3000, 12, 31, 0, 0, 0);

    private static readonly CultureInfo _invariant = CultureInfo.InvariantCulture;

    // The latest date-time, written with 15 significant digits, rounds up past the end of the calendar.
    private static readonly double _latestWrittenSeconds = ConvertToUnixTimestamp(DateTime.MaxValue);

    protected readonly SQLiteDB2 _database;
    protected readonly string _tableName;
    protected readonly Type _rowType;
    protected readonly List<string> _fieldNames = [];
    protected readonly Dictionary<string, DBFieldInfo> _fields = [];
    protected readonly Dictionary<string, string> _protectedHashFields = [];
    protected readonly HashSet<string> _serverReportFields = [];
    protected readonly List<DBRecord> _records = [];
    protected readonly Dictionary<int, DBRecord> _recordById = [];
    protected readonly bool _useTableHash;
    protected bool _wasAbuseChange;

    protected DBTable(SQLiteDB2 database, string tableName, Type rowType, bool loadFromDisk, bool useTableHash)
    {
        _database = database;
        _tableName = tableName;
        _rowType = rowType;
        _useTableHash = useTableHash;
        CollectFields();
        if (loadFromDisk)
        {
            LoadDataFromDisk();
        }
        else
        {
            LoadTestData();
        }
    }

    public string TableName => _tableName;

    internal Type RowType => _rowType;

    internal bool UseTableHash => _useTableHash;

    public IReadOnlyList<DBRecord> Records => _records;

    public int Count => _records.Count;

    /// <summary>An integrity check failed while the table loaded.</summary>
    public bool WasAbuseChange => _wasAbuseChange;

    /// <summary>A new, empty record of this table's class; it is not in the table yet.</summary>
    public DBRecord MakeRecord()
    {
        var record = (DBRecord)Activator.CreateInstance(_rowType)!;
        record._parentTable = this;
        return record;
    }

    /// <summary>Appends the record, unless a record with its id is already there.</summary>
    public virtual void AddRecord(DBRecord record)
    {
        if (_recordById.TryAdd(record.id, record))
        {
            _records.Add(record);
        }
    }

    public T? GetRecordById<T>(int id)
        where T : DBRecord =>
        _recordById.TryGetValue(id, out var record) ? (T)record : null;

    public T? GetRecordByIndex<T>(int index)
        where T : DBRecord =>
        index >= 0 && index < _records.Count ? (T)_records[index] : null;

    public int IndexOf(int id) => _recordById.TryGetValue(id, out var record) ? _records.IndexOf(record) : -1;

    public IEnumerator<DBRecord> GetEnumerator() => _records.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The stored text of a field value (never called with null: a null value is not stored).</summary>
    public static string ConvertObjectToString(object value) => value switch
    {
        string text => text,
        bool flag => flag ? "True" : "False",
        int number => number.ToString(_invariant),
        long number => number.ToString(_invariant),
        float number => number.ToString("G7", _invariant),
        double number => number.ToString("G15", _invariant),
        BigInteger number => number.ToString(_invariant),
        CoinBalance number => number.ToString(null, _invariant),
        DateTime dateTime => ConvertToUnixTimestamp(dateTime).ToString("G15", _invariant),
        Enum enumValue => enumValue.ToString(),
        SafeInt number => number.Value.ToString(_invariant),
        SafeLong number => number.Value.ToString(_invariant),
        SafeFloat number => number.Value.ToString("G7", _invariant),
        SafeDouble number => number.Value.ToString("G15", _invariant),
        _ => throw new NotSupportedException("No stored form for a field of type " + value.GetType()),
    };

    /// <summary>
    /// The value that <paramref name="text"/> stands for in a field of type <paramref name="type"/>. Throws
    /// <see cref="FormatException"/>, <see cref="OverflowException"/> or <see cref="ArgumentException"/> when the text
    /// is no such value.
    /// </summary>
    public static object ConvertStringToObject(string text, Type type)
    {
        if (type == typeof(string))
        {
            return text;
        }

        if (type.IsEnum)
        {
            return Enum.Parse(type, text);
        }

        return Type.GetTypeCode(type) switch
        {
            TypeCode.Boolean => bool.Parse(text),
            TypeCode.Int32 => ParseInt(text),
            TypeCode.Int64 => ParseLong(text),
            TypeCode.Single => ParseFloat(text),
            TypeCode.Double => ParseDouble(text),
            TypeCode.DateTime => ConvertFromUnixTimestamp(ParseDouble(text)),
            _ when type == typeof(BigInteger) => ParseBigInteger(text),
            _ when type == typeof(CoinBalance) => new CoinBalance(ParseBigInteger(text)),
            _ when type == typeof(SafeInt) => new SafeInt(ParseInt(text)),
            _ when type == typeof(SafeLong) => new SafeLong(ParseLong(text)),
            _ when type == typeof(SafeFloat) => new SafeFloat(ParseFloat(text)),
            _ when type == typeof(SafeDouble) => new SafeDouble(ParseDouble(text)),
            _ => throw new NotSupportedException("No stored form for a field of type " + type),
        };
    }

    /// <summary>Seconds from 0001-01-01 00:00:00 to the date-time's wall-clock reading (its kind is ignored).</summary>
    public static double ConvertToUnixTimestamp(DateTime dateTime) => dateTime.Ticks / (double)TimeSpan.TicksPerSecond;

    public static DateTime ConvertFromUnixTimestamp(double seconds)
    {
        if (seconds >= _latestWrittenSeconds)
        {
            return DateTime.MaxValue;
        }

        // Whole seconds and the fraction apart: their sum in ticks would not fit a double's precision.
        var whole = Math.Floor(seconds);
        var ticks = (long)whole * TimeSpan.TicksPerSecond + (long)Math.Round((seconds - whole) * TimeSpan.TicksPerSecond);
        return new DateTime(Math.Min(ticks, DateTime.MaxValue.Ticks));
    }

    /// <summary>Fills the table from the database; called once, by the constructor.</summary>
    protected abstract void LoadDataFromDisk();

    /// <summary>Called once loading has ended; tables that need default records create them here.</summary>
    protected virtual void OnLoadDataFromDiskComplete(bool reinit)
    {
    }

    protected virtual void LoadTestData()
    {
    }

    internal static int ParseInt(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, _invariant);

    internal static long ParseLong(string text) => long.Parse(text, NumberStyles.AllowLeadingSign, _invariant);

    internal static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, _invariant);

    internal static double ParseDouble(string text) => double.Parse(text, NumberStyles.Float, _invariant);

    internal static BigInteger ParseBigInteger(string text) => BigInteger.Parse(text, NumberStyles.AllowLeadingSign, _invariant);

    private void CollectFields()
    {
        // The record class's own fields first, then those it inherits, ending with the id.
        for (var type = _rowType; type != null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                var attributes = field.GetCustomAttributes<DBFieldAttribute>(inherit: false).ToArray();
                if (attributes.Length != 1)
                {
                    continue;
                }

                var attribute = attributes[0];
                _fieldNames.Add(attribute.name);
                _fields[attribute.name] = new DBFieldInfo(field, attribute);
                if (attribute.cheatProtected)
                {
                    _protectedHashFields[attribute.name] = attribute.rollbackValue == DBFieldAttribute.MaxDateTimeKeyword
                        ? ConvertObjectToString(MaxFutureDateTime)
                        : attribute.rollbackValue;
                }

                if (attribute.serverReport)
                {
                    _serverReportFields.Add(attribute.name);
                }
            }
        }
    }
}
