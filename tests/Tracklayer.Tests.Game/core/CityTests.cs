/*
 * Checks the open city's values: coins, keys, experience, level, progress and close time, the
 * events their changes raise, and how they reach the save. New York's values are written both to
 * its own city record and to the player's record, while another city's go to its own record alone.
 * Several tests restart the host on the same folder, or read the database file directly, to see
 * what was really stored.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CityTests
{
    [Fact]
    public void First_run_opens_new_york_with_its_default_record_and_remembers_it()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;

        Assert.Equal(CityName.NewYork, city.Name);
        Assert.Equal(0, city.NameIndex);
        Assert.Equal(GameSettings.Instance.startCoinsAmount, city.Coins);
        Assert.Equal(1, city.Level);
        Assert.True(city.IsOpen);
        Assert.True(city.WasOpened);
        Assert.Equal(CityName.NewYork, UserDBManager.user.Current.lastCity);
    }

    [Fact]
    public void Removing_exactly_the_coins_held_leaves_zero_and_one_more_fails_silently()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        city.Coins = 250;
        var events = new List<BigInteger>();
        city.onCoinsChange += coins => events.Add(coins);

        // One coin too many is refused whole: nothing is taken and no event is raised. The exact
        // amount then raises a single event carrying the new total of 0.
        Assert.False(city.TryToRemoveCoins(251));
        Assert.Empty(events);
        Assert.True(city.TryToRemoveCoins(250));

        Assert.Equal(BigInteger.Zero, city.Coins);
        Assert.Equal([BigInteger.Zero], events);
    }

    [Fact]
    public void Keys_are_removed_only_when_enough_are_held()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var events = new List<int>();
        city.onKeyValueChanged += events.Add;
        city.AddKeys(3);

        Assert.False(city.TryToRemoveKey(4));
        Assert.True(city.TryToRemoveKey(3));
        // Setting the keys to zero raises the event even though they are already at zero, hence
        // the second 0 in the expected list.
        city.SetZeroKeys();

        Assert.Equal([3, 0, 0], events);
    }

    [Fact]
    public void One_addition_raises_the_level_once_even_across_two_thresholds_and_the_next_raises_it_again()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var levels = new List<int>();
        var progress = new List<float>();
        city.onLevelChange += levels.Add;
        city.onProgressChange += progress.Add;
        var counter = GameObject.FindObjectOfType<ExperienceCounter>()!;
        // Enough to fill the second level's bar as well as the first.
        var beyondTwo = counter.CalculateBarCapacity(2) + 10;

        city.AddExperience(beyondTwo);
        Assert.Equal(2, city.Level);
        Assert.Equal([2], levels);
        // The level rose just once, so the experience now exceeds the new level's bar and progress
        // reads above 1.
        Assert.True(progress[^1] > 1f);

        // Adding nothing still runs the level check, which now grants the step left over from
        // before.
        city.AddExperience(0);
        Assert.Equal(3, city.Level);
        Assert.Equal([2, 3], levels);
    }

    [Fact]
    public void At_the_maximum_level_the_level_stays_and_the_event_reports_one_more()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var max = GameSettings.Instance.expirienceEconomics.maxLevel;
        city.Level = max;
        var levels = new List<int>();
        city.onLevelChange += levels.Add;

        city.AddLevel();
        city.AddLevel();

        // The event reports the level asked for, not the one kept. Both calls start from the
        // maximum, so both report one above it.
        Assert.Equal(max, city.Level);
        Assert.Equal([max + 1, max + 1], levels);
    }

    [Fact]
    public void Resetting_experience_and_level_raises_nothing_but_the_new_game_reset_refreshes_everything()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        // Experience, keys and progress are moved off their starting values so that the resets
        // have something to undo.
        city.AddExperience(100);
        city.AddKeys(2);
        city.Progress = 0.5f;
        var raised = new List<string>();
        city.onExpChange += _ => raised.Add("exp");
        city.onLevelChange += _ => raised.Add("level");
        city.onProgressChange += _ => raised.Add("progress");
        city.onCoinsChange += c => raised.Add("coins " + c);
        city.onKeyValueChanged += k => raised.Add("keys " + k);

        city.SetZeroExperience();
        city.SetLevelEqualToOne();
        Assert.Empty(raised);

        GameController.Instance!.SetZeroPlayerResources();

        // The order counts: coins drop to zero and are then granted anew, which gives two coin
        // events. No level event is raised.
        Assert.Equal(["coins 0", "coins " + GameSettings.Instance.startCoinsAmount, "exp", "progress", "keys 0"], raised);
        Assert.Equal(GameSettings.Instance.startCoinsAmount, city.Coins);
        Assert.Equal(0.01, city.Experience, 10);
        Assert.Equal(0, city.Keys);
        Assert.Equal(0f, city.Progress);
    }

    [Fact]
    public void New_york_keeps_the_player_record_in_step_and_london_only_its_own_record()
    {
        var folder = GameHost.NewFolder();
        using (var host = GameHost.Start(folder))
        {
            var city = GameHost.City;
            city.Coins = 777;
            city.Keys = 4;
            city.Level = 6;
            city.Experience = 1234.5;
            city.LastRegionID = 9;
            city.GameStage = 1;
            city.PrestigeCount = 2;
            city.CloseTime = "1/2/2026 3:04:05 PM";

            var user = UserDBManager.user.Current;
            // Setting the city's property is enough: the player's record shows the new value
            // without a separate save.
            Assert.Equal(new BigInteger(777), (BigInteger)user.coinsCount);
            Assert.Equal(4, (int)user.keyCount);
            Assert.Equal(6, (int)user.level);
            Assert.Equal(1234.5, (double)user.expCount);
            Assert.Equal(9, (int)user.lastRegionSaveIndex);
            Assert.Equal(1, (int)user.gameStage);
            Assert.Equal(2, (int)user.prestigeCount);
            Assert.Equal("1/2/2026 3:04:05 PM", user.gameCloseTime);

            CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
            // The last city is saved so that the next start opens London.
            UserDBManager.user.Current.lastCity = CityName.London;
            UserDBManager.user.Current.Save();
        }

        using (var host = GameHost.Start(folder))
        {
            var city = GameHost.City;
            Assert.Equal(CityName.London, city.Name);
            city.Coins = 42;

            Assert.Equal(new BigInteger(42), (BigInteger)UserDBManager.userCities.LoadCoins(CityName.London));
            // London's 42 coins leave New York's 777 untouched, both in its own record and in the
            // player's.
            Assert.Equal(new BigInteger(777), (BigInteger)UserDBManager.userCities.LoadCoins(CityName.NewYork));
            Assert.Equal(new BigInteger(777), (BigInteger)UserDBManager.user.Current.coinsCount);
        }

        // A third start shows that London's coins and the last city reached the disk.
        using (var host = GameHost.Start(folder))
        {
            Assert.Equal(CityName.London, GameHost.City.Name);
            Assert.Equal(new BigInteger(42), GameHost.City.Coins);
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_change_in_new_york_the_disk_refuses_changes_neither_of_its_records_and_lands_in_both_once_it_has_room()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var database = UserDBManager.database!;
        var path = Path.Combine(host.dataPath, UserDBManager.UserDBFilename);
        city.CloseTime = "before";
        // The current page count becomes the size limit below. The query is released before the
        // database is used again.
        var query = database.PrepareQuery("PRAGMA page_count;");
        query.Step();
        var pages = query.GetInt("page_count");
        query.Release();
        // The file may grow no more, as on a full disk: a long text no longer fits.
        database.Exec("PRAGMA max_page_count = {0};", [pages]);

        city.CloseTime = new string('x', 64 * 1024);

        // The setter does not throw: the database keeps the refused write back and records the
        // cause, with no transaction left open.
        Assert.NotNull(database.holdCause);
        Assert.Equal(0, database.TransactionDepth);
        // Reading the file itself shows that the two records still agree; neither took the long
        // text on its own.
        Assert.Equal(("before", "before"), (SaveFile.Value(path, "UserCityData", 1, "closeTime"), SaveFile.Value(path, "User", 1, "gameCloseTime")));
        database.Exec("PRAGMA max_page_count = 1000000;");
        city.CloseTime = "after";
        // With the limit raised, the retry is asked for at once, and the newest value ends up in
        // both records.
        database.RetryHeldWrites(now: true);
        Assert.Equal(("after", "after"), (SaveFile.Value(path, "UserCityData", 1, "closeTime"), SaveFile.Value(path, "User", 1, "gameCloseTime")));
    }

    [Fact]
    public void Close_time_is_the_current_cultures_short_date_and_long_time()
    {
        using var host = GameHost.Start();
        var closed = new DateTime(2025, 12, 31, 23, 59, 59);
        GameHost.City.SetCloseTime(closed);

        // The culture data may put a narrow no-break space before the day period.
        Assert.Equal("12/31/2025 11:59:59 PM", GameHost.City.CloseTime.Replace('\u202F', ' '));
        // The text must parse back to the same moment; the time used has whole seconds because the
        // format carries no fractions.
        Assert.Equal(closed, DateTime.Parse(GameHost.City.CloseTime, Application.platform.CurrentCulture));
    }
}
