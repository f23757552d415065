using System.Diagnostics;
using System.Globalization;

namespace Tracklayer.Bench;

/// <summary>
/// Durations of one measured operation, and their summary line. Made with room for the count it will hold, measuring
/// allocates nothing, so a measured frame's bytes are the frame's own.
/// </summary>
public sealed class Timings(string name, int capacity = 0)
{
    private readonly List<double> _microseconds = new(capacity);

    public string Name { get; } = name;

    public double Median => Percentile(50);

    public int Count => _microseconds.Count;

    /// <summary>Runs <paramref name="operation"/> once and records how long it took.</summary>
    public void Measure(Action operation)
    {
        var start = Stopwatch.GetTimestamp();
        operation();
        _microseconds.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
    }

    /// <summary>The duration measured last.</summary>
    public double Last => _microseconds[^1];

    /// <summary>Records a duration measured elsewhere.</summary>
    public void Add(double microseconds) => _microseconds.Add(microseconds);

    public double Percentile(double percent)
    {
        var sorted = _microseconds.Order().ToList();
        var index = (int)Math.Ceiling(percent / 100 * sorted.Count) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Count - 1)];
    }

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0,-34} n={1,6}  median {2,9:F1} µs  p99 {3,9:F1} µs  p99.9 {4,9:F1} µs  max {5,9:F1} µs  over 1 ms: {6}",
        Name,
        _microseconds.Count,
        Median,
        Percentile(99),
        Percentile(99.9),
        _microseconds.Max(),
        _microseconds.Count(t => t > 1000));
}
