using System.Diagnostics;
using Raylib_cs;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>
/// Runs a game in the real window the way the desktop host does and reports its frames: the whole frame with the
/// buffer swap, the engine plus drawing calls alone, and the bytes allocated per frame.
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
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var collections = GC.CollectionCount(0);
                var (total, cpu) = Run(engine, backend, frames);
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Console.WriteLine($"{describe(backend)} on {platform.GraphicsDeviceName}, {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}");
                Console.WriteLine($"  frame (with swap): {total.TotalMilliseconds / frames:0.00} ms");
                Console.WriteLine($"  engine + drawing calls: {cpu.TotalMilliseconds / frames:0.00} ms");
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

    /// <summary>Runs frames, returning the total time with the swap and the engine plus drawing calls alone.</summary>
    public static (TimeSpan Total, TimeSpan Cpu) Run(EngineHost engine, RaylibRenderBackend backend, int frames)
    {
        var total = Stopwatch.StartNew();
        var cpu = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            Raylib.BeginDrawing();
            cpu.Start();
            backend.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            engine.Frame(1f / 60f);
            backend.EndFrame();
            cpu.Stop();
            Raylib.EndDrawing();
        }

        return (total.Elapsed, cpu.Elapsed);
    }
}
