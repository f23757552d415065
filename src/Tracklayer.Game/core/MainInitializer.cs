using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Opens a city and initialises everything that depends on it, in a fixed order. Runs at the game scene's start
/// for the city that was open last, and again whenever the player moves to another city.
/// </summary>
public sealed class MainInitializer : Component
{
    public City city = null!;

    public CityInstantiator cityInstantiator = null!;

    public CityDestroyer cityDestroyer = null!;

    public RailBuilder railBuilder = null!;

    public CameraParametresProvider cameraParametresProvider = null!;

    public ClampPointsUpdater clampPointsUpdater = null!;

    public EmojiWidget emojiWidget = null!;

    public MapPartsWidget mapPartsWidget = null!;

    public PlayerDataWidget playerDataWidget = null!;

    public RegionsOpeningObserver regionsOpeningObserver = null!;

    public KeysAdder keysAdder = null!;

    public AddKeyAnimation addKeyAnimation = null!;

    public MarkerActivator markerActivator = null!;

    public OfflineIncome offlineIncome = null!;

    public BoostersHolder boostersHolder = null!;

    public CityOpener cityOpener = null!;

    public Prestige prestige = null!;

    public CitySelectionActivator citySelectionActivator = null!;

    public Tutorial tutorial = null!;

    /// <summary>
    /// The sixteen city-dependent steps in the order they run. The order matters: the rails come back first, since
    /// the widgets, the offline income and the completion checks after them read what is built.
    /// </summary>
    public IReadOnlyList<Action> Steps =>
    [
        InitRailBuilder,
        InitMapPartsWidget,
        InitCityOpener,
        InitPrestige,
        InitPlayerDataWidget,
        InitCameraParametresProvider,
        InitOfflineIncome,
        InitBoostersHolder,
        InitTutorial,
        InitCitySelectionActivator,
        InitClampPointsUpdater,
        InitRegionsOpeningObserver,
        InitKeysAdder,
        InitAddKeyAnimation,
        InitEmojiWidget,
        InitMarkerActivator,
    ];

    public void Init(CityName cityName)
    {
        // Opening a city rewrites every station's record and saves the rails it mends: one commit for all of them
        // instead of one each.
        using (var save = SaveTransaction.Begin())
        {
            var icity = cityInstantiator.Create(cityName)
                ?? throw new InvalidOperationException($"The cities list has no entry for {cityName}.");
            city.InitCity(icity);
            InitAll();
            save.Commit();
        }

        Log.Info($"The city {cityName} is open.");
    }

    public void InitAll()
    {
        foreach (var step in Steps)
        {
            step();
        }
    }

    protected override void Start() => Init(UserDBManager.user.Current.lastCity);

    // The rail builder finds its trigger and rebuilds the city's saved rails.
    private void InitRailBuilder() => railBuilder.Init();

    private void InitMapPartsWidget() => mapPartsWidget.Init();

    // The city opener listens for the map's completion.
    private void InitCityOpener() => cityOpener.Init();

    // The prestige reads the game stage and shows its state.
    private void InitPrestige() => prestige.Init();

    private void InitPlayerDataWidget() => playerDataWidget.Init();

    private void InitCameraParametresProvider() => cameraParametresProvider.Init();

    // The income earned while away, and its window when due.
    private void InitOfflineIncome() => offlineIncome.Init();

    // The boosters take the city's levels, then show or wait for the level that unlocks them.
    private void InitBoostersHolder() => boostersHolder.Init();

    // Starts the tutorial in the first city when it is on and not completed; any other city stops it.
    private void InitTutorial() => tutorial.Init();

    // The world button, or a wait for the level that unlocks it.
    private void InitCitySelectionActivator() => citySelectionActivator.Init();

    private void InitClampPointsUpdater() => clampPointsUpdater.Init();

    private void InitRegionsOpeningObserver() => regionsOpeningObserver.Init();

    private void InitKeysAdder() => keysAdder.Init();

    private void InitAddKeyAnimation() => addKeyAnimation.Init();

    // The emoji listen for built rails, once.
    private void InitEmojiWidget() => emojiWidget.Init();

    private void InitMarkerActivator() => markerActivator.Init();
}
