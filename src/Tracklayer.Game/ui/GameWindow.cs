using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The main screen over the map: the player bar, the marker, and the offers — the road price tag for the chain the
/// drag would build, and the panel of a station tapped. A press on the bare map or the start of a rail closes the panel.
/// </summary>
public sealed class GameWindow : BaseWindow
{
    public RectTransform contentRectTransform = null!;

    public BuyRoadWidget buyRoadWidget = null!;

    public UpgradeStationWidget upgradeStationWidget = null!;

    public PlayerDataWidget PlayerDataWidget = null!;

    public Marker marker = null!;

    /// <summary>Where the window of the income earned while away is placed.</summary>
    public Transform offlineIncomeParent = null!;

    public BoostersHolder BoostersHolder = null!;

    public WorldButton worldButton = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    public RateUsWidget rateUsWidget = null!;

    public Button settingsButton = null!;

    private City _city = null!;
    private RailBuilder _railBuilder = null!;
    private UpgradeCostCalculator _upgradeCostCalculator = null!;
    private Connector? _roadFrom;
    private Connector? _roadTo;
    private Connector? _upgradeShown;
    private RailBuilder? _subscribedBuilder;

    [Inject]
    public void Construct(City city, RailBuilder railBuilder, UpgradeCostCalculator upgradeCostCalculator)
    {
        _city = city;
        _railBuilder = railBuilder;
        _upgradeCostCalculator = upgradeCostCalculator;
    }

    public RailBuilder RailBuilder => _railBuilder;

    /// <summary>Offers the road along <paramref name="connectors"/>, first to last station; none closes the offer.</summary>
    public void OnShowBuyRoadWidget(List<Connector>? connectors)
    {
        if (connectors is not { Count: >= 2 })
        {
            CloseWidget();
            return;
        }

        var from = connectors[0];
        var to = connectors[^1];
        if (from == _roadFrom && to == _roadTo)
        {
            return;
        }

        _roadFrom = from;
        _roadTo = to;
        buyRoadWidget.transform.position = to.Position;
        var prices = GameController.Instance!.roadPrices;
        prices.Clear();
        var total = BigInteger.Zero;
        for (var i = 0; i + 1 < connectors.Count; i++)
        {
            var a = connectors[i];
            var b = connectors[i + 1];
            if ((a.connections?.Contains(b) ?? false) || a.connectingConnections.Contains(b))
            {
                continue;
            }

            var price = RoadPrice(a, b);
            prices.Add(price);
            total += price;
        }

        if (total > 0)
        {
            buyRoadWidget.Init(total, _city.Coins);
        }
        else
        {
            CloseWidget();
        }
    }

    public void CloseWidget()
    {
        GameController.Instance?.roadPrices.Clear();
        _roadFrom = null;
        _roadTo = null;
        buyRoadWidget.Hide();
    }

    /// <summary>A rail's price grows with the later opened of its two regions and with its straight length.</summary>
    public BigInteger RoadPrice(Connector a, Connector b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var regIndex = Math.Max(a.Region.OpenIndex, b.Region.OpenIndex);
        return _upgradeCostCalculator.GetRoadBuildCost(regIndex, MathExt.Length(a.Position - b.Position));
    }

    /// <summary>
    /// Shows the panel of a station that has a connection, at the station, unless it is the one already showing;
    /// anything else closes the panel.
    /// </summary>
    public void OnShowUpgradeStationWidget(Connector? connector)
    {
        if (connector is { IsConnectionsNullOrEmprty: false }
            && (connector != _upgradeShown || !upgradeStationWidget.gameObject.activeSelf))
        {
            _upgradeShown = connector;

            // The canvas follows the camera; bring it to this frame's view before the panel takes its place on it.
            _ = contentRectTransform.rect;
            upgradeStationWidget.transform.position = connector.Position with { Z = 0f };
            upgradeStationWidget.Init(_city.Coins, connector);
            return;
        }

        CloseUpgradeStationWidget();
    }

    public void CloseUpgradeStationWidget()
    {
        if (_upgradeShown is not null)
        {
            upgradeStationWidget.Hide();
        }

        _upgradeShown = null;
    }

    /// <summary>The world map, opened on <paramref name="openCityName"/>.</summary>
    public void OnButtonWorldClicked(CityName openCityName)
    {
        audioSettings.PlaySound(SoundTypes.Button);
        WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: openCityName);
    }

    public void ShowRateUsWidget()
    {
        var user = UserDBManager.user.Current;
        user.showRateUsDateTime = Application.platform.Clock.GetLocalNow().DateTime.Date;
        user.Save();
        rateUsWidget.gameObject.SetActive(true);
    }

    public void HideRateUsWidget() => rateUsWidget.gameObject.SetActive(false);

    public void OnButtonSettingClicked()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        WindowManager.ShowWindow(typeof(SettingsWindow), closeOther: false, force: false, showParams: null);
    }

    /// <summary>Esc on the main screen closes the station's panel, and never the screen itself.</summary>
    public override void OnEscape() => CloseUpgradeStationWidget();

    /// <summary>A press that lands on nothing of the map (no station under it) closes the panel.</summary>
    public void OnFingerDown(Finger finger)
    {
        ArgumentNullException.ThrowIfNull(finger);
        if (Camera.main is not { } camera || finger.startedOverGui)
        {
            return;
        }

        var world = camera.ScreenToWorldPoint(new Vector3(finger.screenPosition, 10f));
        if (Physics2D.Raycast(new Vector2(world.X, world.Y)) is null)
        {
            CloseUpgradeStationWidget();
        }
    }

    protected override void Awake() => settingsButton.onClick += OnButtonSettingClicked;

    protected override void Start()
    {
        if (!UserDBManager.user.Current.isGameRated)
        {
            ActiveObject.Instance?.StartRoutine(RateUsRoutine());
        }
    }

    protected override void OnEnable()
    {
        GameController.onShowBuyRoad += OnShowBuyRoadWidget;
        GameController.onShowUpgradeStation += OnShowUpgradeStationWidget;
        Touches.onFingerDown += OnFingerDown;
        _subscribedBuilder = _railBuilder;
        _railBuilder.onRailBuildBegin += CloseUpgradeStationWidget;
    }

    protected override void OnDisable()
    {
        GameController.onShowBuyRoad -= OnShowBuyRoadWidget;
        GameController.onShowUpgradeStation -= OnShowUpgradeStationWidget;
        Touches.onFingerDown -= OnFingerDown;
        if (_subscribedBuilder is not null)
        {
            _subscribedBuilder.onRailBuildBegin -= CloseUpgradeStationWidget;
            _subscribedBuilder = null;
        }
    }

    /// <summary>On the always-active object: the prompt waits for the play time even while the main screen is hidden.</summary>
    private IEnumerator RateUsRoutine()
    {
        yield return new WaitForSeconds(GameSettings.Instance.rateUsTime);
        var user = UserDBManager.user.Current;
        if (user.isGameRated)
        {
            yield break;
        }

        if (!RateUsSchedule.ShouldShow(user.showRateUsDateTime, user.tableCreateTime, Application.platform.Clock.GetLocalNow().DateTime))
        {
            yield break;
        }

        // The prompt waits for the screen to be free of the windows that came up before it.
        WindowStack.ShowWhenFree(rateUsWidget, ShowRateUsWidget);
        while (rateUsWidget.gameObject.activeSelf || WindowStack.IsWaiting(rateUsWidget))
        {
            yield return null;
        }
    }
}
