using Raylib_cs;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>
/// Runs a game in the real window the way the desktop host does and reports its frames: the median and tail of the
/// whole frame with the buffer swap and of the engine plus drawing calls alone, and the bytes allocated per frame.
/// </summary>
internal static class WindowFrames
{
    private const int WarmUpFrames = 120;

    /// <summary>
    /// Boots <paramref name="game"/> in a 1280×720 window, lets <paramref name="prepare"/> set the scene up, warms up,
    /// then measures <paramref name="frames"/> frames; <paramref name="describe"/> names what was drawn.
    /// </summary>
    public static void Measure(GameDefinition game, Action<EngineHost, RaylibRenderBackend> prepare, int frames, Func<RaylibRenderBackend, string> describe)
    {
        if (!HasDisplay())
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tracklayer bench");
        Raylib.SetTargetFPS(0);
        var data = Directory.CreateTempSubdirectory("tracklayer-bench-").FullName;
        try
        {
            using var shaper = new TextShaper(new FontFallback());
            using var backend = new RaylibRenderBackend(shaper);
            var platform = new DesktopPlatform(data, Gl.RendererName(), static () => "bench");
            var engine = new EngineHost(game, platform, new ScriptedInput(), backend);
            engine.SetScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 1f);
            try
            {
                prepare(engine, backend);
                Run(engine, backend, WarmUpFrames);
                var withSwap = new Timings("  frame (with swap)");
                var engineAndDrawing = new Timings("  engine + drawing calls");
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var collections = GC.CollectionCount(0);
                Run(engine, backend, frames, withSwap, engineAndDrawing);
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Console.WriteLine($"{describe(backend)} on {platform.GraphicsDeviceName}, {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}");
                Console.WriteLine(withSwap);
                Console.WriteLine(engineAndDrawing);
                Console.WriteLine($"  allocated: {allocated / (double)frames:0.0} bytes per frame, {GC.CollectionCount(0) - collections} gen-0 collections");
            }
            finally
            {
                engine.Dispose();
            }
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Whether a window can open here; says how to give it one when not.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.WriteLine("No display: run this benchmark under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return false;
        }

        return true;
    }

    /// <summary>Runs frames, timing each whole frame with the swap and its engine plus drawing calls alone when asked.</summary>
    public static void Run(EngineHost engine, RaylibRenderBackend backend, int frames, Timings? withSwap = null, Timings? engineAndDrawing = null)
    {
        // Made once, so the timing adds no allocation to the frames it measures.
        Action draw = () =>
        {
            backend.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.Frame(1f / 60f);
            backend.EndFrame();
        };
        Action frame = () =>
        {
            Raylib.BeginDrawing();
            if (engineAndDrawing is null)
            {
                draw();
            }
            else
            {
                engineAndDrawing.Measure(draw);
            }

            Raylib.EndDrawing();
        };
        for (var i = 0; i < frames; i++)
        {
            if (withSwap is null)
            {
                frame();
            }
            else
            {
                withSwap.Measure(frame);
            }
        }
    }
}
