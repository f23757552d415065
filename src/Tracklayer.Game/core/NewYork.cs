using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// New York's city component. New York was the only city of earlier versions, whose saves kept its values in the
/// player record; every change is mirrored there too, after the per-city table, so that record stays current.
/// </summary>
public sealed class NewYork : CityComponent
{
    public NewYork() => name = CityName.NewYork;

    private static UserRecord User => UserDBManager.user.Current;

    public override void SetCoins(BigInteger value)
    {
        using var mirror = Mirror.Begin();
        base.SetCoins(value);
        User.coinsCount = value;
        mirror.Save();
    }

    public override void SetExperience(double value)
    {
        using var mirror = Mirror.Begin();
        base.SetExperience(value);
        User.expCount = value;
        mirror.Save();
    }

    public override void SetLevel(int value)
    {
        using var mirror = Mirror.Begin();
        base.SetLevel(value);
        User.level = value;
        mirror.Save();
    }

    public override void SetKeys(int value)
    {
        using var mirror = Mirror.Begin();
        base.SetKeys(value);
        User.keyCount = value;
        mirror.Save();
    }

    public override void SetLastRegionID(int value)
    {
        using var mirror = Mirror.Begin();
        base.SetLastRegionID(value);
        User.lastRegionSaveIndex = value;
        mirror.Save();
    }

    public override void SetGameStage(int value)
    {
        using var mirror = Mirror.Begin();
        base.SetGameStage(value);
        User.gameStage = value;
        mirror.Save();
    }

    public override void SetPrestigeCount(int value)
    {
        using var mirror = Mirror.Begin();
        base.SetPrestigeCount(value);
        User.prestigeCount = value;
        mirror.Save();
    }

    public override void SetCloseTime(string value)
    {
        using var mirror = Mirror.Begin();
        base.SetCloseTime(value);
        User.gameCloseTime = value;
        mirror.Save();
    }

    /// <summary>
    /// Writes the per-city record, then the player record's copy, in one transaction: one commit instead of two, and
    /// the two can never disagree after a crash. Once the database is closed, both saves do nothing, as in every city.
    /// A struct, and the setters above written out, because coins and experience change at every train arrival.
    /// </summary>
    private readonly struct Mirror : IDisposable
    {
        private readonly SQLiteDB2? _database;
        private readonly int _depth;

        private Mirror(SQLiteDB2 database)
        {
            _database = database;
            _depth = database.TransactionDepth;
            database.BeginTransaction();
        }

        public static Mirror Begin() => UserDBManager.database is { IsOpen: true } database ? new Mirror(database) : default;

        /// <summary>Saves the player record and ends the transaction.</summary>
        public void Save()
        {
            if (_database != null)
            {
                User.Save();
                _database.EndTransaction();
            }
        }

        /// <summary>Rolls the transaction back when a write failed and it is still open; after <see cref="Save"/>, nothing.</summary>
        public void Dispose()
        {
            if (_database != null && _database.TransactionDepth > _depth)
            {
                _database.AbortTransaction();
            }
        }
    }
}
