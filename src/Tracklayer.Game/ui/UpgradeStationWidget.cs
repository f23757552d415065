using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The panel of a connected station: what its train earns, its stage out of three, and the upgrade for coins — or,
/// when the coins are short and a video is ready, for free after a video. At the third stage it shows the maximum
/// grade instead of the button. It closes itself as soon as the map under it moves.
/// </summary>
public sealed class UpgradeStationWidget : Component
{
    private const float MovedSqrDistance = 0.1f;

    /// <summary>Interface units between the station and the panel's near edge.</summary>
    private const float PanelLift = 26f;

    /// <summary>How far the pointer reaches out of the panel's edge, in interface units.</summary>
    private const float PointerReach = 8f;

    /// <summary>The top of the screen kept for the player bar, in interface units.</summary>
    private const float TopBarClearance = 64f;

    [Inject]
    public City city = null!;

    [Inject]
    public UpgradeCostCalculator upgradeCostCalculator = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    [Inject]
    public IAdsManager adsManager = null!;

    public BigInteger price;

    public bool confirm;

    public bool isFreeUpgradable;

    public Text priceText = null!;

    public Text adStatePriceText = null!;

    public Text freeText = null!;

    public Text upgradeCount = null!;

    public Text trainsCount = null!;

    public Text tmpMaxGrade = null!;

    public Image trainImage = null!;

    public Image coinImage = null!;

    public Image freeUpgradeCost = null!;

    public Image coinImg = null!;

    public Image adImg = null!;

    public Image[] grayObjects = [];

    public Button button = null!;

    public Color payBtnBG = UiTheme.Accent;

    public Color freeBtnBG = UiTheme.Confirm;

    public Transform handPointTransform = null!;

    /// <summary>The panel itself, floating above the station, and its pointer down to it.</summary>
    public RectTransform panel = null!;

    public RectTransform pointer = null!;

    private Connector? _connector;
    private Vector3 _startPosition;
    private bool _subscribed;

    public Connector? Connector => _connector;

    public Transform HandPoint => handPointTransform;

    public void Init(BigInteger coinsCount, Connector connector)
    {
        ArgumentNullException.ThrowIfNull(connector);
        _connector = connector;
        _startPosition = transform.position;
        price = upgradeCostCalculator.GetConnectorUpgradeCost(connector.stage, connector.Region.OpenIndex);
        if (!_subscribed)
        {
            city.onCoinsChange += UpdateState;
            _subscribed = true;
        }

        var shownPrice = CoinConverter.Convert(price);
        priceText.text = shownPrice;
        adStatePriceText.text = shownPrice;
        upgradeCount.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/3", connector.stage);
        var isPoint = connector is Point;
        trainImage.gameObject.SetActive(!isPoint);
        coinImage.gameObject.SetActive(isPoint);
        trainsCount.text = isPoint
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}%", (connector.stage * 50) + 50)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0}", connector.stage);
        UpdateState(coinsCount);
        gameObject.SetActive(true);
        KeepInside();
        audioSettings.PlaySound(SoundTypes.ConnectorTap);
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        _connector = null;
    }

    public void UpdateState(BigInteger coins)
    {
        var stage = _connector?.stage ?? 1;
        button.gameObject.SetActive(stage < 3);
        tmpMaxGrade.gameObject.SetActive(stage > 2);
        if (stage >= 3)
        {
            return;
        }

        confirm = coins >= price;
        SetGrey(!confirm);
        if (confirm)
        {
            isFreeUpgradable = false;
            button.interactable = true;
            SetLook(free: false);
            return;
        }

        isFreeUpgradable = false;
        if (city.Map.openRegionsCount < 2 || Tutorial.isTutorial || !adsManager.IsRewardVideoReady())
        {
            SetLook(free: false);
            button.interactable = false;
            return;
        }

        isFreeUpgradable = true;
        button.interactable = true;
        SetGrey(false);
        SetLook(free: true);
    }

    protected override void Awake() => button.onClick += OnClick;

    protected override void LateUpdate()
    {
        // The panel stands where its station was on the screen; once the map moves it no longer points at it.
        if (Vector3.DistanceSquared(transform.position, _startPosition) > MovedSqrDistance)
        {
            Hide();
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed)
        {
            city.onCoinsChange -= UpdateState;
            _subscribed = false;
        }
    }

    private void OnClick()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        if (_connector is not { } connector)
        {
            return;
        }

        if (isFreeUpgradable)
        {
            adsManager.ShowVideo(string.Format(System.Globalization.CultureInfo.InvariantCulture, "upgrade_station{0}", connector.stage), connector.UpgradeConnector);
        }
        else
        {
            city.TryToBuy(price, connector.UpgradeConnector);
        }

        Hide();
    }

    /// <summary>
    /// Slides the panel sideways to keep it inside the screen, and hangs it under the station when the player bar
    /// leaves no room above; the pointer keeps to the station.
    /// </summary>
    private void KeepInside()
    {
        if (GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        var root = canvas.rectTransform;
        var area = root.rect;
        var unit = root.transform.lossyScale.X;
        if (!(unit > 0f))
        {
            return;
        }

        var at = (transform.position - root.transform.position) / unit;
        var size = panel.sizeDelta;
        var margin = UiTheme.ScreenMargin;
        var above = at.Y + PanelLift + size.Y <= area.max.Y - margin - TopBarClearance;
        var half = size.X / 2f;
        var shift = Math.Clamp(at.X, area.min.X + margin + half, MathF.Max(area.min.X + margin + half, area.max.X - margin - half)) - at.X;
        panel.anchoredPosition = new Vector2(shift, above ? PanelLift : -PanelLift - size.Y);
        pointer.anchorMin = pointer.anchorMax = new Vector2(0.5f, above ? 0f : 1f);
        pointer.anchoredPosition = new Vector2(-shift, above ? -PointerReach : PointerReach);
        pointer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (above ? -MathF.PI : MathF.PI) / 2f);
    }

    private void SetGrey(bool grey)
    {
        foreach (var image in grayObjects)
        {
            image.grey = grey;
        }
    }

    private void SetLook(bool free)
    {
        button.GetComponent<Image>()!.color = free ? freeBtnBG : payBtnBG;
        freeUpgradeCost.gameObject.SetActive(free);
        coinImg.gameObject.SetActive(!free);
        adImg.gameObject.SetActive(free);
        priceText.gameObject.SetActive(!free);
        freeText.gameObject.SetActive(free);
    }
}
