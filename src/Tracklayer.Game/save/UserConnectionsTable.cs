using System.Numerics;

namespace Tracklayer.Game;

/// <summary>The built rails of every city, one record per rail, kept in the order of building.</summary>
public sealed class UserConnectionsTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserConnectionsTableRecord), true, deviceId)
{
    public const string TableSqlName = "UserConnections";

    /// <summary>Records a new rail; it does not look for one between the same stations.</summary>
    public void SaveConnection(Connection connection)
    {
        var record = MakeNewObject<UserConnectionsTableRecord>();
        record.firstID = connection.firstID;
        record.secondID = connection.secondID;
        record.centerPointX = connection.centerPoint.X;
        record.centerPointY = connection.centerPoint.Y;
        record.Save();
    }

    /// <summary>Moves the middle point of the first rail built from <paramref name="firstID"/> to <paramref name="secondID"/>.</summary>
    public void ResaveCenterPoint(int firstID, int secondID, Vector3 newCenterPoint)
    {
        foreach (var record in Rails())
        {
            if (record.firstID == firstID && record.secondID == secondID)
            {
                record.centerPointX = newCenterPoint.X;
                record.centerPointY = newCenterPoint.Y;
                record.Save();
                return;
            }
        }
    }

    /// <summary>The rails started from station <paramref name="ID"/>, so that each rail is returned once, from its first station.</summary>
    public List<Connection> GetConnections(int ID) =>
        Rails()
            .Where(r => r.firstID == ID)
            .Select(r => new Connection(ID, r.secondID, new Vector2(r.centerPointX, r.centerPointY)))
            .ToList();

    /// <summary>The record ids of every rail that touches station <paramref name="ID"/>, at either end.</summary>
    public bool TryGetConnectionsRecordsID(int ID, out List<int> recordsID)
    {
        recordsID = Rails().Where(r => r.firstID == ID || r.secondID == ID).Select(r => r.id).ToList();
        return recordsID.Count > 0;
    }

    private IEnumerable<UserConnectionsTableRecord> Rails() => _records.Cast<UserConnectionsTableRecord>();
}
