namespace Tracklayer.Game;

/// <summary>Creates the per-city records: New York's at the first start, or from a save of the single-city versions.</summary>
public static class CityDataTableCreator
{
    /// <summary>Called once at start, after the player database is ready.</summary>
    public static void CheckForCityDataTableNeedsToBeCreated()
    {
        if (UserDBManager.userCities.IsCityRecordCreated(CityName.NewYork))
        {
            return;
        }

        if (!UserDBManager.user.Current.savesTransfered)
        {
            CreateCityDataTableWithOldSaves();
        }
        else
        {
            CreateFirstCityDataTable();
        }
    }

    public static void CreateFirstCityDataTable()
    {
        var data = CityRecordData.Default;
        UserDBManager.userCities.CreateCityRecord(CityName.NewYork, new CityRecordData(
            data.coins, data.experience, data.level, data.keys, data.lastRegionID, data.gameStage, data.prestigeCount, data.closeTime, true, true));
    }

    /// <summary>
    /// Moves the single-city values of the player record into New York's record. The new record and the flag that
    /// says the move is done are saved in one transaction, so the move happens exactly once.
    /// </summary>
    public static void CreateCityDataTableWithOldSaves()
    {
        var user = UserDBManager.user.Current;
        var database = UserDBManager.database!;
        database.BeginTransaction();
        try
        {
            UserDBManager.userCities.CreateCityRecord(CityName.NewYork, new CityRecordData(
                user.coinsCount, user.expCount, user.level, user.keyCount, user.lastRegionSaveIndex, user.gameStage, user.prestigeCount, user.gameCloseTime, true, true));
            user.savesTransfered = true;
            user.Save();
        }
        catch
        {
            database.AbortTransaction();
            throw;
        }

        database.EndTransaction();
    }

    /// <summary>Creates the record of a city entered for the first time: closed, never entered.</summary>
    public static void CreateDefaultCityDataTable(CityName name) => UserDBManager.userCities.CreateCityRecord(name, CityRecordData.Default);
}
