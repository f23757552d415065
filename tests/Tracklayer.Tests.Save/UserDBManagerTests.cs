/*
 * Takes the player database through loading, saving, shutdown and recovery, using real files in a
 * sandbox. A typical test loads or runs a first start, shuts down, changes the file through
 * SaveFile, loads again and compares the tables in memory with the rows on disk. The recovery
 * tests get their broken save from PrepareDamagedSave, which leaves different coins in the save
 * and in its backup, so the balance after the next load tells which source was used. UserDBManager
 * is static, so a restart replaces state that the whole class shares.
 */
using SQLitePCL;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

[Collection("Game")]
public sealed class UserDBManagerTests : IDisposable
{
    /// <summary>
    /// Goes into each expected hash, so those hold only while the first load sees this identifier
    /// from the platform.
    /// </summary>
    private const string Device = SaveSandbox.DeviceId;

    private readonly SaveSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void The_tables_load_one_per_frame_and_the_database_is_ready_on_the_seventeenth()
    {
        // The routine is stepped by hand, one MoveNext standing for one frame.
        var routine = UserDBManager.LoadTablesRoutine();
        var readyAt = 0;
        var userTableAt = 0;
        for (var frame = 1; readyAt == 0; frame++)
        {
            var more = routine.MoveNext();
            // Keeps the first frame at which the user table is there; later frames leave the
            // number as it is.
            userTableAt = userTableAt == 0 && UserDBManager.user != null ? frame : userTableAt;
            readyAt = UserDBManager.WasInited ? frame : 0;
            // If the routine ended without the database being ready, the loop would never stop;
            // this assertion fails the test instead.
            Assert.True(more || readyAt != 0);
        }

        Assert.Equal(17, readyAt);
        Assert.Equal(2, userTableAt);
        Assert.False(routine.MoveNext());
        Assert.Equal(
            ["UserDevice", "User", "UserCityData", "UserArea", "UserRegion", "UserConnectors", "UserConnections", "UserBooster"],
            UserDBManager.initedTables.Select(t => t.TableName));
    }

    [Fact]
    public void The_start_up_routine_waits_a_frame_before_the_database_loads()
    {
        var routine = DBManager.InitRoutine();

        routine.MoveNext();
        Assert.False(DBManager.WasInited);
        // The frame already taken plus those counted by RunToEnd make 18, one more than the 17
        // that loading the tables takes by itself.
        Assert.Equal(18, 1 + SaveSandbox.RunToEnd(routine));
        Assert.True(DBManager.WasInited);
        Assert.True(UserDBManager.WasInited);
    }

    [Fact]
    public void A_first_launch_writes_the_device_record_without_hashes()
    {
        _sandbox.Load();

        // The list is compared whole, so a hash field, or a row with id 0 such as the User table
        // has, would fail it.
        Assert.Equal([(1, "deviceId", Device), (1, "id", "1")], _sandbox.Rows("UserDevice"));
    }

    [Fact]
    public void A_first_launch_writes_the_player_record_with_its_first_start_values_and_hashes()
    {
        _sandbox.Load();

        var values = new Dictionary<string, string>
        {
            ["firstInitDone"] = "True",
            ["firstInitVersion"] = "1.2.3",
            ["tableCreateTime"] = "63877541213",
            ["flag1"] = "False",
            ["flag2"] = "False",
            ["isMusic"] = "True",
            ["isSound"] = "True",
            ["isVibration"] = "True",
            ["language"] = "English",
            ["isTutorialComplete"] = "False",
            ["showRateUsDateTime"] = "0",
            ["isGameRated"] = "False",
            ["lastCity"] = "NewYork",
            ["coinsCount"] = "100",
            ["expCount"] = "0",
            ["level"] = "0",
            ["keyCount"] = "0",
            ["gameStage"] = "0",
            ["prestigeCount"] = "0",
            ["lastRegionSaveIndex"] = "0",
            ["freeCountryIndex"] = "-1",
            ["completeTutorial"] = "False",
            ["completeGDPR"] = "False",
            ["expRecalculated"] = "True",
            ["savesTransfered"] = "True",
            ["citiesSelectionAvailable"] = "False",
            ["id"] = "1",
        };
        // Only these eight fields have a companion row, named h_ plus the field; the others are
        // stored without one.
        string[] protectedFields = ["firstInitDone", "firstInitVersion", "flag1", "flag2", "isMusic", "isSound", "isVibration", "isTutorialComplete"];
        foreach (var field in protectedFields)
        {
            // The hash covers value, field name and device identifier joined in that order, so for
            // isMusic the text is TrueisMusic followed by the identifier. A changed value, or a
            // hash copied from another field, no longer matches.
            values["h_" + field] = SaveFile.Sha1(values[field] + field + Device);
        }

        // The record's own hash starts from 01User, while the id 0 row added below starts from
        // 1User; both end with the device identifier.
        values["tarnvel"] = SaveFile.Sha1("01User" + Device);
        var expected = values.Select(v => (1L, v.Key, (string?)v.Value)).Append((0L, "rc", SaveFile.Sha1("1User" + Device)));

        // The dictionary is in no particular order, so the expected rows are sorted by id and then
        // by field, compared ordinally, to match the order in which the sandbox returns them.
        Assert.Equal(expected.OrderBy(r => r.Item1).ThenBy(r => r.Item2, StringComparer.Ordinal), _sandbox.Rows("User"));
        Assert.True(GameController.firstSession);
    }

    [Fact]
    public void A_second_launch_changes_nothing_and_writes_nothing()
    {
        _sandbox.FirstStart();
        var rows = Snapshot();
        // The first start left this static flag set; clearing it lets the last assertions notice a
        // second launch that sets it again.
        GameController.firstSession = false;

        _sandbox.Restart();
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();

        // SQLite counts the rows changed since the connection was opened, so zero also rules out
        // rewriting a row with the value it already had, which comparing snapshots cannot show.
        Assert.Equal(0, raw.sqlite3_total_changes(_sandbox.Database.Connection()));
        Assert.Equal(rows, Snapshot());
        Assert.False(GameController.firstSession);
        Assert.Null(UserDBManager.recoveryMessage);
    }

    [Fact]
    public void Music_switched_on_in_the_file_without_its_hash_comes_back_on_and_marks_the_player()
    {
        _sandbox.Load();
        // Saving off through the game stores a hash that matches False. The edit below then
        // changes the value alone and leaves that hash behind.
        UserDBManager.user.Current.isMusic = false;
        UserDBManager.user.Current.Save();
        UserDBManager.Shutdown();
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE User SET value = 'True' WHERE id = 1 AND field = 'isMusic';");

        _sandbox.Load();

        // The value in the file is used even though its hash does not fit; the mismatch shows in
        // isLocalBan, which the load stores as flag1 so that it outlasts the restart.
        Assert.True(UserDBManager.user.Current.isMusic);
        Assert.True(UserDBManager.user.Current.isLocalBan);
        Assert.Equal("True", SaveFile.Value(_sandbox.DatabasePath, "User", 1, "flag1"));
        _sandbox.Restart();
        Assert.True(UserDBManager.user.Current.isLocalBan);
    }

    [Fact]
    public void The_stored_device_identifier_is_kept_on_another_device()
    {
        _sandbox.Load();

        // The stored identifier wins over the platform's. The hashes were made with it, so taking
        // the new one would make them all mismatch and mark an honest player.
        _sandbox.Platform.DeviceUniqueIdentifier = "another-device";
        _sandbox.Restart();

        Assert.Equal(Device, UserDBManager.userDevice.Current.deviceId);
        Assert.Equal(Device, SaveFile.Value(_sandbox.DatabasePath, "UserDevice", 1, "deviceId"));
        Assert.False(UserDBManager.user.Current.isLocalBan);
    }

    [Fact]
    public void An_empty_device_identifier_is_filled_in_at_the_next_load()
    {
        _sandbox.Load();
        UserDBManager.Shutdown();
        // Blanked while the database is closed; the next load must take the platform's identifier
        // and also write it back to the file.
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE UserDevice SET value = '' WHERE field = 'deviceId';");

        _sandbox.Load();

        Assert.Equal(Device, SaveFile.Value(_sandbox.DatabasePath, "UserDevice", 1, "deviceId"));
    }

    [Fact]
    public void A_backup_is_made_after_the_load_off_the_game_thread_and_shutting_down_folds_the_log_into_the_file()
    {
        _sandbox.FirstStart();
        _sandbox.Restart();
        SaveSandbox.Backup();
        // Saved after the backup, so the two files must differ: 4242 in the save and still 100 in
        // the backup.
        UserDBManager.userCities.SaveCoins(CityName.NewYork, 4242);

        UserDBManager.Shutdown();

        // SQLite keeps recent commits in the -wal file until they are copied into the database.
        // With that file gone and 4242 in the main file, the save is complete as a single file.
        Assert.False(File.Exists(_sandbox.DatabasePath + "-wal"));
        Assert.Equal("4242", SaveFile.Scalar(_sandbox.DatabasePath, "SELECT value FROM UserCityData WHERE field = 'coins';"));
        Assert.Equal("ok", SaveFile.Scalar(_sandbox.BackupPath, "PRAGMA integrity_check;"));
        Assert.Equal("100", SaveFile.Scalar(_sandbox.BackupPath, "SELECT value FROM UserCityData WHERE field = 'coins';"));
    }

    [Fact]
    public void Saves_after_shutdown_do_nothing_in_every_city()
    {
        // All three cities need a record here: a save for a city without one writes nothing
        // anyway, and the test would prove nothing about shutdown.
        _sandbox.FirstStart();
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.Tokyo);
        UserDBManager.Shutdown();
        var rows = Snapshot();

        // The 5 differs from every number a new record starts with, so a write that got through
        // would show in the snapshot.
        foreach (CityComponent city in new CityComponent[] { new NewYork(), new London(), new Tokyo() })
        {
            city.SetCoins(5);
            city.SetExperience(5);
            city.SetLevel(5);
            city.SetKeys(5);
            city.SetLastRegionID(5);
            city.SetProgress(5);
            city.SetGameStage(5);
            city.SetPrestigeCount(5);
            city.SetCloseTime("5");
            city.SetOpen(true);
            city.SetWasOpened(true);
        }

        Assert.Equal(rows, Snapshot());
    }

    [Fact]
    public void A_checkpoint_empties_the_log()
    {
        _sandbox.FirstStart();
        for (var i = 0; i < 20; i++)
        {
            UserDBManager.userCities.SaveCoins(CityName.NewYork, i);
        }

        UserDBManager.Checkpoint();

        // The log file remains while the connection is open, but its length must be zero. A
        // checkpoint that only copied the pages across would leave it at its old size.
        Assert.Equal(0, new FileInfo(_sandbox.DatabasePath + "-wal").Length);
    }

    /// <summary>
    /// Coins of 500 mean the backup was restored and 100 mean a new game; the 900 that only the
    /// damaged save held must not come back.
    /// </summary>
    public static TheoryData<string, bool, int, string> Damage => new()
    {
        // How the save is damaged, whether a backup exists, the coins after the next start, and what the player is told.
        { "random bytes", true, 500, "Your saved game could not be read, so the backup made at the last start was restored; the unreadable file was kept as user.db.damaged-20250314-092653." },
        { "random bytes", false, 100, "Your saved game could not be read and there was no backup, so a new game was started; the unreadable file was kept as user.db.damaged-20250314-092653." },
        { "truncated", true, 500, "Your saved game could not be read, so the backup made at the last start was restored; the unreadable file was kept as user.db.damaged-20250314-092653." },
        { "truncated", false, 100, "Your saved game could not be read and there was no backup, so a new game was started; the unreadable file was kept as user.db.damaged-20250314-092653." },
        { "a directory", true, 500, "Your saved game could not be read, so the backup made at the last start was restored; the unreadable file was kept as user.db.damaged-20250314-092653." },
        { "a value it never wrote", true, 500, "Your saved game could not be read, so the backup made at the last start was restored; the unreadable file was kept as user.db.damaged-20250314-092653." },
        { "a missing value", false, 100, "Your saved game could not be read and there was no backup, so a new game was started; the unreadable file was kept as user.db.damaged-20250314-092653." },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_save_that_cannot_be_loaded_is_kept_aside_and_the_game_goes_on_from_the_backup_or_afresh(string damage, bool withBackup, int expectedCoins, string expectedMessage)
    {
        var damaged = PrepareDamagedSave(damage, withBackup);

        _sandbox.Load();
        // Loading by itself creates no city record, so a new game needs this call to get New York
        // with its 100 coins; a restored backup already has the record.
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();

        Assert.True(UserDBManager.WasInited);
        Assert.Equal(expectedMessage, UserDBManager.recoveryMessage);
        Assert.Equal(expectedCoins, (int)UserDBManager.userCities.LoadCoins(CityName.NewYork));
        var keptAs = Path.Combine(_sandbox.Folder, "user.db.damaged-20250314-092653");
        // In the directory case there are no bytes to compare, so both sides are empty, and the
        // next assertion checks that something was in fact kept under that name.
        Assert.Equal(damaged, File.Exists(keptAs) ? File.ReadAllBytes(keptAs) : []);
        Assert.True(Directory.Exists(keptAs) || File.Exists(keptAs));
        Assert.Equal("ok", SaveFile.Scalar(_sandbox.BackupPath, "PRAGMA integrity_check;"));
    }

    [Fact]
    public void A_damaged_backup_is_kept_aside_too_and_a_new_game_starts()
    {
        PrepareDamagedSave("random bytes", withBackup: true);
        // Now neither file can be read, so the load has nothing to restore and must name both kept
        // files in its message.
        File.WriteAllBytes(_sandbox.BackupPath, RandomBytes(4096));

        _sandbox.Load();

        Assert.Equal(
            "Your saved game could not be read and neither could its backup, so a new game was started; the unreadable files were kept as user.db.damaged-20250314-092653 and user.db.bak.damaged-20250314-092653.",
            UserDBManager.recoveryMessage);
        Assert.True(File.Exists(_sandbox.BackupPath + ".damaged-20250314-092653"));
        Assert.True(UserDBManager.WasInited);
        // CheckForCityDataTableNeedsToBeCreated is not called here, so a new game still has no
        // city record at this point.
        Assert.False(UserDBManager.userCities.IsCityRecordCreated(CityName.NewYork));
    }

    [Fact]
    public void A_damaged_newest_backup_is_kept_aside_and_an_older_one_is_restored()
    {
        PrepareDamagedSave("random bytes", withBackup: true);
        // The good backup moves to the second place and a file of zero bytes takes the newest.
        // SQLite opens such a file as a valid empty database, so the load must reject it for its
        // missing content.
        File.Move(_sandbox.BackupPath, _sandbox.BackupPath + "-2");
        File.WriteAllBytes(_sandbox.BackupPath, []);

        _sandbox.Load();

        Assert.Equal(
            "Your saved game could not be read and neither could its latest backup, so an older backup was restored; the unreadable files were kept as user.db.damaged-20250314-092653 and user.db.bak.damaged-20250314-092653.",
            UserDBManager.recoveryMessage);
        Assert.Equal(500, (int)UserDBManager.userCities.LoadCoins(CityName.NewYork));
        // The older backup is copied into place, not moved, so it is still there after the
        // restore.
        Assert.True(File.Exists(_sandbox.BackupPath + "-2"));
    }

    [SkippableFact]
    public void A_damaged_save_that_cannot_be_moved_aside_leaves_a_new_game_in_memory()
    {
        PrepareDamagedSave("random bytes", withBackup: false);
        var damaged = File.ReadAllBytes(_sandbox.DatabasePath);
        // The folder is listed along with its files: an immutable folder refuses renames and new
        // files, and immutable files refuse writes.
        string[] paths = [_sandbox.Folder, .. Directory.GetFiles(_sandbox.Folder)];
        Skip.IfNot(SaveStartUpTests.Chattr("+i", paths), "chattr +i is not available here, so no folder can be made unwritable");
        try
        {
            _sandbox.Load();

            Assert.True(UserDBManager.WasInited);
            Assert.Equal(
                "Your saved game could neither be read nor written, so it was left as it is and this session's new game will not be kept.",
                UserDBManager.recoveryMessage);
            Assert.False(UserDBManager.userCities.IsCityRecordCreated(CityName.NewYork));
        }
        finally
        {
            // Shut down while the files are still locked, so that closing cannot write to them.
            // The attribute then has to be lifted, or the sandbox could not delete its folder.
            UserDBManager.Shutdown();
            SaveStartUpTests.Chattr("-i", paths);
        }

        Assert.Equal(damaged, File.ReadAllBytes(_sandbox.DatabasePath));
    }

    /// <summary>
    /// A damaged save on a full disk: moving it aside and copying the backup into its place could stop half way and
    /// leave less than there was, so everything stays where it is until the disk has room, and the backup is played
    /// in memory.
    /// </summary>
    [SkippableFact]
    public void A_damaged_save_on_a_full_disk_is_left_where_it_is_until_the_disk_has_room()
    {
        using var disk = SmallDisk.TryMount(4, out var why);
        Skip.If(disk is null, why);
        // The damage is prepared in the sandbox, where there is room, and the resulting files are
        // then copied to the small disk.
        var damaged = PrepareDamagedSave("random bytes", withBackup: true);
        foreach (var file in Directory.GetFiles(_sandbox.Folder))
        {
            File.Copy(file, Path.Combine(disk.Folder, Path.GetFileName(file)));
        }

        var names = disk.FileNames();
        // Points the game at the small disk. The clock and device identifier stay the same, so the
        // hashes in the copied files still match.
        Tracklayer.Engine.Application.platform = new Tracklayer.Engine.HeadlessPlatform(disk.Folder, _sandbox.Clock, "Tracklayer") { DeviceUniqueIdentifier = SaveSandbox.DeviceId, ApplicationVersion = "1.2.3" };
        disk.Fill();

        _sandbox.Load();

        Assert.True(UserDBManager.WasInited);
        Assert.Equal(
            "Your disk is full, so your saved game was left as it is and this session's progress will not be kept; free some space and start the game again.",
            UserDBManager.recoveryMessage);
        // The 500 comes from the backup, played in memory, while the assertions below find the
        // damaged save unchanged and under its own name.
        Assert.Equal(500, (int)UserDBManager.userCities.LoadCoins(CityName.NewYork));
        UserDBManager.Shutdown();
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(disk.Folder, UserDBManager.UserDBFilename)));
        // SQLite may create its log and index files beside the save, so those two endings are left
        // out of the comparison.
        Assert.Equal(names, disk.FileNames().Where(n => !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)));

        disk.Empty();
        _sandbox.Load();
        // With room again the backup must still be usable: 500 coins, not the start of a new game.
        Assert.Equal(500, (int)UserDBManager.userCities.LoadCoins(CityName.NewYork));
    }

    [Fact]
    public void Where_nothing_can_be_written_the_session_runs_in_memory_and_says_so()
    {
        var folder = Path.Combine(_sandbox.Folder, "data");
        // A plain file where the folder should be makes every path below it impossible, whatever
        // rights the test runs with, so this case needs no chattr.
        File.WriteAllText(folder, "a file where the data folder should be");
        Tracklayer.Engine.Application.platform = new Tracklayer.Engine.HeadlessPlatform(folder, new Tracklayer.Engine.ManualClock(DateTimeOffset.UnixEpoch), "Tracklayer") { DeviceUniqueIdentifier = SaveSandbox.DeviceId, ApplicationVersion = "1.2.3" };

        _sandbox.Load();
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        // Saves must keep working within the session, so the 7 is read back from the database in
        // memory.
        UserDBManager.userCities.SaveCoins(CityName.NewYork, 7);

        Assert.True(UserDBManager.WasInited);
        Assert.Equal(7, (int)UserDBManager.userCities.LoadCoins(CityName.NewYork));
        Assert.Equal(
            "Your saved game could not be opened for writing, so it was left as it is and this session's progress will not be kept.",
            UserDBManager.recoveryMessage);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(folder));
    }

    /// <summary>Coins 500 are in the backup, 900 only in the save; then the save is damaged. Returns its bytes.</summary>
    private byte[] PrepareDamagedSave(string damage, bool withBackup)
    {
        _sandbox.FirstStart();
        UserDBManager.userCities.SaveCoins(CityName.NewYork, 500);
        // Gives the file enough rows for the truncated case to cut into, and includes id 7, whose
        // stage the missing value case sets to NULL.
        for (var id = 1; id <= 300; id++)
        {
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(id, 1, id, 0));
        }

        // The restart comes before the backup, so the backup holds the 500 coins as this load
        // found them. The 900 saved next reach only the save.
        _sandbox.Restart();
        SaveSandbox.Backup();
        UserDBManager.userCities.SaveCoins(CityName.NewYork, 900);
        // Closing folds the log into the file, so the damage below hits the whole save and no log
        // is left to supply the missing pages.
        UserDBManager.Shutdown();
        if (!withBackup)
        {
            File.Delete(_sandbox.BackupPath);
        }

        var path = _sandbox.DatabasePath;
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(64 * 1024));
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "a directory":
                File.Delete(path);
                Directory.CreateDirectory(path);
                // A directory has no bytes of its own; the caller expects an empty array in this
                // case.
                return [];
            case "a value it never wrote":
                // The file stays a valid SQLite database, so the damage appears only when the load
                // tries to read lots as a level number.
                SaveFile.Exec(path, "UPDATE UserCityData SET value = 'lots' WHERE field = 'level';");
                break;
            default:
                // Serves the missing value case: again a valid database, but with a NULL where a
                // connector's stage belongs.
                SaveFile.Exec(path, "UPDATE UserConnectors SET value = NULL WHERE id = 7 AND field = 'stage';");
                break;
        }

        return File.ReadAllBytes(path);
    }

    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Reads the rows of each loaded table and puts the table name in front, so that equal ids and
    /// fields in different tables stay apart when two snapshots are compared.
    /// </summary>
    private List<(string Table, long Id, string Field, string? Value)> Snapshot() =>
        UserDBManager.initedTables.SelectMany(t => _sandbox.Rows(t.TableName).Select(r => (t.TableName, r.Id, r.Field, r.Value))).ToList();
}
