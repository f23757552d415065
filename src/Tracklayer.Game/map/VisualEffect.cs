using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One kind of effect: its template, how many copies the pool starts with, and how long one plays.</summary>
public sealed class VisualEffect
{
    public Prefab template = null!;

    public EffectType type;

    public int countInPool;

    /// <summary>Seconds after which a played copy goes back to the pool.</summary>
    public float deactiveTime;

    /// <summary>The kind's id in the pool, given at start.</summary>
    public int poolId;
}
