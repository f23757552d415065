using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// The whole headless frame of the largest city fully built, every common station's train running, coins rising over
/// every arrival: its median and tail, and what it allocates once the coin pool has grown to its steady size. The
/// target is a median at or under 1 ms.
/// </summary>
public sealed class TrainsFrameBench : IBench
{
    private const int WarmUpFrames = 60 * 20;
    private const int MeasuredFrames = 60 * 30;

    public string Name => "trains-frame";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = TestHost.Start(TracklayerGame.Definition, folder))
        {
            HostWaits.ForCity(host);
            var rails = FullNetwork.Build();
            host.RunFrames(WarmUpFrames);
            var trains = GameObject.FindObjectOfType<TrainsParent>()!;
            var coins = GameObject.FindObjectOfType<FlyCoinsWidget>()!;
            var frame = new Timings("  whole frame", MeasuredFrames);
            var arrivals = 0;
            TrainProfit.onCoinsAdd += _ => arrivals++;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var collections = GC.CollectionCount(0);
            var run = () => host.RunFrames(1);
            // Frames without an arrival show what moving, turning and the rising coins cost alone; those with one add
            // the payment and its write through to the save.
            long quietBytes = 0;
            var quietFrames = 0;
            long arrivalBytes = 0;
            for (var i = 0; i < MeasuredFrames; i++)
            {
                var (before, bytes) = (arrivals, GC.GetAllocatedBytesForCurrentThread());
                frame.Measure(run);
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (arrivals == before)
                {
                    quietBytes += bytes;
                    quietFrames++;
                }
                else
                {
                    arrivalBytes += bytes;
                }
            }

            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            Console.WriteLine($"{FullNetwork.Largest}: {rails} rails, {trains.Count} trains, {coins.Coins.Count} rising coins in the pool, "
                + $"{arrivals / (double)MeasuredFrames:F2} arrivals per frame");
            Console.WriteLine(frame);
            Console.WriteLine($"  allocated: {allocated / (double)MeasuredFrames:0.0} bytes per frame, {allocated / Math.Max(1.0, arrivals):0.0} per arrival, "
                + $"{GC.CollectionCount(0) - collections} gen-0 collections (target median ≤ 1000 µs)");
            Console.WriteLine($"  frames without an arrival: {quietFrames}, allocated {quietBytes / Math.Max(1.0, quietFrames):0.0} bytes per frame");
            Console.WriteLine($"  frames with an arrival: {MeasuredFrames - quietFrames}, allocated {arrivalBytes / Math.Max(1.0, MeasuredFrames - quietFrames):0.0} bytes per frame; "
                + $"the balance is {GameObject.FindObjectOfType<City>()!.Coins:E2} coins (they include the counter's new text whenever its short form changes)");
        }

        Directory.Delete(folder, recursive: true);
    }
}
