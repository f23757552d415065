using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// One single-field save through the tables (the coins of a city, as at every train arrival) against a bare prepared
/// UPDATE and COMMIT (<see cref="BareUpdate"/>) on the same file, interleaved so both see the same disk and log. Then
/// the same saves paced as the game makes them, a burst per frame, to show the log kept short by the background
/// checkpoints.
/// </summary>
public sealed class SaveBench : IBench
{
    private const int Warmup = 2_000;
    private const int Rounds = 20_000;
    private const int PacedFrames = 600;
    private const int SavesPerFrame = 8;

    public string Name => "save";

    public void Run()
    {
        using var platform = new BenchPlatform();
        Application.platform = platform.Platform;
        BenchPlatform.LoadSave();

        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        TightLoop();
        Paced();
        UserDBManager.Shutdown();
    }

    private static void TightLoop()
    {
        using var bare = new BareUpdate(UserDBManager.DatabasePath);
        var tables = new Timings("save through the tables");
        var direct = new Timings("bare prepared UPDATE + COMMIT");
        for (var i = 0; i < Warmup + Rounds; i++)
        {
            var coins = i;
            if (i < Warmup)
            {
                UserDBManager.userCities.SaveCoins(CityName.NewYork, coins);
                bare.Run(coins);
                continue;
            }

            tables.Measure(() => UserDBManager.userCities.SaveCoins(CityName.NewYork, coins));
            direct.Measure(() => bare.Run(coins));
        }

        Console.WriteLine("back to back, " + Rounds + " of each:");
        Console.WriteLine(tables);
        Console.WriteLine(direct);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median ratio (tables / bare): {0:F2}", tables.Median / direct.Median));
    }

    private static void Paced()
    {
        UserDBManager.Checkpoint();
        var saves = new Timings("save through the tables, paced");
        var walPath = UserDBManager.DatabasePath + "-wal";
        long largestLog = 0;
        for (var frame = 0; frame < PacedFrames; frame++)
        {
            for (var i = 0; i < SavesPerFrame; i++)
            {
                var coins = frame * SavesPerFrame + i;
                saves.Measure(() => UserDBManager.userCities.SaveCoins(CityName.NewYork, coins));
            }

            largestLog = Math.Max(largestLog, new FileInfo(walPath).Length);
            Thread.Sleep(16);
        }

        Console.WriteLine($"paced, {SavesPerFrame} saves per 16 ms frame for {PacedFrames} frames:");
        Console.WriteLine(saves);
        Console.WriteLine($"largest log file: {largestLog / 1024} KiB for {PacedFrames * SavesPerFrame} commits");
    }
}
