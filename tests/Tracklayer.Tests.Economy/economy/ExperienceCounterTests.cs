/*
 * Checks how ExperienceCounter turns total experience and a level into a threshold, a share of
 * progress and a completed level. Thresholds come from the settings' table as far as it reaches
 * and from a formula beyond it, so each test first sets up a settings folder, either empty or with
 * the five-entry table, and then builds a counter. Experience is a running total that does not
 * restart at a level-up, which the progress figures rely on.
 */
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class ExperienceCounterTests
{
    /// <summary>
    /// The index is the level that the threshold completes: level 1 ends at 100 and level 4 at
    /// 1000. Level 5 lies past the end, so its threshold comes from the formula.
    /// </summary>
    private const string FiveEntryTable = """{ "expirienceEconomics": { "experienceForLevels": [0, 100, 300, 600, 1000] } }""";

    [Theory]
    [InlineData(1, 524.25, 0.01)]
    [InlineData(2, 2515.13, 0.01)]
    [InlineData(3, 6473.81, 0.01)]
    [InlineData(10, 977204, 0.1)]
    public void Without_a_table_the_formula_gives_every_threshold(int level, double threshold, double tolerance)
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Equal(threshold, new ExperienceCounter().CalculateBarCapacity(level), tolerance);
    }

    [Theory]
    [InlineData(1, 100, 0.01)]
    [InlineData(4, 1000, 0.01)]
    [InlineData(5, 29996.78, 0.01)]
    [InlineData(10, 977204, 0.1)]
    public void A_table_gives_the_levels_it_reaches_and_the_formula_the_rest(int level, double threshold, double tolerance)
    {
        using var folder = SettingsFolder.WithGameSettings(FiveEntryTable);

        Assert.Equal(threshold, new ExperienceCounter().CalculateBarCapacity(level), tolerance);
    }

    /// <summary>
    /// Progress is (exp - lower) / (upper - lower): 250 at level 2 gives (250 - 100) / (300 - 100)
    /// = 0.75. Level 0 is measured like level 1. Level 5 takes its lower bound, 1000, from the
    /// table and its upper one from the formula, so 1000 is exactly 0.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 0.25f)]
    [InlineData(0, 25, 0.25f)]
    [InlineData(2, 250, 0.75f)]
    [InlineData(5, 1000, 0f)]
    public void Progress_is_the_share_of_the_level_between_its_two_thresholds(int level, double exp, float progress)
    {
        using var folder = SettingsFolder.WithGameSettings(FiveEntryTable);

        Assert.Equal(progress, new ExperienceCounter().GetLevelProgres(exp, level), 1e-6f);
    }

    /// <summary>
    /// Level 1 starts from 0, so its midpoint is half of 524.25. The thresholds typed here are
    /// rounded to two decimals, hence the wider tolerance.
    /// </summary>
    [Theory]
    [InlineData(1, 524.25 / 2)]
    [InlineData(2, (524.25 + 2515.13) / 2)]
    public void With_the_formula_half_the_way_between_thresholds_is_half_the_level(int level, double exp)
    {
        using var folder = SettingsFolder.WithGameSettings("{}");

        Assert.Equal(0.5f, new ExperienceCounter().GetLevelProgres(exp, level), 1e-3f);
    }

    [Fact]
    public void A_progress_query_keeps_the_level_bounds_it_used()
    {
        using var folder = SettingsFolder.WithGameSettings(FiveEntryTable);
        var counter = new ExperienceCounter();

        // Level 3 lies between 300 and 600, and the query leaves these in the counter's fields
        // along with the experience.
        counter.GetLevelProgres(450.5, 3);

        Assert.Equal((450.5f, 300f, 600f), (counter.exp, counter.expToCurrentLevel, counter.expToCompleteLevel));
    }

    [Fact]
    public void The_first_progress_query_and_no_other_raises_init()
    {
        using var folder = SettingsFolder.WithGameSettings("{}");
        var counter = new ExperienceCounter();
        var raised = 0;
        counter.onInit += () => raised++;

        // The third query changes the level as well, so neither a repeat nor a new level may raise
        // the event again.
        counter.GetLevelProgres(10, 1);
        counter.GetLevelProgres(20, 1);
        counter.GetLevelProgres(3000, 2);

        Assert.Equal(1, raised);
    }

    [Fact]
    public void Experience_past_two_thresholds_still_completes_the_next_level_after_one_level_up()
    {
        using var folder = SettingsFolder.WithGameSettings(FiveEntryTable);
        var counter = new ExperienceCounter();

        Assert.True(counter.IsExperienceEnoughToLevelComplete(400, 1));
        // The share is not capped at 1: (400 - 100) / (300 - 100) = 1.5. The surplus survives the
        // level-up and completes level 2 too, but falls short of the 600 that level 3 needs.
        Assert.Equal(1.5f, counter.GetLevelProgres(400, 2));
        Assert.True(counter.IsExperienceEnoughToLevelComplete(400.01, 2));
        Assert.False(counter.IsExperienceEnoughToLevelComplete(400.01, 3));
    }

    [Theory]
    [InlineData(99.99, false)]
    [InlineData(100, true)]
    public void A_level_is_complete_from_its_threshold_on(double exp, bool complete)
    {
        using var folder = SettingsFolder.WithGameSettings(FiveEntryTable);

        Assert.Equal(complete, new ExperienceCounter().IsExperienceEnoughToLevelComplete(exp, 1));
    }

    [Fact]
    public void The_highest_level_has_a_reachable_threshold_that_every_later_addition_keeps_meeting()
    {
        using var folder = SettingsFolder.WithGameSettings("{}");
        var counter = new ExperienceCounter();
        var maxLevel = GameSettings.Instance.expirienceEconomics.maxLevel;
        var threshold = counter.CalculateBarCapacity(maxLevel);

        Assert.Equal(100, maxLevel);
        // An overflow to infinity would make the last level impossible to complete, since no
        // finite total could reach it.
        Assert.True(float.IsFinite(threshold));
        Assert.True(counter.IsExperienceEnoughToLevelComplete(threshold, maxLevel));
        Assert.True(counter.IsExperienceEnoughToLevelComplete(threshold * 2.0, maxLevel));
        Assert.True(counter.GetLevelProgres(threshold * 2.0, maxLevel) > 1f);
    }

    [Fact]
    public void A_negative_level_is_refused()
    {
        using var folder = SettingsFolder.WithGameSettings(FiveEntryTable);

        // Only below zero is the level refused; the progress theory above accepts level 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ExperienceCounter().CalculateBarCapacity(-1));
    }
}
