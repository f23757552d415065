using System.Diagnostics;
using Raylib_cs;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>Runs frames of an engine in the real window the way the desktop host does, timing them.</summary>
internal static class WindowFrames
{
    /// <summary>Total time with the buffer swap, and the engine plus drawing calls alone.</summary>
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
