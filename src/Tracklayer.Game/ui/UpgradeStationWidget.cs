using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The panel of a connected station: what its train earns and its stage out of three, each under its word, and the
/// upgrade for coins — or,
/// when the coins are short and a video is ready, for free after a video. At the third stage it shows the maximum
/// grade instead of the button. It closes itself as soon as the map under it moves.
/// Two ways to spend with fewer taps: holding the upgrade button (or Space) keeps upgrading the station at a steady
/// pace while the coins pay, and the region button raises every connected station of the region by one stage,
/// cheapest first, as far as the coins reach. Both keep the panel open on the new figures.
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

    /// <summary>How long a press on the upgrade button lasts before it repeats, and the seconds between repeats.</summary>
    public const float HoldSeconds = 0.4f;

    public const float RepeatSeconds = 0.2f;

    /// <summary>The key that presses the upgrade button while the panel shows.</summary>
    public const Key UpgradeKey = Key.Space;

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

    /// <summary>The button's word, beside the price it asks; the video offer says "free" instead.</summary>
    public Text? upgradeWord;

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

    /// <summary>The region button: the total of what a press buys, and its caption with how many stations.</summary>
    public Button regionButton = null!;

    public Text regionPriceText = null!;

    public LocalizedItem regionCaption = null!;

    public Image regionCoinImg = null!;

    /// <summary>The panel itself, floating above the station, and its pointer down to it.</summary>
    public RectTransform panel = null!;

    public RectTransform pointer = null!;

    /// <summary>The panel's height without the region button's row.</summary>
    public float panelHeight;

    private readonly RegionUpgrade _region = new();
    private Connector? _connector;
    private Vector3 _startPosition;
    private bool _subscribed;

    // The hold on the upgrade button: seconds to its next step, the steps it made, and whether the key holds it.
    private float _untilRepeat = HoldSeconds;
    private int _repeats;
    private bool _keyHeld;

    // The count of stations the region button showed last; its texts change only with it.
    private int _regionShown = -1;

    public Connector? Connector => _connector;

    public Transform HandPoint => handPointTransform;

    public void Init(BigInteger coinsCount, Connector connector)
    {
        ArgumentNullException.ThrowIfNull(connector);
        _connector = connector;
        _startPosition = transform.position;
        if (!_subscribed)
        {
            city.onCoinsChange += UpdateState;
            _subscribed = true;
        }

        Refresh(connector, coinsCount);
        gameObject.SetActive(true);
        KeepInside();
        audioSettings.PlaySound(SoundTypes.ConnectorTap);
    }

    /// <summary>The station's figures and both buttons, priced anew.</summary>
    private void Refresh(Connector connector, BigInteger coinsCount)
    {
        price = upgradeCostCalculator.GetConnectorUpgradeCost(connector.stage, connector.Region.OpenIndex);
        _region.Plan(connector.Region, upgradeCostCalculator);
        _regionShown = -1;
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
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        _connector = null;
    }

    public void UpdateState(CoinBalance coins)
    {
        UpdateRegionButton(coins);
        var stage = _connector?.stage ?? 1;
        button.gameObject.SetActive(stage < RegionUpgrade.TopStage);
        tmpMaxGrade.gameObject.SetActive(stage >= RegionUpgrade.TopStage);
        if (stage >= RegionUpgrade.TopStage)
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

    protected override void Awake()
    {
        button.onClick += OnClick;
        regionButton.onClick += OnRegionClick;
    }

    protected override void Update()
    {
        // The key is a second finger on the button: a short press clicks it, a long one holds it as the pointer does.
        var key = Input.GetKey(UpgradeKey) && WindowManager.CurrentWindow is GameWindow;
        if (_keyHeld && !key)
        {
            _keyHeld = false;
            button.isPressed = false;
            if (_repeats == 0 && button.gameObject.activeInHierarchy && button.IsInteractable())
            {
                OnClick();
            }
        }
        else if (!_keyHeld && key && Input.GetKeyDown(UpgradeKey) && button.gameObject.activeInHierarchy && button.IsInteractable())
        {
            _keyHeld = true;
            button.isPressed = true;
        }

        if (!button.isPressed)
        {
            _untilRepeat = HoldSeconds;
            _repeats = 0;
            return;
        }

        Hold();
    }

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
        _keyHeld = false;
        _repeats = 0;
        _untilRepeat = HoldSeconds;
        if (_subscribed)
        {
            city.onCoinsChange -= UpdateState;
            _subscribed = false;
        }
    }

    /// <summary>
    /// A step of the hold once it has lasted <see cref="HoldSeconds"/>, then every <see cref="RepeatSeconds"/> while
    /// the coins pay; a hold short of coins waits for them. A free upgrade is one video, never repeated.
    /// </summary>
    private void Hold()
    {
        if (_connector is not { } connector || isFreeUpgradable || Tutorial.isTutorial)
        {
            return;
        }

        _untilRepeat -= Time.deltaTime;
        if (_untilRepeat > 0f || !confirm || !TryPaidUpgrade(connector, price))
        {
            return;
        }

        _repeats++;
        _untilRepeat = RepeatSeconds;
        Refresh(connector, city.Coins);
    }

    private void OnClick()
    {
        // The release that ends a hold is no click of its own: the hold has bought what it bought.
        if (_repeats > 0)
        {
            return;
        }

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
            TryPaidUpgrade(connector, price);
        }

        Hide();
    }

    private void OnRegionClick()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        if (_connector is not { } connector)
        {
            return;
        }

        // One purchase for the whole press: one save, and the panel answers the new balance once, not at every stage.
        // The stations are taken first, since paying already refreshes the region's steps.
        var count = _region.Affordable(city.Coins, out var total);
        if (count > 0)
        {
            var stations = _region.Steps.Take(count).Select(step => step.Station).ToList();
            city.TryToBuy(total, () => stations.ForEach(station => station.UpgradeConnector()));
        }

        Refresh(connector, city.Coins);
    }

    /// <summary>One paid stage: the coins and the stage saved together, as every purchase is.</summary>
    private bool TryPaidUpgrade(Connector station, BigInteger cost) => city.TryToBuy(cost, station.UpgradeConnector);

    /// <summary>
    /// The region button shows while the region has a station other than this one to upgrade (and the tutorial is
    /// over): the total and count of what a press buys now, or, when the coins reach none, the cheapest one greyed.
    /// </summary>
    private void UpdateRegionButton(CoinBalance coins)
    {
        var steps = _region.Steps;
        var shown = !Tutorial.isTutorial && (steps.Count > 1 || (steps.Count == 1 && steps[0].Station != _connector));
        if (shown != regionButton.gameObject.activeSelf)
        {
            regionButton.gameObject.SetActive(shown);
            Arrange(shown);
        }

        if (!shown)
        {
            return;
        }

        var count = _region.Affordable(coins, out var total);
        regionButton.interactable = count > 0;
        regionCoinImg.grey = count == 0;
        if (count == _regionShown)
        {
            return;
        }

        _regionShown = count;
        regionPriceText.text = CoinConverter.Convert(count > 0 ? total : steps[0].Price);
        regionCaption.values = [Math.Max(count, 1).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        regionCaption.Refresh();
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

    /// <summary>The region button takes a row under the upgrade button, and the panel grows by that row.</summary>
    private void Arrange(bool regionShown)
    {
        var row = regionShown ? regionButton.GetComponent<RectTransform>()!.sizeDelta.Y + UiTheme.SpaceS : 0f;
        panel.sizeDelta = panel.sizeDelta with { Y = panelHeight + row };
        foreach (var above in (ReadOnlySpan<RectTransform>)[button.GetComponent<RectTransform>()!, tmpMaxGrade.rectTransform])
        {
            above.anchoredPosition = above.anchoredPosition with { Y = UiTheme.PanelPadding + row };
        }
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
        upgradeWord?.gameObject.SetActive(!free);
    }
}
