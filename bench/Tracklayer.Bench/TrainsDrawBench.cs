using System.Numerics;
using Raylib_cs;
using Tracklayer.Desktop;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Drawing the largest city fully built with every train running and coins rising, fully zoomed out, through the
/// real game, engine and Raylib backend in a 1280×720 window. Before measuring it writes four pictures to the temp
/// folder (zoomed out, half way, zoomed in, emoji rising) for a person to look at. Needs a display: run under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24"</c>.
/// </summary>
public sealed class TrainsDrawBench : IBench
{
    private const int MeasuredFrames = 600;

    public string Name => "trains-draw";

    public void Run()
    {
        var rails = 0;
        WindowFrames.Measure(
            TracklayerGame.Definition,
            (engine, backend) =>
            {
                while (GameObject.FindObjectOfType<CityInstantiator>() is not { transform.childCount: > 0 })
                {
                    WindowFrames.Run(engine, backend, 1);
                }

                rails = FullNetwork.Build();
                // Long enough for the first trains to reach a station, so coins are rising in every picture.
                WindowFrames.Run(engine, backend, 600);
                TakePictures(engine, backend);
                ZoomTo(null, Zoom.ZoomMax);
                WindowFrames.Run(engine, backend, 30);
            },
            MeasuredFrames,
            _ => $"{FullNetwork.Largest}: {rails} rails, {GameObject.FindObjectOfType<TrainsParent>()!.Count} trains, "
                + $"{GameObject.FindObjectsOfType<Renderer>().Count} renderers, fully zoomed out");
    }

    private static CameraZoomSmooth Zoom => GameObject.FindObjectOfType<CameraParametresProvider>()!.cameraZoomSmooth;

    private static void TakePictures(EngineHost engine, RaylibRenderBackend backend)
    {
        Shoot(engine, backend, "zoomed-out");
        var trains = GameObject.FindObjectOfType<TrainsParent>()!;
        // Where the trains are thickest: the station with the most trains within a few units.
        var busiest = trains.TrainsList.Select(t => t.StartConnector)
            .MaxBy(s => trains.TrainsList.Count(t => Vector3.Distance(t.transform.position, s.Position) < 8f))!;
        ZoomTo(busiest.Position, 25f);
        WindowFrames.Run(engine, backend, 20);
        Shoot(engine, backend, "half-way");
        ZoomTo(busiest.Position, Zoom.ZoomMin);
        WindowFrames.Run(engine, backend, 20);
        Shoot(engine, backend, "zoomed-in");
        var view = Camera.main!.viewRect;
        var near = GameObject.FindObjectOfType<RailBuilder>()!.connectors
            .Where(c => c.gameObject.activeInHierarchy && view.Contains(new Vector2(c.Position.X, c.Position.Y)))
            .Take(6).ToArray();
        GameObject.FindObjectOfType<EmojiWidget>()!.AddConnectorsToEmojiList(near);
        WindowFrames.Run(engine, backend, 20);
        Shoot(engine, backend, "emoji");
    }

    private static void ZoomTo(Vector3? centre, float size)
    {
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        provider.TryStopMoveAndZoom();
        Zoom.Zoom = size;
        Zoom.currentZoom = size;
        var camera = Camera.main!;
        camera.orthographicSize = size;
        if (centre is { } c)
        {
            camera.transform.position = new Vector3(c.X, c.Y, camera.transform.position.Z);
        }
    }

    /// <summary>Draws one frame and writes it out before the buffers swap.</summary>
    private static void Shoot(EngineHost engine, RaylibRenderBackend backend, string name)
    {
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        backend.BeginFrame(width, height);
        engine.Frame(1f / 60f);
        backend.EndFrame();
        // The window is not HiDPI under Xvfb, so the library's own screen grab reads the frame at its size.
        var image = Raylib.LoadImageFromScreen();
        var path = Path.Combine(Path.GetTempPath(), $"tracklayer-trains-{name}.png");
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        Console.WriteLine($"  picture: {path} (camera size {Camera.main!.orthographicSize:F0})");
    }
}
