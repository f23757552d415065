/*
 * Checks what the table of city records writes to the save and gives back. The constructor runs a
 * first start in a sandbox, so a test begins with New York's record alone and creates London's or
 * Tokyo's when it needs one. Changes go through Cities and are checked in the loaded table, in the
 * rows of the file, or in both, often after a restart. A test that edits the file directly shuts
 * the database down first and loads it again afterwards.
 */
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// The tables hang on static members of UserDBManager, so sharing a collection keeps these tests
/// from running alongside the others in it.
/// </summary>
[Collection("Game")]
public sealed class UserCityDataTableTests : IDisposable
{
    private readonly SaveSandbox _sandbox = new();

    public UserCityDataTableTests() => _sandbox.FirstStart();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Read anew on each use, so that after a restart the assertions reach the table UserDBManager
    /// holds then, not one from before.
    /// </summary>
    private static UserCityDataTable Cities => UserDBManager.userCities;

    /// <summary>The latest date-time in the platform's culture (en-US), the close time of a city never left.</summary>
    private static string NeverText => DateTime.MaxValue.ToString(System.Globalization.CultureInfo.GetCultureInfo("en-US"));

    [Fact]
    public void A_fresh_install_has_New_York_alone_open_and_entered_with_the_start_values()
    {
        // Rows come as id, field and value. The row with id 0 belongs to the table, not to a city:
        // its value is a hash over 1UserCityData and the device identifier.
        Assert.Equal(
            [
                (0, "rc", SaveFile.Sha1("1UserCityData" + SaveSandbox.DeviceId)),
                (1, "closeTime", NeverText),
                (1, "coins", "100"),
                (1, "experience", "0"),
                (1, "gameStage", "0"),
                (1, "id", "1"),
                (1, "keys", "0"),
                (1, "lastRegionID", "-1"),
                (1, "level", "1"),
                (1, "name", "NewYork"),
                (1, "openState", "1"),
                (1, "prestigeCount", "0"),
                (1, "progress", "0"),
                (1, "wasOpened", "1"),
            ],
            _sandbox.Rows("UserCityData"));
        Assert.False(Cities.IsCityRecordCreated(CityName.London));
        Assert.False(Cities.IsCityRecordCreated(CityName.Tokyo));
    }

    /// <summary>
    /// Without a record the loaders give plain zeros, which differ from a new record's start
    /// values: coins 0 and not 100, level 0 and not 1, last region 0 and not -1, close time empty.
    /// </summary>
    public static TheoryData<Func<UserCityDataTable, object>, object> LoadsWithoutRecord => new()
    {
        { t => (BigInteger)t.LoadCoins(CityName.London), BigInteger.Zero },
        { t => t.LoadExperience(CityName.London), 0d },
        { t => t.LoadLevel(CityName.London), 0 },
        { t => t.LoadKeys(CityName.London), 0 },
        { t => t.LoadLastRegionID(CityName.London), 0 },
        { t => t.LoadProgress(CityName.London), 0f },
        { t => t.LoadGameStage(CityName.London), 0 },
        { t => t.LoadPrestigeCount(CityName.London), 0 },
        { t => t.LoadCloseTime(CityName.London), "" },
        { t => t.LoadOpenState(CityName.London), false },
        { t => t.LoadWasOpened(CityName.London), false },
    };

    [Theory]
    [MemberData(nameof(LoadsWithoutRecord))]
    public void A_city_without_a_record_loads_as_the_default(Func<UserCityDataTable, object> load, object expected)
    {
        Assert.Equal(expected, load(Cities));
    }

    [Fact]
    public void Saving_for_a_city_without_a_record_creates_nothing()
    {
        // Taking all rows, not just London's, also catches a save that lands in New York's record
        // by mistake.
        var rows = _sandbox.Rows("UserCityData");

        Cities.SaveCoins(CityName.London, 5);
        Cities.SaveOpenState(CityName.London, true);

        Assert.Equal(rows, _sandbox.Rows("UserCityData"));
        Assert.False(Cities.IsCityRecordCreated(CityName.London));
    }

    /// <summary>
    /// Each case gives the save, the matching load, the field and the exact text in the file. Coins
    /// of 10^25 exceed a 64-bit integer, so they must be stored as full decimal digits; true is
    /// stored as 1 here, while the User table writes True.
    /// </summary>
    public static TheoryData<Action<UserCityDataTable>, Func<UserCityDataTable, object>, string, string> SavesAndLoads => new()
    {
        { t => t.SaveCoins(CityName.London, BigInteger.Pow(10, 25)), t => t.LoadCoins(CityName.London), "coins", "10000000000000000000000000" },
        { t => t.SaveExperience(CityName.London, 1234.5), t => t.LoadExperience(CityName.London), "experience", "1234.5" },
        { t => t.SaveLevel(CityName.London, 12), t => t.LoadLevel(CityName.London), "level", "12" },
        { t => t.SaveKeys(CityName.London, 3), t => t.LoadKeys(CityName.London), "keys", "3" },
        { t => t.SaveLastRegionID(CityName.London, 207), t => t.LoadLastRegionID(CityName.London), "lastRegionID", "207" },
        { t => t.SaveProgress(CityName.London, 0.25f), t => t.LoadProgress(CityName.London), "progress", "0.25" },
        { t => t.SaveGameStage(CityName.London, 2), t => t.LoadGameStage(CityName.London), "gameStage", "2" },
        { t => t.SavePrestigeCount(CityName.London, 4), t => t.LoadPrestigeCount(CityName.London), "prestigeCount", "4" },
        { t => t.SaveCloseTime(CityName.London, "1/2/2025 3:04:05 PM"), t => t.LoadCloseTime(CityName.London), "closeTime", "1/2/2025 3:04:05 PM" },
        { t => t.SaveOpenState(CityName.London, true), t => t.LoadOpenState(CityName.London), "openState", "1" },
        { t => t.SaveWasOpened(CityName.London, true), t => t.LoadWasOpened(CityName.London), "wasOpened", "1" },
    };

    [Theory]
    [MemberData(nameof(SavesAndLoads))]
    public void A_saved_value_is_one_row_of_the_citys_record_and_comes_back_after_a_restart(
        Action<UserCityDataTable> save, Func<UserCityDataTable, object> load, string field, string storedText)
    {
        // The record has to exist first, since saving for a city without one writes nothing.
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);

        save(Cities);
        // Read before the restart, so the last comparison sets the value in memory against the one
        // parsed back from the file.
        var expected = load(Cities);
        _sandbox.Restart();

        Assert.Equal(storedText, SaveFile.Value(_sandbox.DatabasePath, "UserCityData", 2, field));
        Assert.Equal(expected, load(Cities));
        // New York keeping its 100 coins shows that the save touched only the record with id 2.
        Assert.Equal(100, (int)Cities.LoadCoins(CityName.NewYork));
    }

    [Fact]
    public void Any_stored_open_state_but_zero_counts_as_open()
    {
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        // The file is edited while the database is closed, and the next load picks the edit up.
        // Saving true writes 1, so the 2 tests that loading compares with zero, not with 1.
        UserDBManager.Shutdown();
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE UserCityData SET value = '2' WHERE id = 2 AND field IN ('openState', 'wasOpened');");

        _sandbox.Load();

        Assert.True(Cities.LoadOpenState(CityName.London));
        Assert.True(Cities.LoadWasOpened(CityName.London));
    }

    [Fact]
    public void A_city_entered_for_the_first_time_gets_a_closed_default_record()
    {
        // Tokyo gets the same start values as New York on a fresh install, except that openState
        // and wasOpened are false.
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.Tokyo);

        Assert.Equal(
            (100, 0d, 1, 0, -1, 0f, 0, 0, NeverText, false, false),
            ((int)Cities.LoadCoins(CityName.Tokyo), Cities.LoadExperience(CityName.Tokyo), Cities.LoadLevel(CityName.Tokyo), Cities.LoadKeys(CityName.Tokyo),
             Cities.LoadLastRegionID(CityName.Tokyo), Cities.LoadProgress(CityName.Tokyo), Cities.LoadGameStage(CityName.Tokyo), Cities.LoadPrestigeCount(CityName.Tokyo),
             Cities.LoadCloseTime(CityName.Tokyo), Cities.LoadOpenState(CityName.Tokyo), Cities.LoadWasOpened(CityName.Tokyo)));
    }

    [Fact]
    public void A_single_city_save_is_moved_into_New_York_once()
    {
        var user = UserDBManager.user.Current;
        user.savesTransfered = false;
        user.coinsCount = 777;
        user.expCount = 12.5;
        user.level = 4;
        user.keyCount = 2;
        user.lastRegionSaveIndex = 3;
        user.gameStage = 1;
        user.prestigeCount = 2;
        user.gameCloseTime = "1/2/2020 3:04:05 PM";
        user.Save();
        // With the city records gone and savesTransfered false, the progress exists only in the
        // user record, which is the state the move starts from.
        Cities.DeleteAll();
        _sandbox.Restart();

        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        _sandbox.Restart();
        // The second call runs on a save already moved and must leave it alone: still one city
        // record, with the same values.
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();

        // Progress is 0 because nothing in the user record above supplies it; lastRegionSaveIndex
        // 3 arrives as last region 3, and the city is both open and entered.
        Assert.Equal(
            (777, 12.5, 4, 2, 3, 0f, 1, 2, "1/2/2020 3:04:05 PM", true, true),
            ((int)Cities.LoadCoins(CityName.NewYork), Cities.LoadExperience(CityName.NewYork), Cities.LoadLevel(CityName.NewYork), Cities.LoadKeys(CityName.NewYork),
             Cities.LoadLastRegionID(CityName.NewYork), Cities.LoadProgress(CityName.NewYork), Cities.LoadGameStage(CityName.NewYork), Cities.LoadPrestigeCount(CityName.NewYork),
             Cities.LoadCloseTime(CityName.NewYork), Cities.LoadOpenState(CityName.NewYork), Cities.LoadWasOpened(CityName.NewYork)));
        Assert.Equal(1, Cities.Count);
        Assert.Equal("True", SaveFile.Value(_sandbox.DatabasePath, "User", 1, "savesTransfered"));
        Assert.False(Cities.WasAbuseChange);
    }
}
