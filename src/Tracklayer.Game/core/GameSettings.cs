using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Every tuning value of the game, read from "Settings/GameSettings" on first use and kept for the run. A field
/// the file leaves out keeps the value written here; nothing changes these values while the game runs.
/// </summary>
public sealed class GameSettings
{
    public const string SETTINGS_ASSET_PATH = "Settings/GameSettings";

    [ResetOnBoot]
    private static GameSettings? _instance;

    // Help, economics and player.

    public HelpParametres help = new();

    public GoldEconomics goldEconomics = new();

    public RegionsRewardsParametres regionsRewardsParametres = new();

    public ExperienceEconomics expirienceEconomics = new();

    public Costs costs = new();

    public int startCoinsAmount = 100;

    public int worldEnableLevel = 3;

    // Trains and rails.

    public float trainSpeed = 1f;

    public float trainColorMultiply = 1f;

    /// <summary>Name of the mask picture of the rail reveal; the drawing code resolves it.</summary>
    public string? railMaskSprite;

    public float railMaskScale = 1f;

    public AreaCosts[] areasCost = [];

    public PointsBuildParametres PointsBuildingParametres = new();

    public RailsBuildingParametres RailsBuildingParametres = new();

    public RailsMaskingParametres RailsMaskingParametres = new();

    /// <summary>The colour of each station colour, indexed by the value of <see cref="ConnectorColor"/>.</summary>
    public Color[] colors = [];

    public float colorMultiplyier = 0.75f;

    public float fingerReleaseSqrRange = 1.5f;

    public long startRegionCost;

    public int regionCostMul = 2;

    public int roadCostMul = 2;

    /// <summary>Names of the region looks (area closed, region closed, region open); the drawing code resolves them.</summary>
    public string? countryLockMaterial;

    public string? regionLockMaterial;

    public string? regionOpenMaterial;

    public int countryLockOrder = 1;

    public int regionLockOrder = 1;

    public int regionOpenOrder;

    // Station upgrade costs, interface, boosters, tutorial and rating.

    public int firstLevelTwoUpgradeCost = 150;

    public float levelThreeUpgradeCostMultiplyier = 1.5f;

    public int nextStageLevelTwoUpgradeCostMultiplyier = 2;

    public ScaleUpAnimationParametres scaleUpAnimationParametres = new();

    public BoostersParametres BoosterParametres = new();

    public int boosterStartCost = 1000;

    public int boosterStartEffect = 100;

    public int boosterCostMultiplyier = 2;

    public float rewardBoosterShowTime = 15f;

    public float rewardBoosterRestTime = 10f;

    public bool isTutorial;

    public float handScaleTime = 0.75f;

    public float handMoveTime = 1f;

    public float handWaitTime = 0.5f;

    public int minimalPlayerLevelForBoosters = 3;

    public float rateUsTime = 360f;

    /// <summary>The settings of this run; loaded once, on first use. A malformed file stops the start.</summary>
    public static GameSettings Instance => _instance ??= Load();

    /// <summary>The key price of an area: the first entry for it, or 0 when it has none.</summary>
    public int GetCountryCost(AreaName name)
    {
        foreach (var area in areasCost)
        {
            if (area.name == name)
            {
                return area.cost;
            }
        }

        return 0;
    }

    private static GameSettings Load()
    {
        var settings = SettingsAsset.Load<GameSettings>(SETTINGS_ASSET_PATH);
        SettingsAsset.RequireEntries(SETTINGS_ASSET_PATH, nameof(areasCost), settings.areasCost);
        return settings;
    }
}
