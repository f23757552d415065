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
        base.SetCoins(value);
        Mirror(u => u.coinsCount = value);
    }

    public override void SetExperience(double value)
    {
        base.SetExperience(value);
        Mirror(u => u.expCount = value);
    }

    public override void SetLevel(int value)
    {
        base.SetLevel(value);
        Mirror(u => u.level = value);
    }

    public override void SetKeys(int value)
    {
        base.SetKeys(value);
        Mirror(u => u.keyCount = value);
    }

    public override void SetLastRegionID(int value)
    {
        base.SetLastRegionID(value);
        Mirror(u => u.lastRegionSaveIndex = value);
    }

    public override void SetGameStage(int value)
    {
        base.SetGameStage(value);
        Mirror(u => u.gameStage = value);
    }

    public override void SetPrestigeCount(int value)
    {
        base.SetPrestigeCount(value);
        Mirror(u => u.prestigeCount = value);
    }

    public override void SetCloseTime(string value)
    {
        base.SetCloseTime(value);
        Mirror(u => u.gameCloseTime = value);
    }

    private static void Mirror(Action<UserRecord> set)
    {
        var user = User;
        set(user);
        user.Save();
    }
}
