using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The player bar at the top of the main screen: the level with its progress bar, the coins in short form with the
/// income per minute under them, and the keys. It follows the city's events; a changed figure pops.
/// </summary>
public sealed class PlayerDataWidget : Component
{
    [Inject]
    public City city = null!;

    [Inject]
    public ExperienceCounter experienceCounter = null!;

    public GameObject levelText = null!;

    public GameObject? cheatPanel;

    public GameObject? worldButton;

    public Text playerLevelText = null!;

    public Text coinCountText = null!;

    public Text keyCountText = null!;

    public Image expProgressImage = null!;

    public Image coinImage = null!;

    /// <summary>The trains' income over the last minute, beside the coins.</summary>
    public IncomeReadout? incomeReadout;

    [ResetOnBoot]
    private static readonly Dictionary<int, string> _smallNumbers = [];

    private City? _subscribed;
    private int _shownLevel = -1;
    private int _shownKeys = -1;
    private BigInteger _coinsFrom = BigInteger.One;
    private BigInteger _coinsUntil = BigInteger.Zero;

    /// <summary>Where flying coins land: the coin icon, in world space.</summary>
    public Vector3 CoinImagePosition => coinImage.transform.position;

    public void Init()
    {
        Unsubscribe();
        city.onCoinsChange += OnCoinsChange;
        city.onProgressChange += OnProgressChange;
        city.onKeyValueChanged += OnKeysChange;
        _subscribed = city;
        _coinsUntil = BigInteger.Zero;
        _shownKeys = -1;
        _shownLevel = -1;
        levelText.SetActive(true);
        cheatPanel?.SetActive(false);
        OnCoinsChange(city.Coins);
        OnKeysChange(city.Keys);
        OnProgressChange(experienceCounter.GetLevelProgres(city.Experience));
        incomeReadout?.Init();
    }

    public void ActivateWorldButton() => worldButton?.SetActive(true);

    public void OnCoinsChange(CoinBalance coins)
    {
        // Trains pay often and the short form changes seldom: format only when it would read differently.
        if (coins >= _coinsFrom && coins < _coinsUntil)
        {
            return;
        }

        CoinConverter.SameShortForm(coins, out _coinsFrom, out _coinsUntil);
        SetFigure(coinCountText, CoinConverter.Convert(coins));
    }

    public void OnKeysChange(int keys)
    {
        if (keys != _shownKeys)
        {
            _shownKeys = keys;
            SetFigure(keyCountText, Plain(keys));
        }
    }

    public void OnProgressChange(float progress)
    {
        var level = Math.Max(city.Level, 1);
        if (level != _shownLevel)
        {
            _shownLevel = level;
            SetFigure(playerLevelText, Plain(level));
        }

        var below = level < GameSettings.Instance.expirienceEconomics.maxLevel;
        expProgressImage.gameObject.SetActive(below);
        if (below)
        {
            expProgressImage.fillAmount = progress;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>Keys and levels are small numbers that come back again and again; each is written out once.</summary>
    private static string Plain(int value)
    {
        if (!_smallNumbers.TryGetValue(value, out var text))
        {
            text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (value is >= 0 and < 10_000)
            {
                _smallNumbers[value] = text;
            }
        }

        return text;
    }

    /// <summary>Sets a figure only when its text changed, and pops it then.</summary>
    private static void SetFigure(Text label, string value)
    {
        if (string.Equals(label.text, value, StringComparison.Ordinal))
        {
            return;
        }

        label.text = value;
        if (label.GetComponent<FigurePop>() is { } pop)
        {
            pop.Pop();
        }
    }

    private void Unsubscribe()
    {
        if (_subscribed is null)
        {
            return;
        }

        _subscribed.onCoinsChange -= OnCoinsChange;
        _subscribed.onProgressChange -= OnProgressChange;
        _subscribed.onKeyValueChanged -= OnKeysChange;
        _subscribed = null;
    }
}
