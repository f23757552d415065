using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The offer of a closed area at its centre: its price in keys, pressable while the keys suffice.</summary>
public sealed class BuyMapPartButton : Component
{
    /// <summary>How far under the area's centre the button stands, in interface units: the area's name is there.</summary>
    public const float BelowName = 40f;

    public Text costText = null!;

    public Button button = null!;

    public Image coinImage = null!;

    public MapAnchor anchor = null!;

    private Area _area = null!;
    private MapPartsWidget _widget = null!;
    private int _cost;
    private City? _city;
    private City? _subscribed;
    private LocaleService? _subscribedLocale;

    public Area Area => _area;

    public int Cost => _cost;

    public void Init(Area area, City city, MapPartsWidget widget)
    {
        ArgumentNullException.ThrowIfNull(area);
        ArgumentNullException.ThrowIfNull(city);
        _area = area;
        _widget = widget;
        _cost = area.Cost;
        _city = city;

        ShowCost();
        coinImage.gameObject.SetActive(_cost != 0);
        if (_cost == 0)
        {
            // Without its key the word takes the whole face.
            var label = costText.rectTransform;
            label.anchoredPosition = new Vector2(UiTheme.SpaceS, 0f);
            label.sizeDelta = label.sizeDelta with { X = GetComponent<RectTransform>()!.sizeDelta.X - (2f * UiTheme.SpaceS) };
            costText.alignment = TextAlignment.Center;
        }

        UpdateState(city.Keys);
        var centre = area.Center.position;
        anchor.point = centre with { Z = 0f };
        anchor.offset = new Vector2(0f, -BelowName);
        gameObject.SetActive(true);
        anchor.Place();

        // Made while its city is hidden, the button listens from when it shows: a button that never shows and goes
        // with its city leaves no listener behind.
        if (isActiveAndEnabled)
        {
            Subscribe();
        }
    }

    public void UpdateState(int keys)
    {
        var affordable = keys >= _cost;
        button.interactable = affordable;
        foreach (var part in coinImage.gameObject.GetComponentsInChildren<Image>())
        {
            part.grey = !affordable;
        }

        costText.color = affordable ? UiTheme.Ink : UiTheme.InkSecondary;
        button.GetComponent<Image>()!.color = affordable ? UiTheme.Accent : UiTheme.Surface;
    }

    protected override void Awake() => button.onClick += OnClick;

    // Hidden with its city while the world map shows, the offer follows the keys again when it comes back.
    protected override void OnEnable()
    {
        if (_city is not null)
        {
            Subscribe();
            UpdateState(_city.Keys);
        }
    }

    // Cleared buttons are hidden before they go at the end of the frame; a key change in between is not theirs.
    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Subscribe()
    {
        Unsubscribe();
        _city!.onKeyValueChanged += UpdateState;
        _subscribed = _city;
        _subscribedLocale = LocaleService.Instance;
        _subscribedLocale.onLanguageChanged += ShowCost;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.onKeyValueChanged -= UpdateState;
            _subscribed = null;
        }

        if (_subscribedLocale is not null)
        {
            _subscribedLocale.onLanguageChanged -= ShowCost;
            _subscribedLocale = null;
        }
    }

    // An area given for free, after a game ending, says so instead of "0", in the language of the moment.
    private void ShowCost() =>
        costText.text = _cost == 0 ? LocaleService.Instance.GetString(BuyRegionButton.FreeTextId) : _cost.ToString(CultureInfo.InvariantCulture);

    private void OnClick()
    {
        if (!_area.TryOpen(out var isFree))
        {
            _widget.audioSettings.PlaySound(SoundTypes.Button);
            return;
        }

        _widget.audioSettings.PlaySound(SoundTypes.OpenCountry);
        VisualEffects.Instance?.Play(EffectType.RegionOpen, _area.Center.position);
        if (!isFree)
        {
            _widget.NewRegionsUpdate(_area);
        }

        Unsubscribe();
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }
}
