namespace Tracklayer.Game;

/// <summary>How much each booster level adds to a booster's effect.</summary>
public sealed class BoostersParametres
{
    public float boosterEffectIncreaseValue = 5f;

    public float speedBoosterEffectIncreaseValue = 5f;

    public float moneyBoosterEffectIncreaseValue = 5f;

    public float expBoosterEffectIncreaseValue = 5f;
}
