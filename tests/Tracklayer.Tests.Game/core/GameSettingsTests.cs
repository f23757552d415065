/*
 * Checks how the game settings are read from JSON: the defaults, partial records, value kinds,
 * faults and the single load per boot. Tests that need a file put one in place through
 * SettingsFolder and then touch GameSettings.Instance, whose getter does the reading, so a faulty
 * file surfaces there as InvalidDataException. The loaded object is kept in static state, so the
 * file has to be in place before the first access, and a new read needs DropSettingsCache. The
 * shared "Game" collection keeps xUnit from running these tests in parallel with others that use
 * the same state.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class GameSettingsTests
{
    [Fact]
    public void An_empty_file_gives_every_default()
    {
        using var folder = SettingsFolder.WithGameSettings("{}");
        var s = GameSettings.Instance;

        Assert.Equal(("", "", "", "", "", "", ""), (s.help.emailAddress, s.help.emailSubject, s.help.emailBody, s.help.termsUrl, s.help.privacyUrl, s.help.agreementUrl, s.help.storeUrl));
        // The coefficient is compared as a double and the bonus as a float. The suffixes matter,
        // because 0.04f widened to double is not equal to 0.04.
        Assert.Equal((0.04, 15.3f), (s.goldEconomics.trainIncomeCoefficient, s.goldEconomics.coinsBonus));
        Assert.Equal((0f, 0), (s.regionsRewardsParametres.regionMultiplyCoefficient, s.regionsRewardsParametres.watchAdMulipliyer));
        Assert.Empty(s.regionsRewardsParametres.rewardLevels);
        var e = s.expirienceEconomics;
        Assert.Empty(e.experienceForLevels);
        Assert.Equal((100, 0.9942f, 1013, 1490, 0.04, 15.3f), (e.maxLevel, e.experienceSlowdown, e.baseExperience, e.experienceBonus, e.trainIncomeCoefficient, e.coinsBonus));
        Assert.Equal(11f, s.costs.baseRoadCost);
        Assert.Equal((100, 3), (s.startCoinsAmount, s.worldEnableLevel));

        Assert.Equal((1f, 1f, 1f), (s.trainSpeed, s.trainColorMultiply, s.railMaskScale));
        // References to assets have no default, so a file that leaves them out yields null and not
        // an empty object.
        Assert.All([s.railMaskSprite, s.countryLockMaterial, s.regionLockMaterial, s.regionOpenMaterial, s.scaleUpAnimationParametres.scaleCurve], Assert.Null);
        Assert.Empty(s.areasCost);
        Assert.Empty(s.colors);
        Assert.Equal(0.5f, s.PointsBuildingParametres.pointBackgroundScale);
        Assert.Equal((10f, 0.9f), (s.RailsBuildingParametres.railsBuildSpeed, s.RailsBuildingParametres.railDistanceMultiply));
        Assert.Equal(0.5f, s.RailsMaskingParametres.maskingAlpha);
        Assert.Equal((0.75f, 1.5f), (s.colorMultiplyier, s.fingerReleaseSqrRange));
        // The region cost is a long, hence 0L; another test reads 9000000000000 into it, far above
        // the int limit of 2147483647.
        Assert.Equal((0L, 2, 2), (s.startRegionCost, s.regionCostMul, s.roadCostMul));
        Assert.Equal((1, 1, 0), (s.countryLockOrder, s.regionLockOrder, s.regionOpenOrder));

        Assert.Equal((150, 1.5f, 2), (s.firstLevelTwoUpgradeCost, s.levelThreeUpgradeCostMultiplyier, s.nextStageLevelTwoUpgradeCostMultiplyier));
        Assert.Equal(0.15f, s.scaleUpAnimationParametres.scaleUpTime);
        var b = s.BoosterParametres;
        Assert.Equal((5f, 5f, 5f, 5f), (b.boosterEffectIncreaseValue, b.speedBoosterEffectIncreaseValue, b.moneyBoosterEffectIncreaseValue, b.expBoosterEffectIncreaseValue));
        Assert.Equal((1000, 100, 2), (s.boosterStartCost, s.boosterStartEffect, s.boosterCostMultiplyier));
        Assert.Equal((15f, 10f), (s.rewardBoosterShowTime, s.rewardBoosterRestTime));
        Assert.False(s.isTutorial);
        Assert.Equal((0.75f, 1f, 0.5f), (s.handScaleTime, s.handMoveTime, s.handWaitTime));
        Assert.Equal((3, 360f), (s.minimalPlayerLevelForBoosters, s.rateUsTime));
    }

    [Fact]
    public void A_record_given_in_part_keeps_the_defaults_of_the_fields_it_leaves_out()
    {
        // One nested and one top-level field are given. Their neighbours show that the rest is
        // untouched: trainIncomeCoefficient stays 0.04 beside the new 2.5, and regionCostMul stays
        // 2 beside the new 3.
        using var folder = SettingsFolder.WithGameSettings("""{ "goldEconomics": { "coinsBonus": 2.5 }, "roadCostMul": 3 }""");
        var s = GameSettings.Instance;

        Assert.Equal((0.04, 2.5f), (s.goldEconomics.trainIncomeCoefficient, s.goldEconomics.coinsBonus));
        Assert.Equal((3, 2), (s.roadCostMul, s.regionCostMul));
    }

    [Fact]
    public void Values_of_every_kind_are_read()
    {
        using var folder = SettingsFolder.WithGameSettings("""
            {
              "startRegionCost": 9000000000000,
              "isTutorial": true,
              "railMaskSprite": "brush",
              "colors": ["#FF0000", "#00FF0080"],
              "areasCost": [{ "name": "L_City", "cost": 4 }],
              "expirienceEconomics": { "experienceForLevels": [0, 10.5] }
            }
            """);
        var s = GameSettings.Instance;

        Assert.Equal(9_000_000_000_000L, s.startRegionCost);
        Assert.True(s.isTutorial);
        Assert.Equal("brush", s.railMaskSprite);
        // Six hex digits give an opaque colour with alpha 1. With eight, the last pair is the
        // alpha: 80 is 128, so 128 / 255, about 0.5.
        Assert.Equal([new Color(1f, 0f, 0f), new Color(0f, 1f, 0f, 128 / 255f)], s.colors);
        // The area is written by its enum name, and the cost is looked up through the same method
        // the game calls.
        Assert.Equal(4, s.GetCountryCost(AreaName.L_City));
        Assert.Equal([0f, 10.5f], s.expirienceEconomics.experienceForLevels);
    }

    /// <summary>
    /// Pairs a faulty file with the JSON path its error must hold. Array indexes start at 0, so the
    /// gap in a double comma after the first colour is $.colors[1]. Names must match by case, which
    /// makes baseRoadcost unknown, and a repeated field is an error instead of the last one
    /// winning. An enum given as a number is refused, and an entry lacking its name is reported at
    /// the entry itself, $.areasCost[0].
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "startCoinsAmount": 100 """, "$" },
        { """{ "colors": ["#2A9144",, "#DB1716"] }""", "$.colors[1]" },
        { """{ "startCoinsAmount": "many" }""", "$.startCoinsAmount" },
        { """{ "startCoinsAmount": 2.5 }""", "$.startCoinsAmount" },
        { """{ "goldEconomics": { "coinsBonus": true } }""", "$.goldEconomics.coinsBonus" },
        { """{ "costs": null }""", "$.costs" },
        { """{ "startCoinAmount": 100 }""", "$.startCoinAmount" },
        { """{ "costs": { "baseRoadcost": 11 } }""", "$.costs.baseRoadcost" },
        { """{ "roadCostMul": 2, "roadCostMul": 3 }""", "$.roadCostMul" },
        { """{ "colors": ["#2A9144", "red"] }""", "$.colors[1]" },
        { """{ "colors": [42] }""", "$.colors[0]" },
        { """{ "areasCost": [{ "name": "Atlantis", "cost": 1 }] }""", "$.areasCost[0].name" },
        { """{ "areasCost": [{ "name": 2, "cost": 1 }] }""", "$.areasCost[0].name" },
        { """{ "areasCost": [{ "cost": 1 }] }""", "$.areasCost[0]" },
        { """{ "areasCost": [null] }""", "$.areasCost[0]" },
        { "[]", "$" },
        { "null", "$" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_stops_the_start_naming_the_file_and_the_field(string json, string field)
    {
        using var folder = SettingsFolder.WithGameSettings(json);

        // Reading the property is what loads the file, so the getter itself has to throw.
        var error = Assert.Throws<InvalidDataException>(() => GameSettings.Instance);

        Assert.Contains(Resources.PathOf(GameSettings.SETTINGS_ASSET_PATH), error.Message);
        Assert.Contains($"field {field}", error.Message);
    }

    /// <summary>A block left out would take a new asset's defaults, which are not the game's (income ten times too high).</summary>
    [Fact]
    public void A_block_left_out_stops_the_start_naming_it()
    {
        // Starts from the shipped file and removes a single block, so nothing else can be the
        // cause of the error.
        var shipped = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "Settings", "GameSettings.json")))!.AsObject();
        shipped.Remove("goldEconomics");
        // The file is written by hand here because WithGameSettings cannot show this fault: given
        // only "{}", it still leads to a successful load.
        using var folder = SettingsFolder.Empty();
        File.WriteAllText(Resources.PathOf(GameSettings.SETTINGS_ASSET_PATH), shipped.ToJsonString());

        var error = Assert.Throws<InvalidDataException>(() => GameSettings.Instance);

        // Matching the end of the message pins its whole tail. Unlike an unknown field, a missing
        // block has no place in the file, so no line number is given.
        Assert.EndsWith("GameSettings.json: field $.goldEconomics: the block is missing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_error_gives_the_line_of_the_fault()
    {
        using var folder = SettingsFolder.WithGameSettings("{\n  \"trainSpeed\": 1,\n  \"trainSped\": 2\n}");

        var error = Assert.Throws<InvalidDataException>(() => GameSettings.Instance);

        Assert.Contains("field $.trainSped (line 3)", error.Message);
    }

    [Fact]
    public void A_missing_file_stops_the_start_naming_the_file()
    {
        // With no settings file at all the start must still fail with InvalidDataException, the
        // same type as for a faulty file, so callers have one case to handle.
        using var folder = SettingsFolder.Empty();

        var error = Assert.Throws<InvalidDataException>(() => GameSettings.Instance);

        Assert.Contains(Resources.PathOf(GameSettings.SETTINGS_ASSET_PATH), error.Message);
    }

    [Fact]
    public void The_file_is_read_once_per_boot()
    {
        using var folder = SettingsFolder.WithGameSettings("""{ "startCoinsAmount": 7 }""");
        var first = GameSettings.Instance;
        // Changes the file behind the loaded object. The next access must return the very same
        // instance, still holding 7.
        folder.Write(GameSettings.SETTINGS_ASSET_PATH, """{ "startCoinsAmount": 8 }""");

        Assert.Same(first, GameSettings.Instance);
        Assert.Equal(7, GameSettings.Instance.startCoinsAmount);

        // Clearing the cache stands for a new boot, and only then is the 8 picked up.
        SettingsFolder.DropSettingsCache();
        Assert.Equal(8, GameSettings.Instance.startCoinsAmount);
    }

    /// <summary>
    /// Queens has no entry and costs 0. Brooklin has two, 3 and 9, and the earlier one counts.
    /// </summary>
    [Theory]
    [InlineData(AreaName.Queens, 0)]
    [InlineData(AreaName.Brooklin, 3)]
    [InlineData(AreaName.Bronx, 5)]
    public void An_area_costs_its_first_entry_or_nothing(AreaName area, int keys)
    {
        // Built directly in memory, so this test needs neither a file nor the cached instance.
        var settings = new GameSettings
        {
            areasCost =
            [
                new() { name = AreaName.Brooklin, cost = 3 },
                new() { name = AreaName.Bronx, cost = 5 },
                new() { name = AreaName.Brooklin, cost = 9 },
            ],
        };

        Assert.Equal(keys, settings.GetCountryCost(area));
    }

    [Fact]
    public void The_shipped_settings_load_with_a_distinct_colour_for_every_station_colour()
    {
        // Without this, an instance cached by an earlier test could be checked in place of the
        // shipped file.
        SettingsFolder.DropSettingsCache();
        try
        {
            var colors = GameSettings.Instance.colors;

            // There must be exactly one colour for each ConnectorColor value, so adding a value to
            // the enum also requires a colour in the file.
            Assert.Equal(Enum.GetValues<ConnectorColor>().Length, colors.Length);
            Assert.Equal(colors.Length, colors.Distinct().Count());
            // With every alpha at 1, the distinctness check above cannot be met by colours that
            // differ only in transparency.
            Assert.All(colors, c => Assert.Equal(1f, c.a));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit the shipped
            // settings.
            SettingsFolder.DropSettingsCache();
        }
    }
}
