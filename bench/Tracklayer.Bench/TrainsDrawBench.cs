using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Drawing the largest city fully built with every train running and coins rising, with nothing over the map, fully
/// zoomed out and zoomed in where the trains are thickest, through the real game, engine and Raylib backend in a
/// 1280×720 window. Before measuring it writes four pictures to the temp folder (zoomed out, half way, zoomed in,
/// emoji rising) for a person to look at. Needs a display: run under <c>xvfb-run -a -s "-screen 0 2560x1440x24"</c>.
/// </summary>
public sealed class TrainsDrawBench : IBench
{
    private const int MeasuredFrames = 600;

    public string Name => "trains-draw";

    public void Run()
    {
        if (!BenchWindow.HasDisplay())
        {
            return;
        }

        using var window = new BenchWindow(TracklayerGame.Definition, 1280, 720);
        var rails = FullNetwork.BuildInWindow(window, stage: 1);
        TakePictures(window);
        FullNetwork.Uncover(window);
        Console.WriteLine($"{FullNetwork.Largest}: {rails} rails, {GameObject.FindObjectOfType<TrainsParent>()!.Count} trains, "
            + $"{GameObject.FindObjectsOfType<Renderer>().Count} renderers on {window.Platform.GraphicsDeviceName}, {window.Width}×{window.Height}");
        foreach (var (name, zoom) in new (string, Action)[] { ("fully zoomed out", MapView.ZoomOut), ("zoomed in", MapView.ZoomIn) })
        {
            zoom();
            window.Run(WindowFrames.WarmUpFrames);
            Console.WriteLine($" {name} (camera size {Camera.main!.orthographicSize:F0}):");
            WindowFrames.Report(window, MeasuredFrames);
        }

        FullNetwork.CheckUncovered();
    }

    private static void TakePictures(BenchWindow window)
    {
        MapView.ZoomOut();
        Shoot(window, "zoomed-out");
        var busiest = MapView.Busiest();
        MapView.ZoomTo(busiest, 25f);
        window.Run(20);
        Shoot(window, "half-way");
        MapView.ZoomIn();
        window.Run(20);
        Shoot(window, "zoomed-in");
        var view = Camera.main!.viewRect;
        var near = GameObject.FindObjectOfType<RailBuilder>()!.connectors
            .Where(c => c.gameObject.activeInHierarchy && view.Contains(new System.Numerics.Vector2(c.Position.X, c.Position.Y)))
            .Take(6).ToArray();
        GameObject.FindObjectOfType<EmojiWidget>()!.AddConnectorsToEmojiList(near);
        window.Run(20);
        Shoot(window, "emoji");
    }

    private static void Shoot(BenchWindow window, string name)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tracklayer-trains-{name}.png");
        window.Shoot(path);
        Console.WriteLine($"  picture: {path} (camera size {Camera.main!.orthographicSize:F0})");
    }
}
