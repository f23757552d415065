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

    public override void SetCoins(BigInteger value) => Mirror(() => base.SetCoins(value), u => u.coinsCount = value);

    public override void SetExperience(double value) => Mirror(() => base.SetExperience(value), u => u.expCount = value);

    public override void SetLevel(int value) => Mirror(() => base.SetLevel(value), u => u.level = value);

    public override void SetKeys(int value) => Mirror(() => base.SetKeys(value), u => u.keyCount = value);

    public override void SetLastRegionID(int value) => Mirror(() => base.SetLastRegionID(value), u => u.lastRegionSaveIndex = value);

    public override void SetGameStage(int value) => Mirror(() => base.SetGameStage(value), u => u.gameStage = value);

    public override void SetPrestigeCount(int value) => Mirror(() => base.SetPrestigeCount(value), u => u.prestigeCount = value);

    public override void SetCloseTime(string value) => Mirror(() => base.SetCloseTime(value), u => u.gameCloseTime = value);

    /// <summary>
    /// Writes the per-city record, then the player record's copy, in one transaction: one commit instead of two, and
    /// the two can never disagree after a crash. Once the database is closed, both saves do nothing, as in every city.
    /// </summary>
    private static void Mirror(Action write, Action<UserRecord> set)
    {
        var database = UserDBManager.database;
        if (database is not { IsOpen: true })
        {
            write();
            set(User);
            return;
        }

        database.BeginTransaction();
        try
        {
            write();
            var user = User;
            set(user);
            user.Save();
            database.EndTransaction();
        }
        catch
        {
            database.AbortTransaction();
            throw;
        }
    }
}
