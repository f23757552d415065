using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// The per-city table: the only place where a city's values are stored. A load for a city without a record gives
/// the type's default; a save for it does nothing and creates nothing (records are made by
/// <see cref="CityDataTableCreator"/>).
/// </summary>
public sealed class UserCityDataTable(SQLiteDB2 database, string deviceId) : WriteableDBTable2(database, TableSqlName, typeof(UserCityDataTableRecord), true, deviceId)
{
    public const string TableSqlName = "UserCityData";

    /// <summary>Makes and saves the record of <paramref name="name"/>; it does not look for one already there.</summary>
    public void CreateCityRecord(CityName name, CityRecordData data)
    {
        var record = MakeNewObject<UserCityDataTableRecord>();
        record.name = name;
        record.coins = data.coins;
        record.experience = data.experience;
        record.level = data.level;
        record.keys = data.keys;
        record.lastRegionID = data.lastRegionID;
        record.progress = 0f;
        record.gameStage = data.gameStage;
        record.prestigeCount = data.prestigeCount;
        record.closeTime = data.closeTime;
        record.openState = data.openState ? 1 : 0;
        record.wasOpened = data.wasOpened ? 1 : 0;
        record.Save();
    }

    public bool IsCityRecordCreated(CityName name) => Find(name) != null;

    /// <summary>The city of every record, in record order.</summary>
    public IEnumerable<CityName> GetCityNames() => _records.Select(record => ((UserCityDataTableRecord)record).name);

    public CoinBalance LoadCoins(CityName name) => Find(name)?.coins ?? default;

    public void SaveCoins(CityName name, CoinBalance value) => Save(name, value, static (r, v) => r.coins = v);

    public double LoadExperience(CityName name) => Find(name)?.experience ?? 0d;

    public void SaveExperience(CityName name, double value) => Save(name, value, static (r, v) => r.experience = v);

    public int LoadLevel(CityName name) => Find(name)?.level ?? 0;

    public void SaveLevel(CityName name, int value) => Save(name, value, static (r, v) => r.level = v);

    public int LoadKeys(CityName name) => Find(name)?.keys ?? 0;

    public void SaveKeys(CityName name, int value) => Save(name, value, static (r, v) => r.keys = v);

    public int LoadLastRegionID(CityName name) => Find(name)?.lastRegionID ?? 0;

    public void SaveLastRegionID(CityName name, int value) => Save(name, value, static (r, v) => r.lastRegionID = v);

    public float LoadProgress(CityName name) => Find(name)?.progress ?? 0f;

    public void SaveProgress(CityName name, float value) => Save(name, value, static (r, v) => r.progress = v);

    public int LoadGameStage(CityName name) => Find(name)?.gameStage ?? 0;

    public void SaveGameStage(CityName name, int value) => Save(name, value, static (r, v) => r.gameStage = v);

    public int LoadPrestigeCount(CityName name) => Find(name)?.prestigeCount ?? 0;

    public void SavePrestigeCount(CityName name, int value) => Save(name, value, static (r, v) => r.prestigeCount = v);

    public string LoadCloseTime(CityName name) => Find(name)?.closeTime ?? "";

    public void SaveCloseTime(CityName name, string value) => Save(name, value, static (r, v) => r.closeTime = v);

    public bool LoadOpenState(CityName name) => Find(name) is { } record && record.openState != 0;

    public void SaveOpenState(CityName name, bool value) => Save(name, value, static (r, v) => r.openState = v ? 1 : 0);

    public bool LoadWasOpened(CityName name) => Find(name) is { } record && record.wasOpened != 0;

    public void SaveWasOpened(CityName name, bool value) => Save(name, value, static (r, v) => r.wasOpened = v ? 1 : 0);

    /// <summary>The first record of the city, in record order.</summary>
    private UserCityDataTableRecord? Find(CityName name)
    {
        foreach (var record in _records)
        {
            var cityRecord = (UserCityDataTableRecord)record;
            if (cityRecord.name == name)
            {
                return cityRecord;
            }
        }

        return null;
    }

    // The value goes to the setter as an argument, so that the setters capture nothing and a save, made at every
    // train arrival, allocates nothing.
    private void Save<T>(CityName name, T value, Action<UserCityDataTableRecord, T> set)
    {
        var record = Find(name);
        if (record != null)
        {
            set(record, value);
            record.Save();
        }
    }
}
