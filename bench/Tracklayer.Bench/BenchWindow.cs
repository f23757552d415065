using System.Diagnostics;
using Raylib_cs;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>
/// A game running in a real window the way the desktop host runs it, in a data folder of its own where the privacy
/// question is already answered (a fresh folder would stop at it for ever). Every wait is bounded: one that runs out
/// fails with what it waited for. Disposing ends the game, closes the window and removes the folder.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    /// <summary>How long any wait for the game may take before the benchmark gives up.</summary>
    public static readonly TimeSpan WaitLimit = TimeSpan.FromSeconds(120);

    private readonly string _data;
    private readonly Action _draw;
    private readonly Action _frame;
    private Timings? _engineAndDrawing;

    public BenchWindow(GameDefinition game, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tracklayer bench");
        Raylib.SetTargetFPS(0);
        _data = Directory.CreateTempSubdirectory("tracklayer-bench-").FullName;
        File.WriteAllText(Path.Combine(_data, "privacy_consent.json"), "{\"allowed\": true}");
        Shaper = new TextShaper(new FontFallback());
        Backend = new RaylibRenderBackend(Shaper);
        Platform = new DesktopPlatform(_data, Gl.RendererName(), static () => "bench");
        Engine = new EngineHost(game, Platform, new ScriptedInput(), Backend);
        Engine.SetScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 1f);

        // Made once, so timing a frame adds no allocation to it.
        _draw = () =>
        {
            Backend.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            Engine.Frame(1f / 60f);
            Backend.EndFrame();
        };
        _frame = () =>
        {
            Raylib.BeginDrawing();
            if (_engineAndDrawing is null)
            {
                _draw();
            }
            else
            {
                _engineAndDrawing.Measure(_draw);
            }

            Raylib.EndDrawing();
        };
    }

    public TextShaper Shaper { get; }

    public RaylibRenderBackend Backend { get; }

    public DesktopPlatform Platform { get; }

    public EngineHost Engine { get; }

    public int Width => Raylib.GetRenderWidth();

    public int Height => Raylib.GetRenderHeight();

    /// <summary>Whether a window can open here; says how to give it one when not.</summary>
    public static bool HasDisplay()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.WriteLine("No display: run this benchmark under xvfb-run -a -s \"-screen 0 2560x1440x24\".");
            return false;
        }

        return true;
    }

    /// <summary>Runs frames, timing each whole frame with the swap and its engine plus drawing calls alone when asked.</summary>
    public void Run(int frames, Timings? withSwap = null, Timings? engineAndDrawing = null)
    {
        _engineAndDrawing = engineAndDrawing;
        for (var i = 0; i < frames; i++)
        {
            if (withSwap is null)
            {
                _frame();
            }
            else
            {
                withSwap.Measure(_frame);
            }
        }

        _engineAndDrawing = null;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails saying what it waited for when that takes too long.</summary>
    public void RunUntil(Func<bool> done, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > WaitLimit)
            {
                throw new TimeoutException($"Waited {WaitLimit.TotalSeconds:F0} s for {what}; it did not happen.");
            }

            Run(1);
        }
    }

    /// <summary>Waits until the game scene shows its city.</summary>
    public void WaitForCity() =>
        RunUntil(HostWaits.CityShown, "the game scene to show its city");

    /// <summary>Resizes the window and waits until the surface has the new size; the game learns it at the next frame.</summary>
    public void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        var clock = Stopwatch.StartNew();
        while (Raylib.GetRenderWidth() != width || Raylib.GetRenderHeight() != height)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"The window did not become {width}×{height} (it is {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}); is the display that large?");
            }

            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }

        Engine.SetScreen(width, height, 1f);
    }

    /// <summary>A bare frame: the window cleared and presented with nothing drawn, the floor of any frame at this size.</summary>
    public static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }

    /// <summary>Draws one frame and writes it to <paramref name="path"/> before the buffers swap.</summary>
    public void Shoot(string path)
    {
        Raylib.BeginDrawing();
        _draw();
        // The window is not HiDPI under Xvfb, so the library's own screen grab reads the frame at its size.
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        try
        {
            Engine.Dispose();
            Backend.Dispose();
            Shaper.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(_data, recursive: true);
        }
    }
}
