using System.Diagnostics;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// What the start-up does with the save a player left, through the real start-up in the headless host: the loader,
/// the game scene and the city named by the save. The player's game is London with 777 coins.
/// </summary>
[Collection("Game")]
public sealed class SaveStartUpTests : IDisposable
{
    private const string Restored = "Your saved game could not be read, so the backup made at the last start was restored; the unreadable file was kept as ";

    private string _folder = GameHost.NewFolder();

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string SavePath => Path.Combine(_folder, UserDBManager.UserDBFilename);

    public static TheoryData<string> Damage => ["zero bytes", "no tables"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_save_left_empty_is_kept_aside_and_the_backup_is_restored(string damage)
    {
        PlayLondon();
        if (damage == "zero bytes")
        {
            File.WriteAllBytes(SavePath, []);
        }
        else
        {
            foreach (var table in new[] { "UserDevice", "User", "UserCityData", "UserArea", "UserRegion", "UserConnectors", "UserConnections", "UserBooster" })
            {
                SaveFile.Exec(SavePath, "DROP TABLE " + table + ";");
            }
        }

        var emptied = File.ReadAllBytes(SavePath);

        using (var host = Start())
        {
            var message = GameLoader.instance!.message!;
            Assert.StartsWith(Restored, message, StringComparison.Ordinal);
            Assert.Equal((CityName.London, 777), (GameHost.City.Name, (int)GameHost.City.Coins));
            var keptAs = message[Restored.Length..^1];
            Assert.Equal(emptied, File.ReadAllBytes(Path.Combine(_folder, keptAs)));
        }
    }

    [Fact]
    public void A_missing_save_starts_a_new_game_and_keeps_the_old_backup_aside()
    {
        PlayLondon();
        var backup = File.ReadAllBytes(SavePath + ".bak");
        File.Delete(SavePath);

        using (Start())
        {
            Assert.Null(GameLoader.instance!.message);
            Assert.Equal(CityName.NewYork, GameHost.City.Name);
        }

        var kept = Directory.GetFiles(_folder, "user.db.bak.kept-*");
        Assert.Equal(backup, File.ReadAllBytes(Assert.Single(kept)));
        Assert.False(File.Exists(SavePath + ".bak"));
    }

    [Fact]
    public void The_last_three_good_loads_each_leave_a_backup()
    {
        for (var run = 1; run <= 5; run++)
        {
            using var host = Start();
            Assert.Equal(Math.Max(1, run - 1) * 100, (int)GameHost.City.Coins);
            GameHost.City.Coins = run * 100;
        }

        // The backup of a run holds the save as that run found it: what the run before left.
        Assert.Equal(["400", "300", "200"], new[] { ".bak", ".bak-2", ".bak-3" }.Select(b => SaveFile.Scalar(SavePath + b, "SELECT value FROM UserCityData WHERE field = 'coins';")));
        Assert.Equal(3, Directory.GetFiles(_folder, "user.db.bak*").Length);
    }

    [SkippableFact]
    public void A_read_only_data_folder_plays_the_saved_city_from_memory_and_leaves_the_file_alone()
    {
        PlayLondon();
        var saved = File.ReadAllBytes(SavePath);
        var files = Directory.GetFiles(_folder);
        // Root ignores file modes; an immutable folder and files stop every writer, root included.
        Skip.IfNot(Chattr("+i", [_folder, .. files]), "chattr +i is not available here, so no folder can be made unwritable");
        try
        {
            using var host = Start();
            Assert.Equal(
                "Your saved game could not be opened for writing, so it was left as it is and this session's progress will not be kept.",
                GameLoader.instance!.message);
            Assert.Equal((CityName.London, 777), (GameHost.City.Name, (int)GameHost.City.Coins));
            GameHost.City.Coins = 5;
            host.RunFrames(2);
        }
        finally
        {
            Chattr("-i", [_folder, .. files]);
        }

        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.Equal(files.Order(), Directory.GetFiles(_folder).Order());
    }

    /// <summary>
    /// A full disk refuses SQLite the few pages its log needs: that says nothing against the save, which must stay
    /// exactly where and as it is, played in memory, until the disk has room again.
    /// </summary>
    [SkippableFact]
    public void On_a_full_disk_the_save_is_played_from_memory_and_left_exactly_as_it_was()
    {
        using var disk = SmallDisk.TryMount(8, out var why);
        Skip.If(disk is null, why);
        _folder = disk.Folder;
        PlayLondon();
        var saved = Directory.GetFiles(_folder, "user.db*").ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);
        disk.Fill();

        using (var host = Start())
        {
            Assert.Equal(
                "Your disk is full, so your saved game was left as it is and this session's progress will not be kept; free some space and start the game again.",
                GameLoader.instance!.message);
            Assert.Equal((CityName.London, 777), (GameHost.City.Name, (int)GameHost.City.Coins));
            GameHost.City.Coins = 5;
            host.RunFrames(2);
        }

        // SQLite's empty log and index beside the save are all a start on a full disk may leave.
        Assert.Equal(saved.Keys.Order(StringComparer.Ordinal), disk.FileNames().Where(n => n.StartsWith("user.db", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal)));
        Assert.All(saved, file => Assert.Equal(file.Value, File.ReadAllBytes(Path.Combine(_folder, file.Key))));
        Assert.DoesNotContain(disk.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));

        disk.Empty();
        using (Start())
        {
            Assert.Null(GameLoader.instance!.message);
            Assert.Equal((CityName.London, 777), (GameHost.City.Name, (int)GameHost.City.Coins));
        }
    }

    /// <summary>
    /// The disk fills while the game runs: the saves it refuses wait in memory under one note, the game goes on, and
    /// once there is room again they land, with nothing committed before lost on the way.
    /// </summary>
    [SkippableFact]
    public void Saves_the_full_disk_refuses_wait_in_memory_and_land_once_it_has_room()
    {
        using var disk = SmallDisk.TryMount(8, out var why);
        Skip.If(disk is null, why);
        _folder = disk.Folder;
        var coinsInFile = () => SaveFile.Scalar(SavePath, "SELECT value FROM UserCityData WHERE field = 'coins';");
        using var host = Start();
        GameHost.City.Coins = 1234;
        UserDBManager.Checkpoint();
        disk.Fill();

        for (var coins = 2000; coins <= 5000; coins += 1000)
        {
            GameHost.City.Coins = coins;
            host.RunFrames(30);
        }

        var note = GameObject.FindObjectOfType<SaveHeldNote>()!;
        Assert.Equal("The disk is full: your progress is kept while the game runs and saved as soon as there is room.", note.text);
        Assert.Equal(5000, (int)GameHost.City.Coins);
        Assert.Equal("1234", coinsInFile());

        disk.Empty();
        Assert.True(host.RunUntil(() => note.text is null, 60 * 40), "the held saves were not written once the disk had room");
        Assert.Equal("5000", coinsInFile());
        Assert.DoesNotContain(disk.FileNames(), n => n.EndsWith(".tmp", StringComparison.Ordinal));
    }

    /// <summary>A first start, London opened with 777 coins and made the city to start in, and one more start that backs it up.</summary>
    private void PlayLondon()
    {
        using (Start())
        {
            CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
            UserDBManager.userCities.SaveOpenState(CityName.London, true);
            UserDBManager.userCities.SaveCoins(CityName.London, new BigInteger(777));
            UserDBManager.user.Current.lastCity = CityName.London;
            UserDBManager.user.Current.Save();
        }

        using (Start())
        {
            Assert.Equal(CityName.London, GameHost.City.Name);
        }

        Assert.True(File.Exists(SavePath + ".bak"));
    }

    private TestHost Start()
    {
        var host = TestHost.Start(TracklayerGame.Definition, _folder);
        if (!host.RunUntil(() => SceneManager.GetActiveScene().name == "Game" && GameObject.FindObjectOfType<CityInstantiator>() is { } c && c.transform.childCount > 0, 600))
        {
            host.Dispose();
            throw new InvalidOperationException("The game did not open a city.");
        }

        host.RunFrames(1);
        return host;
    }

    /// <summary>Changes the attributes of files; false where the tool or the file system does not allow it.</summary>
    internal static bool Chattr(string change, IEnumerable<string> paths)
    {
        try
        {
            var info = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(change);
            foreach (var path in paths)
            {
                info.ArgumentList.Add(path);
            }

            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
