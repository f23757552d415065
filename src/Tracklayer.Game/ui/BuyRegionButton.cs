using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The offer of one closed region at its lock: the lock sign over its price in coins ("free" when nothing), the two one
/// button, pressable while the coins suffice. While offered, the button's lock stands in for the map's own. Buying it
/// opens the region with a burst and lets the widget offer the next ones.
/// </summary>
public sealed class BuyRegionButton : Component
{
    /// <summary>The text id of the word shown for a zero price.</summary>
    public const string FreeTextId = "free";

    public Text costText = null!;

    public Button button = null!;

    public Image coinImage = null!;

    public MapAnchor anchor = null!;

    public bool canOpenRegion;

    private Region _region = null!;
    private City _city = null!;
    private OpenRegionWidget _widget = null!;
    private BigInteger _cost;
    private City? _subscribedCity;
    private LocaleService? _subscribedLocale;

    public Region Region => _region;

    public BigInteger Cost => _cost;

    public void Init(Region region, City city, BigInteger cost, OpenRegionWidget widget)
    {
        ArgumentNullException.ThrowIfNull(region);
        ArgumentNullException.ThrowIfNull(city);
        _region = region;
        _city = city;
        _cost = cost;
        _widget = widget;
        ShowCost();
        UpdateState(city.Coins);
        var position = region.LockPosition;
        anchor.point = position with { Z = 0f };
        anchor.offset = Vector2.Zero;
        region.@lock.SetActive(false);
        gameObject.SetActive(true);
        anchor.Place();

        // Made while its city is hidden, the button listens from when it shows.
        if (isActiveAndEnabled)
        {
            Subscribe();
        }
    }

    /// <summary>The offer goes: the map shows the region's own lock again while the region stays closed.</summary>
    public void GiveBackLock()
    {
        if (_region is { isDestroyed: false } region && !region.IsOpen && !region.InLockArea)
        {
            region.@lock.SetActive(true);
        }
    }

    public void Unsubscribe()
    {
        if (_subscribedCity is not null)
        {
            _subscribedCity.onCoinsChange -= UpdateState;
            _subscribedCity = null;
        }

        if (_subscribedLocale is not null)
        {
            _subscribedLocale.onLanguageChanged -= ShowCost;
            _subscribedLocale = null;
        }
    }

    public void UpdateState(CoinBalance coins)
    {
        canOpenRegion = coins >= _cost;
        button.interactable = canOpenRegion;
        coinImage.grey = !canOpenRegion;
        costText.color = canOpenRegion ? UiTheme.Ink : UiTheme.InkSecondary;
    }

    protected override void Awake() => button.onClick += OnClick;

    // Hidden with its city while the world map shows, the offer follows the coins again when it comes back.
    protected override void OnEnable()
    {
        if (_city is not null)
        {
            Subscribe();
            UpdateState(_city.Coins);
        }
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        _city.onCoinsChange += UpdateState;
        _subscribedCity = _city;
        _subscribedLocale = LocaleService.Instance;
        _subscribedLocale.onLanguageChanged += ShowCost;
    }

    private void ShowCost()
    {
        costText.text = _cost.IsZero ? LocaleService.Instance.GetString(FreeTextId) : CoinConverter.Convert(_cost);
        coinImage.gameObject.SetActive(!_cost.IsZero);
    }

    private void OnClick() => _city.TryToBuy(_cost, () =>
    {
        _widget.audioSettings.PlaySound(SoundTypes.OpenRegion);
        VisualEffects.Instance?.Play(EffectType.RegionOpen, _region.transform.position);
        _widget.UnlockRegion(this);
    });
}
