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

    public override void SetCoins(CoinBalance value)
    {
        using var save = SaveTransaction.Begin();
        base.SetCoins(value);
        User.coinsCount = value;
        Mirror(save);
    }

    public override void SetExperience(double value)
    {
        using var save = SaveTransaction.Begin();
        base.SetExperience(value);
        User.expCount = value;
        Mirror(save);
    }

    public override void SetLevel(int value)
    {
        using var save = SaveTransaction.Begin();
        base.SetLevel(value);
        User.level = value;
        Mirror(save);
    }

    public override void SetKeys(int value)
    {
        using var save = SaveTransaction.Begin();
        base.SetKeys(value);
        User.keyCount = value;
        Mirror(save);
    }

    public override void SetLastRegionID(int value)
    {
        using var save = SaveTransaction.Begin();
        base.SetLastRegionID(value);
        User.lastRegionSaveIndex = value;
        Mirror(save);
    }

    public override void SetGameStage(int value)
    {
        using var save = SaveTransaction.Begin();
        base.SetGameStage(value);
        User.gameStage = value;
        Mirror(save);
    }

    public override void SetPrestigeCount(int value)
    {
        using var save = SaveTransaction.Begin();
        base.SetPrestigeCount(value);
        User.prestigeCount = value;
        Mirror(save);
    }

    public override void SetCloseTime(string value)
    {
        using var save = SaveTransaction.Begin();
        base.SetCloseTime(value);
        User.gameCloseTime = value;
        Mirror(save);
    }

    /// <summary>
    /// Saves the player record after the per-city record, in one transaction: one commit instead of two, and the two
    /// can never disagree after a crash. The setters are written out, with a transaction that allocates nothing,
    /// because coins and experience change at every train arrival.
    /// </summary>
    private static void Mirror(SaveTransaction save)
    {
        User.Save();
        save.Commit();
    }
}
