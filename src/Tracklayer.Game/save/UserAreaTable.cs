namespace Tracklayer.Game;

/// <summary>The opened areas of every city; an area's <see cref="AreaName"/> value tells its city.</summary>
public sealed class UserAreaTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserAreaTableRecord), true, deviceId)
{
    public const string TableSqlName = "UserArea";

    /// <summary>Records the area as opened; it does not look whether it already is.</summary>
    public void OpenArea(int enumID)
    {
        var record = MakeNewObject<UserAreaTableRecord>();
        record.enumId = enumID;
        record.Save();
    }

    public bool IsAreaOpen(int enumID) => TryGetAreaRecordID(enumID, out _);

    public bool TryGetAreaRecordID(int enumID, out int recordID)
    {
        foreach (var record in _records)
        {
            if (((UserAreaTableRecord)record).enumId == enumID)
            {
                recordID = record.id;
                return true;
            }
        }

        recordID = 0;
        return false;
    }
}
