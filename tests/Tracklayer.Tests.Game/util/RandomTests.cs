/*
 * Checks the ranges, seeding and list picks of the game's random generators. MyRandom instances
 * stand alone, while EngineRandom and the named generators of URandom are static, so a test that
 * needs repeatable draws from them seeds them first. Draws does this for the tests that compare
 * whole sequences, and the sandbox supplies the clock behind the time seed.
 */
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game.util;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because the static
/// generators are shared.
/// </summary>
[Collection("Game")]
public sealed class RandomTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own sandbox and disposes
    /// it at the end.
    /// </summary>
    private readonly SaveSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The maximum is exclusive, so 0 to 1 leaves only 0 and -5 to -4 only -5. An empty range such
    /// as 3 to 3 gives its minimum instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(-5, -4, -5)]
    public void A_range_with_one_value_always_gives_it(int min, int max, int expected)
    {
        var random = new MyRandom();

        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(expected, random.Range(min, max)));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.Equal(expected, EngineRandom.Range(min, max)));
    }

    [Fact]
    public void A_range_excludes_its_maximum_and_reaches_every_other_value()
    {
        // The fixed seed makes the 1000 draws the same on each run, so reaching all four values is
        // not left to chance.
        var random = new MyRandom { seed = 5 };

        var drawn = Enumerable.Range(0, 1000).Select(_ => random.Range(2, 6)).ToHashSet();

        Assert.Equal([2, 3, 4, 5], drawn.Order());
    }

    [Fact]
    public void The_time_seed_is_the_low_sixteen_bits_of_the_local_time_in_ticks()
    {
        // The ticks end in 0x12345678, and their low sixteen bits are 0x5678.
        _sandbox.Clock.Set(new DateTimeOffset(0x08D5_0000_1234_5678L, TimeSpan.Zero));

        Assert.Equal(0x5678, URandom.randomSeed);
    }

    [Fact]
    public void One_seed_makes_the_engines_generator_and_every_named_one_repeat()
    {
        var first = Draws(77);

        var second = Draws(77);

        Assert.Equal(first, second);
        // A neighbouring seed must change at least one of the six draws, which shows that the seed
        // is really used.
        Assert.NotEqual(first, Draws(78));
    }

    [Fact]
    public void A_forced_count_limits_the_pick_to_the_first_elements()
    {
        EngineRandom.InitState(3);
        string[] list = ["a", "b", "c", "d", "e"];

        // With a count of 2 only "a" and "b" can come up. Without a count the pick covers the
        // whole list.
        var picks = Enumerable.Range(0, 500).Select(_ => list.GetRandom(2)).ToHashSet();
        var all = Enumerable.Range(0, 500).Select(_ => list.GetRandom()).ToHashSet();

        Assert.Equal(["a", "b"], picks.Order());
        Assert.Equal(list, all.Order());
    }

    private static int[] Draws(int seed)
    {
        // One Init has to seed the engine's generator and the named ones alike. One draw from each
        // follows, in a fixed order, so two results can be compared position by position.
        URandom.Init(seed);
        return
        [
            EngineRandom.Range(0, 1000),
            URandom.core.Range(0, 1000),
            URandom.gameplay.Range(0, 1000),
            URandom.weapon.Range(0, 1000),
            URandom.visual.Range(0, 1000),
            URandom.audio.Range(0, 1000),
        ];
    }
}
