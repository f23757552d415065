namespace Tracklayer.Game;

/// <summary>The bought booster levels of every city; a booster's record id is its save index.</summary>
public sealed class UserBoosterTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserBoosterTableRecord), true, deviceId)
{
    public const string TableSqlName = "UserBooster";

    /// <summary>Saves the booster, making its record the first time.</summary>
    public void SaveBooster(int saveIndex, BoosterInfo info)
    {
        var record = GetObjectById<UserBoosterTableRecord>(saveIndex) ?? MakeNewObject<UserBoosterTableRecord>(saveIndex);
        record.level = info.level;
        record.effect = info.effect;
        record.cost = info.cost;
        record.Save();
    }

    public BoosterInfo? LoadBooster(int saveIndex) =>
        GetObjectById<UserBoosterTableRecord>(saveIndex) is { } record
            ? new BoosterInfo(record.level, record.effect, record.cost)
            : null;
}
