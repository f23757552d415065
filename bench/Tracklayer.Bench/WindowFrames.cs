using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>
/// Runs a game in the real window the way the desktop host does and reports its frames: the median and tail of the
/// whole frame with the buffer swap and of the engine plus drawing calls alone, and the bytes allocated per frame.
/// </summary>
internal static class WindowFrames
{
    public const int WarmUpFrames = 120;

    /// <summary>
    /// Boots <paramref name="game"/> in a 1280×720 window, lets <paramref name="prepare"/> set the scene up, warms up,
    /// then measures <paramref name="frames"/> frames; <paramref name="describe"/> names what was drawn.
    /// </summary>
    public static void Measure(GameDefinition game, Action<BenchWindow> prepare, int frames, Func<BenchWindow, string> describe)
    {
        if (!BenchWindow.HasDisplay())
        {
            return;
        }

        using var window = new BenchWindow(game, 1280, 720);
        prepare(window);
        window.Run(WarmUpFrames);
        Console.WriteLine($"{describe(window)} on {window.Platform.GraphicsDeviceName}, {window.Width}×{window.Height}");
        Report(window, frames);
    }

    /// <summary>Measures <paramref name="frames"/> frames of the window as it stands and writes their figures.</summary>
    public static void Report(BenchWindow window, int frames)
    {
        var withSwap = new Timings("  frame (with swap)", frames);
        var engineAndDrawing = new Timings("  engine + drawing calls", frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        window.Run(frames, withSwap, engineAndDrawing);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine(withSwap);
        Console.WriteLine(engineAndDrawing);
        Console.WriteLine($"  allocated: {allocated / (double)frames:0.0} bytes per frame, {GC.CollectionCount(0) - collections} gen-0 collections");
    }
}
