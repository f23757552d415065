namespace Tracklayer.Game;

/// <summary>
/// The device table. It is given this device's identifier and stores it when the database is new. The stored one
/// is never replaced, so a database copied to another device keeps the first device's identifier and its hashes
/// stay valid; it is the identifier the other tables are given. The table itself keeps no hashes.
/// </summary>
public sealed class UserDeviceTable(SQLiteDB2 database, string deviceUniqueIdentifier)
    : WriteableDBTable2(database, TableSqlName, typeof(UserDeviceRecord), false, deviceUniqueIdentifier)
{
    public const string TableSqlName = "UserDevice";

    private UserDeviceRecord? _current;

    /// <summary>The device record, made and saved with this device's identifier when there is none.</summary>
    public UserDeviceRecord Current
    {
        get
        {
            if (_current != null)
            {
                return _current;
            }

            var record = GetObjectById<UserDeviceRecord>(1);
            if (record == null)
            {
                record = MakeNewObject<UserDeviceRecord>();
                record.deviceId = DeviceId;
                record.Save();
            }

            _current = record;
            return record;
        }
    }

    protected override void OnLoadDataFromDiskComplete(bool reinit)
    {
        if (string.IsNullOrEmpty(Current.deviceId))
        {
            Current.deviceId = DeviceId;
            Current.Save();
        }
    }
}
