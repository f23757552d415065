namespace Tracklayer.Game;

/// <summary>The opened regions of every city; a region's record id is its ID, unique across the cities.</summary>
public sealed class UserRegionTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserRegionTableRecord), true, deviceId)
{
    public const string TableSqlName = "UserRegion";

    /// <summary>Records the region as opened; the caller opens each region once.</summary>
    public void OpenRegion(OpenRegionInfo info)
    {
        var record = MakeNewObject<UserRegionTableRecord>(info.ID);
        record.openIndex = info.openIndex;
        record.Save();
    }

    /// <summary>Every opened region of every city, in record order.</summary>
    public List<OpenRegionInfo> GetOpenRegionsInfo() =>
        _records.Select(r => new OpenRegionInfo(r.id, ((UserRegionTableRecord)r).openIndex)).ToList();

    public bool IsRegionOpen(int ID) => GetObjectById<UserRegionTableRecord>(ID) != null;
}
