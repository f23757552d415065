using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Where the full city's frame goes: the city of <c>full-city-draw</c> at both sizes, zoomed out and in, drawn whole
/// and then with one group of what it draws switched off at a time (the map's land, region surfaces, borders, props,
/// lock signs, bridges and names; the network's rails, stations and trains; the effects; the world's and the
/// screen's interface), each beside the whole frame measured in turn with it, so the difference is what that group
/// costs. A group is switched off by disabling its renderers, as no player can; the figures are for finding the cost,
/// not for play.
/// </summary>
public sealed class FullCityPartsBench : IBench
{
    private const int Rounds = 3;
    private const int FramesPerBlock = 60;

    public string Name => "full-city-parts";

    public void Run()
    {
        using var window = FullNetwork.OpenFullCity(out _);
        if (window is null)
        {
            return;
        }

        FullNetwork.InEachView(window, (width, height, name) => Measure(window, $"{width}×{height} {name}"));
    }

    private static void Measure(BenchWindow window, string name)
    {
        var bare = new Timings("bare", Rounds * FramesPerBlock);
        for (var i = 0; i < Rounds * FramesPerBlock; i++)
        {
            bare.Measure(BenchWindow.BareFrame);
        }

        var (whole, calls) = Frames(window);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {name}: whole frame {whole / 1000:F2} ms, {calls / 1000:F2} ms before the swap, {Triangles(window)} triangles; bare {bare.Median / 1000:F2} ms"));
        var groups = Groups();
        foreach (var (group, renderers) in groups)
        {
            var triangles = Triangles(window);
            Switch(renderers, on: false);
            window.Run(2);
            triangles -= Triangles(window);
            Switch(renderers, on: true);
            window.Run(2);
            var together = new Timings("whole", Rounds * FramesPerBlock);
            var without = new Timings(group, Rounds * FramesPerBlock);
            var togetherCalls = new Timings("whole", Rounds * FramesPerBlock);
            var withoutCalls = new Timings(group, Rounds * FramesPerBlock);
            for (var round = 0; round < Rounds; round++)
            {
                window.Run(FramesPerBlock, together, togetherCalls);
                Switch(renderers, on: false);
                window.Run(2);
                window.Run(FramesPerBlock, without, withoutCalls);
                Switch(renderers, on: true);
                window.Run(2);
            }

            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"    {group,-26} {renderers.Count,5} renderers {triangles,6} triangles  saves {(together.Median - without.Median) / 1000,6:F2} ms, of it {(togetherCalls.Median - withoutCalls.Median) / 1000,6:F2} ms before the swap  (whole {together.Median / 1000:F2}, without {without.Median / 1000:F2})"));
        }

        var everything = groups.SelectMany(g => g.Renderers).ToList();
        Switch(everything, on: false);
        window.Run(2);
        var (none, noneCalls) = Frames(window);
        Switch(everything, on: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {"all of them off",-26} frame {none / 1000:F2} ms, {noneCalls / 1000:F2} ms before the swap"));
    }

    /// <summary>The median whole frame and the median of its engine and drawing calls before the swap.</summary>
    private static (double Frame, double Calls) Frames(BenchWindow window)
    {
        var frames = new Timings("frames", Rounds * FramesPerBlock);
        var calls = new Timings("calls", Rounds * FramesPerBlock);
        window.Run(Rounds * FramesPerBlock, frames, calls);
        return (frames.Median, calls.Median);
    }

    private static long Triangles(BenchWindow window)
    {
        var before = window.Backend.TrianglesDrawn;
        window.Run(1);
        return window.Backend.TrianglesDrawn - before;
    }

    private static void Switch(List<Renderer> renderers, bool on)
    {
        foreach (var renderer in renderers)
        {
            renderer.enabled = on;
        }
    }

    /// <summary>The renderers drawn now, by what they show; each in the first group that claims it.</summary>
    private static List<(string Group, List<Renderer> Renderers)> Groups()
    {
        var drawn = GameObject.FindObjectsOfType<Renderer>().Where(r => r.isActiveAndEnabled).ToList();
        var groups = new (string Name, Func<Renderer, bool> Claims)[]
        {
            ("screen interface", r => r is Canvas { renderMode: not RenderMode.WorldSpace }),
            ("world interface", r => r is Canvas),
            ("map: land", r => r.sortingLayer == SortingLayers.Map && Under(r, "Land") && r is PolygonRenderer),
            ("map: water and area names", r => r.sortingLayer == SortingLayers.Map && r is TextRenderer),
            ("map: region surfaces", r => r.sortingLayer == SortingLayers.Map && r.gameObject.name == "Surface"),
            ("map: borders", r => r.sortingLayer == SortingLayers.Map && r.gameObject.name == "Border"),
            ("map: props", r => r.sortingLayer == SortingLayers.Map && Under(r, "Props")),
            ("map: lock signs", r => r.sortingLayer == SortingLayers.Map && Under(r, "Lock")),
            ("map: bridges", r => r.sortingLayer == SortingLayers.Map && Under(r, "Bridges")),
            ("map: other", r => r.sortingLayer == SortingLayers.Map),
            ("network: rails", r => r.sortingLayer == SortingLayers.Network && r.GetComponentInParent<RailLine>() is not null),
            ("network: trains", r => r.sortingLayer == SortingLayers.Network && r.GetComponentInParent<Train>() is not null),
            ("network: stations", r => r.sortingLayer == SortingLayers.Network && r.GetComponentInParent<Connector>() is not null),
            ("network: other", r => r.sortingLayer == SortingLayers.Network),
            ("effects", r => true),
        };
        var result = groups.Select(g => (g.Name, new List<Renderer>())).ToList();
        foreach (var renderer in drawn)
        {
            result[Array.FindIndex(groups, g => g.Claims(renderer))].Item2.Add(renderer);
        }

        return [.. result.Where(g => g.Item2.Count > 0)];
    }

    private static bool Under(Renderer renderer, string name)
    {
        for (var t = renderer.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.name == name)
            {
                return true;
            }
        }

        return false;
    }
}
