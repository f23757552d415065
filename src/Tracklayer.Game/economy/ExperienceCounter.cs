using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The experience curve: how much total experience completes each level, and how far the current level is
/// done. Experience is a running total that a level-up never resets, so every threshold is a total too.
/// </summary>
public sealed class ExperienceCounter : Component
{
    [Inject]
    public City city = null!;

    /// <summary>Experience of the last progress query.</summary>
    public float exp;

    /// <summary>Total at which the current level began, from the last progress query.</summary>
    public float expToCurrentLevel;

    /// <summary>Total that completes the current level, from the last progress query.</summary>
    public float expToCompleteLevel;

    private bool _inited;

    /// <summary>Raised once, at the first progress query of the run.</summary>
    public event Action? onInit;

    /// <summary>
    /// The total that completes <paramref name="level"/>: the settings' table while it reaches that far, then
    /// (2 × slowdown)^level × base − bonus, all in single precision like every threshold the game keeps.
    /// </summary>
    public float CalculateBarCapacity(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        var economics = GameSettings.Instance.expirienceEconomics;
        if (level < economics.experienceForLevels.Length)
        {
            return economics.experienceForLevels[level];
        }

        var growth = economics.experienceSlowdown + economics.experienceSlowdown;
        return (MathF.Pow(growth, level) * economics.baseExperience) - economics.experienceBonus;
    }

    public bool IsExperienceEnoughToLevelComplete(double exp) => IsExperienceEnoughToLevelComplete(exp, city.Level);

    /// <summary>
    /// The share of the open city's level done. Not clamped: above 1 while experience for a further level waits
    /// for the next addition to raise the level.
    /// </summary>
    public float GetLevelProgres(double exp) => GetLevelProgres(exp, city.Level);

    internal bool IsExperienceEnoughToLevelComplete(double exp, int level) => exp >= CalculateBarCapacity(level);

    internal float GetLevelProgres(double exp, int level)
    {
        if (!_inited)
        {
            _inited = true;
            onInit?.Invoke();
        }

        this.exp = (float)exp;
        expToCurrentLevel = level < 2 ? 0f : CalculateBarCapacity(level - 1);
        expToCompleteLevel = CalculateBarCapacity(Math.Max(level, 1));
        return (this.exp - expToCurrentLevel) / (expToCompleteLevel - expToCurrentLevel);
    }
}
