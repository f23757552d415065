using Raylib_cs;
using Tracklayer.Desktop;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Drawing the largest city fully zoomed out with every area and region open, through the real game, engine and
/// Raylib backend in a real window. Needs a display: run under <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class CityDrawBench : IBench
{
    private const int WarmUpFrames = 120;
    private const int MeasuredFrames = 300;

    public string Name => "city-draw";

    public void Run()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.WriteLine("No display: run this benchmark under xvfb-run (see its summary).");
            return;
        }

        var largest = Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tracklayer bench");
        Raylib.SetTargetFPS(0);
        var data = Directory.CreateTempSubdirectory("tracklayer-bench-").FullName;
        try
        {
            using var shaper = new TextShaper(new FontFallback());
            using var backend = new RaylibRenderBackend(shaper);
            var platform = new DesktopPlatform(data, Gl.RendererName(), static () => "bench");
            var engine = new EngineHost(TracklayerGame.Definition, platform, new ScriptedInput(), backend);
            engine.SetScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 1f);
            try
            {
                while (GameObject.FindObjectOfType<CityInstantiator>() is not { transform.childCount: > 0 })
                {
                    WindowFrames.Run(engine, backend, 1);
                }

                OpenEverythingZoomedOut(largest);
                WindowFrames.Run(engine, backend, WarmUpFrames);
                var allocated = GC.GetAllocatedBytesForCurrentThread();
                var (total, cpu) = WindowFrames.Run(engine, backend, MeasuredFrames);
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                var map = CityTemplates.MapData(largest);
                var renderers = GameObject.FindObjectsOfType<Renderer>().Count;
                Console.WriteLine($"{largest}: {map.Regions.Count} regions and {map.Stations.Count} stations open, {renderers} renderers, fully zoomed out, on {platform.GraphicsDeviceName}, {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}");
                Console.WriteLine($"  frame (with swap): {total.TotalMilliseconds / MeasuredFrames:0.00} ms");
                Console.WriteLine($"  engine + drawing calls: {cpu.TotalMilliseconds / MeasuredFrames:0.00} ms");
                Console.WriteLine($"  allocated: {allocated / (double)MeasuredFrames:0.0} bytes per frame");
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

    private static void OpenEverythingZoomedOut(CityName city)
    {
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        var open = GameObject.FindObjectOfType<City>()!;
        if (open.Name != city)
        {
            CityDataTableCreator.CreateDefaultCityDataTable(city);
            GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
            initializer.Init(city);
        }

        foreach (var area in open.Map.areas.Where(a => a.state == AreaState.Close))
        {
            area.Open(closeRegions: false);
        }

        foreach (var entry in open.RegionsContainer.regionIDs.Where(r => !r.region.IsOpen))
        {
            entry.region.ForceOpen();
        }

        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        provider.TryStopMoveAndZoom();
        var zoom = provider.cameraZoomSmooth;
        zoom.Zoom = zoom.ZoomMax;
        zoom.currentZoom = zoom.ZoomMax;
    }
}
