using System.Numerics;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The prices a person has seen on the screen, by station and region ids, so they outlast the game's restarts: a
/// hop's price on its tag, coins per unit of length between two regions, and an upgrade's price by region and stage.
/// </summary>
internal sealed class PriceMemory
{
    public Dictionary<(int A, int B), BigInteger> Hops { get; } = [];

    public Dictionary<(int A, int B), double> PerLength { get; } = [];

    public Dictionary<(int Region, int Stage), BigInteger> Upgrades { get; } = [];
}
