namespace Tracklayer.Game;

/// <summary>The effects while no booster has been bought: nothing is scaled.</summary>
public sealed class NoBoosterEffects : IBoosterEffects
{
    public float SpeedBoosterEffect => 1f;

    public float MoneyBoosterEffect => 1f;

    public float ExpBoosterEffect => 1f;
}
