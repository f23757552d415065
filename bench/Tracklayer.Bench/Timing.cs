/*
 * Takes the upper middle of an even count, and 0 for none.
 */
namespace Tracklayer.Bench;

internal static class Timing
{
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }
}
