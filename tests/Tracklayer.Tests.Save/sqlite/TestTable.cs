/*
 * Gives the table tests a small concrete table, exposing the field lists its base class keeps
 * protected and adding a one-call way to make, fill and save a record.
 */
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>A table of <see cref="TestRecord"/>s that shows what it discovered about its record class.</summary>
public sealed class TestTable(SQLiteDB2 database, string tableName = "Test", bool useTableHash = true, string deviceId = SaveSandbox.DeviceId)
    : WriteableDBTable2(database, tableName, typeof(TestRecord), useTableHash, deviceId)
{
    public IReadOnlyList<string> FieldNames => _fieldNames;

    public IReadOnlyDictionary<string, string> ProtectedFields => _protectedHashFields;

    public IReadOnlySet<string> ServerReportFields => _serverReportFields;

    /// <summary>
    /// The fields are set before the single Save, so one transaction writes them together.
    /// </summary>
    public TestRecord Add(string label, int count = 0, int secret = 0)
    {
        var record = MakeNewObject<TestRecord>();
        record.label = label;
        record.count = count;
        record.secret = secret;
        record.Save();
        return record;
    }
}
