namespace Tracklayer.Engine;

/// <summary>
/// The engine's one global generator, for code that wants "a random number" without owning a generator.
/// Seedable, so a test or a replay can make every draw repeat.
/// </summary>
public static class EngineRandom
{
    [ResetOnBoot]
    private static Random? _random;

    // Until someone seeds it, each run draws differently; the tick count is seed enough for that.
    private static Random Generator => _random ??= new Random(Environment.TickCount);

    /// <summary>A uniform value in [0, 1).</summary>
    public static float value => (float)Generator.NextDouble();

    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when they are equal.</summary>
    public static int Range(int min, int max) => Generator.Next(min, max);
}
