using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A booster's saved state as the booster operations exchange it.</summary>
public struct BoosterInfo(int level, float effect, BigInteger cost)
{
    public int level = level;
    public float effect = effect;
    public BigInteger cost = cost;
}
