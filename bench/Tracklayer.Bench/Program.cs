using System.Reflection;

namespace Tracklayer.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var benches = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBench).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBench)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        var chosen = args.Length == 0 ? benches : benches.Where(b => args.Contains(b.Name)).ToList();
        if (chosen.Count == 0)
        {
            Console.WriteLine("Benchmarks: " + string.Join(", ", benches.Select(b => b.Name)));
            return 1;
        }

        foreach (var bench in chosen)
        {
            Console.WriteLine($"== {bench.Name}");
            bench.Run();
        }

        return 0;
    }
}
