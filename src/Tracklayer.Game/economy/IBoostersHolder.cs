namespace Tracklayer.Game;

/// <summary>What the game ending asks of the booster panel.</summary>
public interface IBoostersHolder
{
    /// <summary>Shows the boosters, or waits for the level that unlocks them.</summary>
    void Init();

    /// <summary>Every booster of the open city back at its start price and effect.</summary>
    void ResetBoosters();
}
