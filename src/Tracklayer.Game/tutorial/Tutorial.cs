using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The first minutes in the first city: the hand shows the drag from the first station of the first region to its
/// fourth, then points at a station to upgrade once the coins allow it. Meanwhile only the first station starts a
/// drag, no region is offered and no free video upgrade. Finishing is saved and never comes back. Leaving the first
/// city stops it (<see cref="Stop"/>); opening it again starts it over from the first step, unless it was finished.
/// </summary>
public sealed class Tutorial : Component
{
    /// <summary>The city of a new game, the only one the tutorial runs in.</summary>
    public const CityName FirstCity = CityName.NewYork;

    public const string DragTextId = "tutorial_drag";

    public const string UpgradeTextId = "tutorial_upgrade";

    /// <summary>The first gesture waits for the opening's fly-in to come to rest, for at most this long.</summary>
    private const float RestWaitSeconds = 8f;

    [ResetOnBoot]
    private static bool _isTutorial;

    public UpgradeStationWidget UpgradeWidget = null!;

    public OpenRegionWidget OpenRegionWidget = null!;

    public TutorialHand Hand = null!;

    [Inject]
    public City city = null!;

    [Inject]
    public CameraParametresProvider cameraParametresProvider = null!;

    private Connector[] _firstRegionConnectors = [];
    private Routine? _routine;

    /// <summary>Raised when the player has finished the tutorial.</summary>
    [ResetOnBoot]
    public static event Action? onTutorialEnd;

    /// <summary>True while the tutorial runs: the region offer and the free video upgrade wait for its end.</summary>
    public static bool isTutorial => _isTutorial;

    /// <summary>At each opening of a city: starts the tutorial when it is on, not finished and this is the first city.</summary>
    public void Init()
    {
        var wasRunning = _isTutorial;
        Stop();
        if (!GameSettings.Instance.isTutorial || UserDBManager.user.Current.completeTutorial || city.Name != FirstCity)
        {
            // The city's region offer was built earlier in its opening, while the tutorial still held it back.
            if (wasRunning)
            {
                OpenRegionWidget.InitButtons();
            }

            return;
        }

        var stations = city.Map.FirstRegion.Connectors;
        if (stations.Count < 4)
        {
            Log.Error($"The first region of {city.Name} has {stations.Count} stations; the tutorial needs four.");
            return;
        }

        _firstRegionConnectors = [.. stations];
        StartTutorial();
    }

    /// <summary>
    /// Ends the running tutorial without finishing it, as when its city is left: the stations drag again, the hand
    /// hides and the offers are no longer held back. Nothing is saved, so the next opening of the first city starts over.
    /// </summary>
    public void Stop()
    {
        ActiveObject.Instance?.StopRoutine(_routine);
        _routine = null;
        if (!_isTutorial)
        {
            return;
        }

        _isTutorial = false;
        TutorialHelper.EnableDrag(_firstRegionConnectors);
        _firstRegionConnectors = [];
        Hand.StopMoving();
        Hand.StopScaling(needHide: true);
        Hand.HideHint();
    }

    /// <summary>
    /// The tutorial holds the region offer back from its start: an offer made earlier in the city's opening (at a
    /// start again, or back from another city, with the level for one) goes, and comes back when the tutorial ends.
    /// </summary>
    private void StartTutorial()
    {
        OpenRegionWidget.DestroyButtons();
        _isTutorial = true;
        _routine = ActiveObject.Instance?.StartRoutine(TutorialRoutine());
    }

    private IEnumerator TutorialRoutine()
    {
        var s0 = _firstRegionConnectors[0];
        var s3 = _firstRegionConnectors[3];
        var analytics = AnalyticsService.instance;

        TutorialHelper.DisableDragExcept(_firstRegionConnectors, s0);

        // A gesture drawn while the camera still flies in would slide over the map; it starts once the view is still.
        var waitedFor = 0f;
        while (cameraParametresProvider.IsFlying && waitedFor < RestWaitSeconds && !IsConnected(s0))
        {
            if (CityLeft())
            {
                yield break;
            }

            waitedFor += Time.deltaTime;
            yield return null;
        }

        Hand.AddMovePoints(Flat(s0.Position), Flat(s3.Position));
        Hand.ShowHint(DragTextId);

        // The analytics services start a moment after the map opens; the first step waits for them, or it would be lost.
        while (analytics is { isStarted: false })
        {
            if (CityLeft())
            {
                yield break;
            }

            yield return null;
        }

        analytics?.TutorialStep("tutorial_started", 1);
        while (!IsConnected(s0))
        {
            if (CityLeft())
            {
                yield break;
            }

            yield return null;
        }

        TutorialHelper.EnableDrag(_firstRegionConnectors);
        analytics?.TutorialStep("first_rail_builded", 2);
        Hand.StopMoving();
        while (!IsConnected(s0) || !IsConnected(s3))
        {
            if (CityLeft())
            {
                yield break;
            }

            yield return null;
        }

        Hand.StartScaling(needActivate: true);
        Hand.ShowHint(UpgradeTextId);
        analytics?.TutorialStep("all_connected", 3);
        var cost = new BigInteger(GameSettings.Instance.firstLevelTwoUpgradeCost);
        var cameraMoved = false;
        while (AllAtFirstStage())
        {
            if (CityLeft())
            {
                yield break;
            }

            var affordable = city.Balance >= cost;
            Hand.SetActive(affordable);
            if (affordable && !cameraMoved)
            {
                cameraMoved = true;
                cameraParametresProvider.MoveCameraToPosition(s3.Position, enableCameraMoveAfterMoving: true);
            }

            Hand.SetHandPosition(UpgradeWidget.gameObject.activeInHierarchy ? UpgradeWidget.HandPoint.position : s3.Position);
            yield return null;
        }

        analytics?.TutorialStep("finish", 4);
        Hand.StopScaling(needHide: true);
        Hand.HideHint();
        CompleteTutorial();
    }

    private void CompleteTutorial()
    {
        onTutorialEnd?.Invoke();
        _isTutorial = false;
        _firstRegionConnectors = [];
        var user = UserDBManager.user.Current;
        user.completeTutorial = true;
        user.Save();
        OpenRegionWidget.InitButtons();
        _routine = null;
    }

    /// <summary>
    /// Another city was opened, or the first one taken down, without <see cref="Stop"/> being called: the tutorial
    /// stops rather than watch stations that are no longer the player's.
    /// </summary>
    private bool CityLeft()
    {
        if (!_firstRegionConnectors[0].isDestroyed && city.Name == FirstCity)
        {
            return false;
        }

        Stop();
        return true;
    }

    private static bool IsConnected(Connector station) => !station.IsConnectionsNullOrEmprty;

    private bool AllAtFirstStage()
    {
        for (var i = 0; i < 4; i++)
        {
            if (_firstRegionConnectors[i].stage != 1)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2 Flat(Vector3 position) => new(position.X, position.Y);
}
