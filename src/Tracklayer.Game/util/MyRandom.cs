namespace Tracklayer.Game;

/// <summary>One uniform generator kept for one purpose, so draws for one purpose never shift another's sequence.</summary>
public sealed class MyRandom
{
    private Random _random = new(URandom.randomSeed);

    /// <summary>Starts the generator over from <paramref name="value"/>.</summary>
    public int seed
    {
        set => _random = new Random(value);
    }

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when they are equal.</summary>
    public int Range(int min, int max) => _random.Next(min, max);
}
