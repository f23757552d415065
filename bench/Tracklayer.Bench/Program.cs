using System.Reflection;
using Tracklayer.Desktop;

namespace Tracklayer.Bench;

/// <summary>Without a name, lists the benchmarks; with names, runs those; <c>all</c> runs every one.</summary>
public static class Program
{
    private const string All = "all";

    public static int Main(string[] args)
    {
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var list = "Benchmarks: " + string.Join(", ", benches.Select(b => b.Name)) + $" (or {All})";
        if (args.Length == 0)
        {
            Console.WriteLine(list);
            return 0;
        }

        var unknown = args.Where(a => a != All && benches.All(b => b.Name != a)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine("Unknown benchmark: " + string.Join(", ", unknown));
            Console.Error.WriteLine(list);
            return 1;
        }

        // The window benchmarks open and close windows one after another. A connection of our own, held throughout,
        // keeps a display that resets when its last client leaves (Xvfb without -noreset) from refusing the next one.
        using var display = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } ? X11Display.Connect() : null;
        foreach (var bench in args.Contains(All) ? benches : benches.Where(b => args.Contains(b.Name)))
        {
            Console.WriteLine($"== {bench.Name}");
            bench.Run();
        }

        return 0;
    }
}
