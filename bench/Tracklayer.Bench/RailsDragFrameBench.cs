using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// One drag event of a rail: the finger trigger moves and the preview is reshaped. It runs on every pointer move, so
/// it must not allocate; the figure is the managed bytes allocated per event, and its time.
/// </summary>
public sealed class RailsDragFrameBench : IBench
{
    public string Name => "rails-drag-frame";

    public void Run()
    {
        using var host = TestHost.Start(TracklayerGame.Definition);
        HostWaits.ForCity(host);
        var builder = GameObject.FindObjectOfType<RailBuilder>()!;
        var station = builder.connectors.First(c => c.gameObject.activeInHierarchy);
        builder.RailBegin(station);
        var points = Enumerable.Range(0, 720).Select(i => station.Position + (new System.Numerics.Vector3(MathF.Cos(i * 0.05f), MathF.Sin(i * 0.037f), 0f) * (1f + (i % 40)))).ToArray();
        foreach (var p in points)
        {
            builder.RailDrag(p);
        }

        const int Events = 100_000;
        var timings = new Timings("RailDrag (trigger + preview reshape)");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Events; i++)
        {
            builder.RailDrag(points[i % points.Length]);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var i = 0; i < 20_000; i++)
        {
            var p = points[i % points.Length];
            timings.Measure(() => builder.RailDrag(p));
        }

        Console.WriteLine($"{Events} drag events: {allocated} bytes allocated ({(double)allocated / Events:F3} per event)");
        Console.WriteLine(timings);
        builder.RailEnd(points[0]);
    }
}
