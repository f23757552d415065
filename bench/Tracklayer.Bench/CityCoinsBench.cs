using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// <c>City.AddCoins</c> per call in New York (the per-city record and the player record written, in one commit) and
/// in London (the per-city record only), through the whole game on a real save file, against a bare prepared UPDATE
/// and COMMIT on the same file through SQLite's own interface. The two cities take turns in blocks (a city change
/// between blocks, not measured), and every call of the game is followed by one bare update, so all three see the
/// same disk, log and cache.
/// </summary>
public sealed class CityCoinsBench : IBench
{
    private const int Blocks = 12;
    private const int CallsPerBlock = 500;
    private const int Warmup = 300;

    public string Name => "city-coins";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        var host = TestHost.Start(TracklayerGame.Definition, folder);
        try
        {
            HostWaits.ForCity(host);
            CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
            using var bare = new BareUpdate(UserDBManager.DatabasePath);
            var newYork = new Timings("New York AddCoins");
            var london = new Timings("London AddCoins");
            var direct = new Timings("bare prepared UPDATE + COMMIT");
            for (var block = 0; block < Blocks; block++)
            {
                var cityName = block % 2 == 0 ? CityName.NewYork : CityName.London;
                OpenCity(host, cityName);
                var city = GameObject.FindObjectOfType<City>()!;
                var timings = cityName == CityName.NewYork ? newYork : london;
                for (var i = 0; i < Warmup + CallsPerBlock; i++)
                {
                    if (i < Warmup)
                    {
                        city.AddCoins(1);
                        bare.Run(i);
                        continue;
                    }

                    timings.Measure(() => city.AddCoins(1));
                    direct.Measure(() => bare.Run(i));
                }
            }

            Console.WriteLine($"{Blocks / 2} blocks of {CallsPerBlock} calls per city, each call followed by a bare update:");
            Console.WriteLine(newYork);
            Console.WriteLine(london);
            Console.WriteLine(direct);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median ratio New York / London: {0:F2}", newYork.Median / london.Median));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "median ratio London / bare:     {0:F2}", london.Median / direct.Median));
        }
        finally
        {
            host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void OpenCity(TestHost host, CityName cityName)
    {
        if (GameObject.FindObjectOfType<City>()!.Name == cityName)
        {
            return;
        }

        GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
        host.RunFrames(1);
        GameObject.FindObjectOfType<MainInitializer>()!.Init(cityName);
        host.RunFrames(1);
    }
}
