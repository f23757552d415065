using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// The main screen headless in New York: the player bar, the region and area offers on the map, with the coins, the
/// keys and the level progress changing at every frame, as trains paying would. A frame of the whole game scene is
/// timed with the main screen shown and with it hidden (their difference is the screen's own cost), and the bytes
/// allocated per frame are counted, first with coins that keep their short form ("1.2M" for thousands of frames),
/// then with coins whose short form changes at every frame (a new text, the one allocation that cannot be avoided).
/// </summary>
public sealed class MainScreenBench : IBench
{
    private const int WarmUpFrames = 600;
    private const int Frames = 3000;

    public string Name => "main-screen";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        var host = TestHost.Start(TracklayerGame.Definition, folder);
        try
        {
            HostWaits.ForCity(host);
            var city = GameObject.FindObjectOfType<City>()!;
            city.AddLevel();
            city.AddLevel();
            var window = WindowManager.GetGameWindow()!;
            var bar = window.PlayerDataWidget;
            var offers = GameObject.FindObjectOfType<OpenRegionWidget>()!.ShownButtons.Count;
            var areas = GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.Count();
            var coins = new BigInteger(1_200_000);
            var frame = 0;
            void Change(int step)
            {
                frame++;
                coins += step;
                bar.OnCoinsChange(coins);
                bar.OnKeysChange(frame % 40);
                bar.OnProgressChange(frame % 100 / 100f);
            }

            for (var i = 0; i < WarmUpFrames; i++)
            {
                Change(i % 2 == 0 ? 37 : 100_000);
                host.RunFrames(1);
            }

            coins = new BigInteger(1_200_000);
            var shown = new Timings("frame, main screen shown");
            var hidden = new Timings("frame, main screen hidden");
            for (var i = 0; i < Frames; i++)
            {
                shown.Measure(() =>
                {
                    Change(37);
                    host.RunFrames(1);
                });
                window.gameObject.SetActive(false);
                hidden.Measure(() => host.RunFrames(1));
                window.gameObject.SetActive(true);
            }

            var stillBytes = Allocated(() => host.RunFrames(1));
            var steadyBytes = Allocated(() =>
            {
                Change(37);
                host.RunFrames(1);
            });
            var changingBytes = Allocated(() =>
            {
                Change(100_000);
                host.RunFrames(1);
            });

            Console.WriteLine($"New York, {offers} region offers and {areas} area offers on the map, 1280×720 headless");
            Console.WriteLine(shown);
            Console.WriteLine(hidden);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  the main screen's own cost: median {(shown.Median - hidden.Median) / 1000:F3} ms, p99 {(shown.Percentile(99) - hidden.Percentile(99)) / 1000:F3} ms (target <= 0.3 ms)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame, nothing changing: {stillBytes:F2} bytes"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame, coins +37, keys and progress changing every frame (short form steady): {steadyBytes:F2} bytes"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated per frame, coins +100,000 a frame (a new short form every frame): {changingBytes:F1} bytes"));
        }
        finally
        {
            host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Allocated(Action frame)
    {
        const int count = 5000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++)
        {
            frame();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)count;
    }
}
