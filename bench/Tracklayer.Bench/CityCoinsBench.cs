using System.Diagnostics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// <c>City.AddCoins</c> per call in New York (the per-city record and the player record written) and in London (the
/// per-city record only), through the whole game on a real save file.
/// </summary>
public sealed class CityCoinsBench : IBench
{
    private const int Calls = 5000;

    public string Name => "city-coins";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        var newYork = Measure(folder, CityName.NewYork);
        var london = Measure(folder, CityName.London);
        Console.WriteLine($"AddCoins, {Calls} calls each: median / p99.9");
        Console.WriteLine($"  New York: {newYork.median:F1} / {newYork.p999:F1} µs");
        Console.WriteLine($"  London:   {london.median:F1} / {london.p999:F1} µs");
        Console.WriteLine($"  New York / London: {newYork.median / london.median:F2}");
        Directory.Delete(folder, recursive: true);
    }

    private static (double median, double p999) Measure(string folder, CityName cityName)
    {
        var host = TestHost.Start(TracklayerGame.Definition, folder);
        try
        {
            host.RunUntil(() => GameObject.FindObjectOfType<CityInstantiator>() is { } c && c.transform.childCount > 0, 300);
            var city = GameObject.FindObjectOfType<City>()!;
            if (city.Name != cityName)
            {
                CityDataTableCreator.CreateDefaultCityDataTable(cityName);
                GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
                host.RunFrames(1);
                GameObject.FindObjectOfType<MainInitializer>()!.Init(cityName);
                host.RunFrames(1);
            }

            for (var i = 0; i < 500; i++)
            {
                city.AddCoins(1);
            }

            var times = new double[Calls];
            for (var i = 0; i < Calls; i++)
            {
                var start = Stopwatch.GetTimestamp();
                city.AddCoins(1);
                times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            }

            Array.Sort(times);
            return (times[Calls / 2], times[(int)(Calls * 0.999)]);
        }
        finally
        {
            host.Dispose();
        }
    }
}
