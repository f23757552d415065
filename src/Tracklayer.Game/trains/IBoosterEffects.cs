namespace Tracklayer.Game;

/// <summary>The boosters' effects on the trains and their trips, 1.0 for a booster at its first level.</summary>
public interface IBoosterEffects
{
    float SpeedBoosterEffect { get; }

    float MoneyBoosterEffect { get; }

    float ExpBoosterEffect { get; }
}
