/*
 * Times engine.Frame one call at a time over a headless scene of tickers, routines and tweens, and
 * counts the bytes allocated meanwhile. The scene callback builds the tickers and passes the first
 * one out through a captured local; Run then starts its routines on it, so the scene must be built
 * before that loop.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>
/// The engine's own cost per frame: 10,000 components with an Update, 1,000 routines waiting a frame at a time and
/// 1,000 looping tweens, headless. Reports the median, 99th percentile and slowest frame time (with when it came and the
/// collections during the run, which usually explain it) and bytes allocated per frame in steady state.
/// </summary>
public sealed class EngineFrameBench : IBench
{
    public string Name => "engine-frame";

    public void Run()
    {
        Ticker host = null!;
        var definition = new GameDefinition("Bench", [new SceneDefinition("Bench", _ => host = Build())], () => SceneManager.LoadScene(0));
        using var engine = TestHost.Start(definition);
        engine.RunFrames(1);
        for (var i = 0; i < 1000; i++)
        {
            host.StartRoutine(EveryFrame());
            var mover = new GameObject("Mover " + i);
            // Durations cycle through 0.5 to 1.1 seconds (i = 6 gives 1.1, i = 7 gives 0.5 again),
            // so the tweens do not all turn round in the same frame.
            Tweens.Move(mover.transform, new Vector3(i, 1, 0), 0.5f + (i % 7 * 0.1f)).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }

        // These unmeasured frames keep first-run costs out of the steady-state figures.
        engine.RunFrames(300);
        const int frames = 3000;
        // Allocated before the byte counter is read, so the array does not count towards the
        // frames.
        var times = new double[frames];
        var collectionsBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            engine.Frame(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;
        // Must come before the sort, which loses the frame order.
        var slowestFrame = Array.IndexOf(times, times.Max());
        Array.Sort(times);
        Console.WriteLine($"components with Update: {Ticker.count}, routines: 1000, tweens: 1000");
        // With 3000 sorted times, p99 is index 2970 - 1 = 2969, leaving 30 slower frames; the
        // median is index 1500, the upper of the middle two.
        Console.WriteLine($"frame: median {times[frames / 2]:F3} ms, p99 {times[(int)Math.Ceiling(frames * 0.99) - 1]:F3} ms, "
            + $"slowest {times[^1]:F3} ms (frame {slowestFrame + 1} of {frames}; {collections} collections during the run)");
        Console.WriteLine($"allocated: {allocated / (double)frames:F1} bytes per frame over {frames} frames");
    }

    private static Ticker Build()
    {
        Ticker first = null!;
        for (var i = 0; i < 10_000; i++)
        {
            var ticker = new GameObject("Ticker " + i).AddComponent<Ticker>();
            first ??= ticker;
        }

        return first;
    }

    private static IEnumerator EveryFrame()
    {
        var n = 0;
        while (true)
        {
            n++;
            yield return null;
        }
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// Raised once per Awake, so the printed figure is the number of components really created.
        /// </summary>
        public static int count;

        public static float sum;

        protected override void Awake() => count++;

        protected override void Update() => sum += Time.deltaTime;
    }
}
