using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Drawing the largest city fully built — every rail, every station at stage 3 and its train running — with nothing
/// over the map, uncapped, at 1280×720 and 2560×1440, fully zoomed out and zoomed in where the trains are thickest.
/// Each case alternates blocks of the city's frames with blocks of bare frames (cleared and presented, nothing
/// drawn), the floor at that size, so both see the same machine; the goal is a city within twice its floor. Before
/// measuring it writes a picture of each case to the temp folder. Needs a display of at least 2560×1440: run under
/// <c>xvfb-run -a -s "-screen 0 2560x1440x24"</c>.
/// </summary>
public sealed class FullCityDrawBench : IBench
{
    private const int Blocks = 6;
    private const int FramesPerBlock = 100;

    public string Name => "full-city-draw";

    public void Run()
    {
        using var window = FullNetwork.OpenFullCity(out var rails);
        if (window is null)
        {
            return;
        }

        Console.WriteLine($"{FullNetwork.Largest}: {rails} rails, {GameObject.FindObjectOfType<TrainsParent>()!.Count} trains at stage {FullNetwork.FullStage}, "
            + $"{GameObject.FindObjectsOfType<Renderer>().Count} renderers, on {window.Platform.GraphicsDeviceName}; "
            + $"{Blocks} blocks of {FramesPerBlock} frames each, city and bare in turn");
        FullNetwork.InEachView(window, (width, height, name) =>
        {
            var picture = Path.Combine(Path.GetTempPath(), $"tracklayer-full-city-{width}x{height}-{name.Replace(' ', '-')}.png");
            window.Shoot(picture);
            Measure(window, $"{width}×{height} {name}", picture);
        });
    }

    private static void Measure(BenchWindow window, string name, string picture)
    {
        var city = new Timings("city", Blocks * FramesPerBlock);
        var (steadyBytes, steadyFrames, textBytes, textFrames) = (0L, 0, 0L, 0);
        var (steady, text) = (new Timings("steady", Blocks * FramesPerBlock), new Timings("text", Blocks * FramesPerBlock));
        var (kept, triangles) = (window.Backend.KeptPicturesDrawn, window.Backend.TrianglesDrawn);
        var bare = FullNetwork.InTurnWithBare(Blocks, FramesPerBlock, _ =>
        {
            var made = window.Backend.TextTexturesMade;
            var before = GC.GetAllocatedBytesForCurrentThread();
            window.Run(1, city);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (window.Backend.TextTexturesMade == made)
            {
                (steadyBytes, steadyFrames) = (steadyBytes + bytes, steadyFrames + 1);
                steady.Add(city.Last);
            }
            else
            {
                (textBytes, textFrames) = (textBytes + bytes, textFrames + 1);
                text.Add(city.Last);
            }
        });

        (kept, triangles) = (window.Backend.KeptPicturesDrawn - kept, window.Backend.TrianglesDrawn - triangles);
        FullNetwork.CheckUncovered();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {name,-22} city {Ms(city)}  bare {Ms(bare)}  city/bare {city.Median / bare.Median:F2} (goal ≤ 2)"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {"",-22} allocated {steadyBytes / (double)Math.Max(1, steadyFrames):F0} B per frame in {steadyFrames} frames that made no text texture, {textBytes / (double)Math.Max(1, textFrames):F0} B in each of {textFrames} that made one; picture {picture}"));
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  {"",-22} {triangles / (double)city.Count:F0} triangles per frame; the map's kept picture drawn again in {kept} of {city.Count} frames; median {Median(steady)} ms in frames that made no text texture, {Median(text)} ms in those that made one"));
    }

    private static string Median(Timings t) => t.Count == 0 ? "-" : (t.Median / 1000).ToString("F2", CultureInfo.InvariantCulture);

    private static string Ms(Timings t) => string.Create(
        CultureInfo.InvariantCulture,
        $"median {t.Median / 1000:F2} ms ({1e6 / t.Median:F0} fps) p10 {t.Percentile(10) / 1000:F2} p90 {t.Percentile(90) / 1000:F2} p99 {t.Percentile(99) / 1000:F2}");
}
