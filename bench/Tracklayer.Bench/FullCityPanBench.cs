using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// The city of <c>full-city-draw</c> while the player pans: every frame the camera moves a little (back and forth,
/// so it stays over the city), at both sizes, zoomed out and in, uncapped, beside the bare frame in turn. A frame
/// whose view moved draws the whole map again, so this is the map's cost with nothing saved.
/// </summary>
public sealed class FullCityPanBench : IBench
{
    private const int Blocks = 4;
    private const int FramesPerBlock = 100;

    /// <summary>How far the camera moves in a frame, in view heights: a brisk drag.</summary>
    private const float Step = 0.004f;

    public string Name => "full-city-pan";

    public void Run()
    {
        using var window = FullNetwork.OpenFullCity(out _);
        if (window is null)
        {
            return;
        }

        FullNetwork.InEachView(window, (width, height, name) => Measure(window, $"{width}×{height} {name}, panning"));
    }

    private static void Measure(BenchWindow window, string name)
    {
        var camera = Camera.main!.transform;
        var home = camera.position;
        var step = new Vector3(Step * 2f * Camera.main.orthographicSize, 0f, 0f);
        var panning = new Timings("panning", Blocks * FramesPerBlock);
        var bare = FullNetwork.InTurnWithBare(Blocks, FramesPerBlock, i =>
        {
            camera.position = home + (step * (i < FramesPerBlock / 2 ? i : FramesPerBlock - i));
            window.Run(1, panning);
        });

        camera.position = home;
        FullNetwork.CheckUncovered();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name,-32} median {panning.Median / 1000:F2} ms ({1e6 / panning.Median:F0} fps) p10 {panning.Percentile(10) / 1000:F2} p90 {panning.Percentile(90) / 1000:F2}  bare {bare.Median / 1000:F2} ms  panning/bare {panning.Median / bare.Median:F2}"));
    }
}
