namespace Tracklayer.Game;

/// <summary>What a city earns in the player's absence.</summary>
public interface IOfflineIncomeCalculator
{
    /// <summary>The coins of <paramref name="minutes"/> away at <paramref name="level"/>, with their fraction.</summary>
    float Calculate(int level, float minutes);
}
