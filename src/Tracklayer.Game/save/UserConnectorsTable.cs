namespace Tracklayer.Game;

/// <summary>The saved stations of every city; a station's record id is its ID, unique across the cities.</summary>
public sealed class UserConnectorsTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserConnectorTableRecord), true, deviceId)
{
    public const string TableSqlName = "UserConnectors";

    /// <summary>Saves the station, making its record the first time.</summary>
    public void SaveConnector(ConnectorInfo info)
    {
        var record = GetObjectById<UserConnectorTableRecord>(info.connectorID)
            ?? MakeNewObject<UserConnectorTableRecord>(info.connectorID);
        record.stage = info.stage;
        record.buildIndex = info.buildIndex;
        record.visualIndex = info.visualStationIndex;
        record.Save();
    }

    public ConnectorInfo? GetConnectorInfo(int ID) =>
        GetObjectById<UserConnectorTableRecord>(ID) is { } record
            ? new ConnectorInfo(record.id, record.stage, record.buildIndex, record.visualIndex)
            : null;

    public bool IsConnectorInfoExist(int ID) => GetObjectById<UserConnectorTableRecord>(ID) != null;
}
