using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The game ending of a finished city: the offer to go on to a new city or to start this one again, the wipe of the
/// city's progress, and the new start on a free area of the player's choice.
/// </summary>
public sealed class Prestige : Component
{
    public const int PlayingStage = 0;
    public const int EndingOfferedStage = 1;
    public const int FreeAreaStage = 2;

    /// <summary>Shown on the main screen while the player has declined the offer; it opens the offer again.</summary>
    public GameObject gameEndingShowButton = null!;

    public GameEndingWidget GameEndingWidget = null!;

    /// <summary>Over the free areas while one is to be chosen.</summary>
    public GameObject? freeAreaHint;

    public OpenRegionWidget OpenRegionWidget = null!;

    public MapPartsWidget MapPartsWidget = null!;

    public BoostersHolder BoostersHolder = null!;

    /// <summary>The trains' income beside the coins, which starts its minute again with the new game.</summary>
    public IncomeReadout? incomeReadout;

    public int gameStage;

    /// <summary>Pulls back over the whole city for the free choice, and flies to the chosen area after it.</summary>
    [Inject]
    public CameraParametresProvider? cameraParametresProvider;

    private City _city = null!;
    private RailBuilder _railBuilder = null!;
    private TrainsParent _trainsParent = null!;
    private MapEvents? _observedMap;

    [Inject]
    public void Construct(City city, RailBuilder railBuilder, TrainsParent trainsParent)
    {
        _city = city;
        _railBuilder = railBuilder;
        _trainsParent = trainsParent;
    }

    /// <summary>
    /// At every city opening: whatever the last city listened to goes first, so a city change never leaves a second
    /// listener behind (one agreement must restart one city once).
    /// </summary>
    public void Init()
    {
        StopListening();
        gameStage = _city.GameStage;
        gameEndingShowButton.SetActive(false);
        freeAreaHint?.SetActive(false);
        GameEndingWidget.Close();
        SetGameState();
    }

    public void SetGameStage(int stage)
    {
        _city.GameStage = stage;
        gameStage = stage;
        SetGameState();
    }

    /// <summary>The offer again, from the main screen's control after a decline.</summary>
    public void SuggestGameEnding()
    {
        GameEndingWidget.Open();
        gameEndingShowButton.SetActive(false);
        HearAnswers();
    }

    /// <summary>The wipe of the city and the free choice that follows; every row changes in one transaction.</summary>
    public void StartGameEnding()
    {
        StopHearingAnswers();
        using (var save = SaveTransaction.Begin())
        {
            _city.Map.NewGameClear();
            _trainsParent.DestroyTrains();
            _railBuilder.DestroyRails();
            _city.SetLevelEqualToOne();
            GameController.Instance!.SetZeroPlayerResources();
            OpenRegionWidget.DestroyButtons();
            _city.LastRegionID = -1;
            _city.offlineIncome.Forget();
            new CityDataCleaner(_city).CleanCityData();
            BoostersHolder.ResetBoosters();
            incomeReadout?.Init();
            SetGameStage(FreeAreaStage);
            _city.PrestigeCount += 1;
            save.Commit();
        }

        AnalyticsService.instance?.Prestige(_city.NameIndex + 1, _city.PrestigeCount);
    }

    public void CloseGameEnding()
    {
        gameEndingShowButton.SetActive(true);
        StopHearingAnswers();
    }

    public void StartNewGamePlus(Area area)
    {
        StopHearingFreeChoice();
        freeAreaHint?.SetActive(false);
        SetGameStage(PlayingStage);
        _city.Map.InitCity();
        MapPartsWidget.Init();
        BoostersHolder.Init();
        cameraParametresProvider?.MoveAndZoomToLastRegion();
    }

    protected override void OnDestroy() => StopListening();

    private void SetGameState()
    {
        switch (gameStage)
        {
            case PlayingStage:
                ObserveMap();
                break;
            case EndingOfferedStage:
                SuggestGameEnding();
                break;
            case FreeAreaStage:
                ShowFreeAreas();
                break;
            default:
                Log.Warning("Prestige: unknown game stage " + gameStage);
                break;
        }
    }

    private void ObserveMap()
    {
        StopObservingMap();
        _observedMap = _city.Map.Events;
        _observedMap.MapCompleted += OnMapCompleted;
    }

    private void OnMapCompleted()
    {
        StopObservingMap();
        SetGameStage(EndingOfferedStage);
    }

    private void ShowFreeAreas()
    {
        foreach (var area in _city.Map.areas)
        {
            area.Init(false);
        }

        _city.Map.bridges?.Init();
        MapPartsWidget.InitFree();
        freeAreaHint?.SetActive(true);
        cameraParametresProvider?.MoveAndZoomToLastRegion();
        StopHearingFreeChoice();
        Area.onFreeCountryChoosen += StartNewGamePlus;
    }

    private void HearAnswers()
    {
        StopHearingAnswers();
        GameEndingWidget.onAgree += StartGameEnding;
        GameEndingWidget.onDisagree += CloseGameEnding;
    }

    private void StopListening()
    {
        StopObservingMap();
        StopHearingAnswers();
        StopHearingFreeChoice();
    }

    private void StopObservingMap()
    {
        if (_observedMap is not null)
        {
            _observedMap.MapCompleted -= OnMapCompleted;
            _observedMap = null;
        }
    }

    // The events are static: taking away a handler that is not there does nothing, so no flag is kept.
    private void StopHearingAnswers()
    {
        GameEndingWidget.onAgree -= StartGameEnding;
        GameEndingWidget.onDisagree -= CloseGameEnding;
    }

    private void StopHearingFreeChoice() => Area.onFreeCountryChoosen -= StartNewGamePlus;
}
