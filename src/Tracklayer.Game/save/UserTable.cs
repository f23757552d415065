/*
 * Caches the single player record and gives it its starting values. The load hook fetches the
 * record through the same lazy getter as other callers, so a new database gets its row first and
 * its defaults straight after.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The player table with its single record.</summary>
public sealed class UserTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserRecord), true, deviceId)
{
    public const string TableSqlName = "User";

    private UserRecord? _currentUser;

    /// <summary>The player record, made and saved when there is none.</summary>
    public UserRecord Current
    {
        get
        {
            if (_currentUser != null)
            {
                return _currentUser;
            }

            var record = GetObjectById<UserRecord>(1);
            if (record == null)
            {
                // In a table that has held no records the next free id is 1, matching the lookup
                // above.
                record = MakeNewObject<UserRecord>();
                record.tableCreateTime = Application.platform.Clock.GetLocalNow().DateTime;
                record.isLocalBan = false;
                record.Save();
            }

            _currentUser = record;
            return record;
        }
    }

    public override void DeleteAll()
    {
        base.DeleteAll();
        // Without this the getter would keep returning the deleted record.
        _currentUser = null;
    }

    protected override void OnLoadDataFromDiskComplete(bool reinit)
    {
        var user = Current;
        // A failed hash check loads this flag as its rollback value "True", so tampering with it
        // does not grant the starting coins again.
        if (user.firstInitDone)
        {
            return;
        }

        var platform = Application.platform;
        user.firstInitDone = true;
        user.firstInitVersion = platform.ApplicationVersion;
        user.isSound = true;
        user.isVibration = true;
        user.isMusic = true;
        user.language = platform.SystemLanguage;
        user.lastCity = CityName.NewYork;
        user.expRecalculated = true;
        user.savesTransfered = true;
        user.coinsCount = GameSettings.Instance.startCoinsAmount;
        user.freeCountryIndex = -1;
        // Joins the transaction of the load, so an error here rolls back the new row too.
        user.Save();
        GameController.firstSession = true;
    }
}
