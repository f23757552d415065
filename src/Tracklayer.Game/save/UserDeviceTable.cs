using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The device table. Its identifier is never replaced once stored, so a database copied to another device keeps
/// the first device's identifier and its hashes stay valid.
/// </summary>
public sealed class UserDeviceTable(SQLiteDB2 database) : WriteableDBTable2(database, TableSqlName, typeof(UserDeviceRecord), false)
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
                record.deviceId = Application.platform.DeviceUniqueIdentifier;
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
            Current.deviceId = Application.platform.DeviceUniqueIdentifier;
            Current.Save();
        }
    }
}
