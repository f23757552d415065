using System.Numerics;

namespace Tracklayer.Game;

/// <summary>One booster's bought level; its id is the booster's save index (city value × 100 + booster number).</summary>
public sealed class UserBoosterTableRecord : WriteableDBRecord
{
    [DBField("level", false)]
    public int level;

    [DBField("effect", false)]
    public float effect;

    /// <summary>The price of the next level.</summary>
    [DBField("cost", false)]
    public BigInteger cost;
}
