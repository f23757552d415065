using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The player bar at the top of the main screen: the level with its progress bar, the coins in short form and the
/// keys. It follows the city's events; a changed figure pops.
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

    private City? _subscribed;
    private int _shownLevel = -1;

    /// <summary>Where flying coins land: the coin icon, in world space.</summary>
    public Vector3 CoinImagePosition => coinImage.transform.position;

    public void Init()
    {
        Unsubscribe();
        city.onCoinsChange += OnCoinsChange;
        city.onProgressChange += OnProgressChange;
        city.onKeyValueChanged += OnKeysChange;
        _subscribed = city;
        levelText.SetActive(true);
        cheatPanel?.SetActive(false);
        OnCoinsChange(city.Coins);
        OnKeysChange(city.Keys);
        OnProgressChange(experienceCounter.GetLevelProgres(city.Experience));
    }

    public void ActivateWorldButton() => worldButton?.SetActive(true);

    public void OnCoinsChange(BigInteger coins) => SetFigure(coinCountText, CoinConverter.Convert(coins));

    public void OnKeysChange(int keys) => SetFigure(keyCountText, keys.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void OnProgressChange(float progress)
    {
        var level = Math.Max(city.Level, 1);
        if (level != _shownLevel)
        {
            _shownLevel = level;
            SetFigure(playerLevelText, level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        var below = level < GameSettings.Instance.expirienceEconomics.maxLevel;
        expProgressImage.gameObject.SetActive(below);
        if (below)
        {
            expProgressImage.fillAmount = progress;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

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
