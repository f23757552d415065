namespace Tracklayer.Game;

/// <summary>The experience curve (a table for the first levels, a formula after it) and the experience of a trip.</summary>
public sealed class ExperienceEconomics
{
    /// <summary>Total experience that completes each level, indexed by level; entry 0 is never read.</summary>
    public float[] experienceForLevels = [];

    public int maxLevel = 100;

    public float experienceSlowdown = 0.9942f;

    public int baseExperience = 1013;

    public int experienceBonus = 1490;

    public double trainIncomeCoefficient = 0.04;

    public float coinsBonus = 15.3f;
}
