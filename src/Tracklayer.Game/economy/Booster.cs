using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// One booster of the panel, bought again and again with coins: each level adds a fixed number of percentage points
/// to its effect and multiplies its next price. Its level, effect and price are the open city's own, saved at every
/// purchase under the city's row of the booster; its state and the video offer are not saved.
/// </summary>
public abstract class Booster : Component
{
    /// <summary>Purchases made in the open city.</summary>
    public int level;

    /// <summary>The booster's number in the panel, 1 to 3; the row it is saved in adds 100 for each city.</summary>
    public int saveIndex;

    public Button button = null!;

    /// <summary>The price, shown while the level is sold for coins.</summary>
    public GameObject cost = null!;

    /// <summary>The video mark with its "free" badge, shown while the level is offered for a video.</summary>
    public GameObject ad = null!;

    public Color defaulBackground = Color.white;

    public Color adBackground = Color.white;

    public StateColorsPack nameColors = new();

    public StateColorsPack circleColors = new();

    public StateColorsPack effectColors = new();

    public StateColorsPack costColors = new();

    public Text tmpName = null!;

    public Text tmpEffect = null!;

    public Text tmpCost = null!;

    public Image background = null!;

    public Image icon = null!;

    public Image coin = null!;

    public Image circle = null!;

    [Inject]
    public City city = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    [Inject]
    public IAdsManager adsManager = null!;

    private float _effect = 100f;
    private BigInteger _cost;
    private BoosterState _state = BoosterState.Deactive;
    private bool _followsCoins;
    private List<Image>? _greyParts;
    private bool _grey;

    /// <summary>The player took the video offer.</summary>
    public event Action<Booster>? onBoosterRewardStart;

    /// <summary>The video offer was taken but no video could be shown, so no dismissal will ever follow.</summary>
    public event Action<Booster>? onBoosterRewardRefused;

    /// <summary>The effect as a factor: 100 % is 1.</summary>
    public float Effect => _effect * 0.01f;

    /// <summary>The effect in percent.</summary>
    public float EffectPercent => _effect;

    /// <summary>The price of the next level.</summary>
    public BigInteger Cost => _cost;

    public BoosterState State => _state;

    public int SaveIndex => saveIndex + (100 * city.NameIndex);

    /// <summary>The placement the video offer of this booster is reported under.</summary>
    public string AdSource => string.Format(CultureInfo.InvariantCulture, "booster{0}", saveIndex);

    protected virtual float BoosterEffectIncreaseValue => GameSettings.Instance.BoosterParametres.boosterEffectIncreaseValue;

    /// <summary>Shows the booster with the open city's level, effect and price, and follows the coins.</summary>
    public void Init()
    {
        gameObject.SetActive(true);

        // The holder runs this again at every level-up and city opening; the coins are followed once.
        if (!_followsCoins)
        {
            city.onCoinsChange += OnCoinsChange;
            _followsCoins = true;
        }

        Restore();
        CheckForActivate();
    }

    /// <summary>
    /// Back to the open city's saved state, or to the start when it has none: the level goes with the price and the
    /// effect, so a city never saves a level bought in another.
    /// </summary>
    public void ResetParametres()
    {
        Restore();
        _state = BoosterState.Deactive;
        CheckForActivate();
    }

    /// <summary>The button: a level for coins, or, while offered, the video that gives it.</summary>
    public void Press()
    {
        audioSettings.PlaySound(SoundTypes.Booster);
        if (_state == BoosterState.Ad)
        {
            // A video was asked for: the price is not taken as well, even when the coins have come in meanwhile.
            onBoosterRewardStart?.Invoke(this);
            if (!adsManager.ShowVideo(AdSource, IncreaseBoosterLevelForAd))
            {
                onBoosterRewardRefused?.Invoke(this);
            }

            return;
        }

        if (_state == BoosterState.Active)
        {
            city.TryToBuy(_cost, IncreaseBoosterLevel);
        }
    }

    public void IncreaseBoosterLevelForAd() => IncreaseBoosterLevel();

    public bool IsPossibleForBuy() => city.Balance >= _cost;

    public void CheckForActivate() => CheckForActivate(city.Balance);

    public void ActivateForAd()
    {
        _state = BoosterState.Ad;
        SetAdVisual();
    }

    public void DeactivateForAd()
    {
        _state = BoosterState.Deactive;
        SetDefaulVisual();
        CheckForActivate();
    }

    public void SetDefaulVisual()
    {
        background.color = defaulBackground;
        SetColors(BoosterState.Active);
        cost.SetActive(true);
        ad.SetActive(false);
    }

    public void SetAdVisual()
    {
        background.color = adBackground;
        SetGrey(false);
        cost.SetActive(false);
        ad.SetActive(true);
        button.interactable = true;
        SetColors(BoosterState.Ad);
    }

    /// <summary>What the booster's effect does beyond being read; nothing for most kinds.</summary>
    protected virtual void BoosterEffect()
    {
    }

    protected abstract void SendBoosterAnalytics();

    protected override void Awake() => button.onClick += Press;

    // A hidden booster has no price to show, so it stops following the coins until the holder shows it again; a
    // city whose panel waits for a level then keeps no listeners from the city visited before.
    protected override void OnDisable() => StopFollowingCoins();

    protected override void OnDestroy() => StopFollowingCoins();

    private void StopFollowingCoins()
    {
        if (_followsCoins)
        {
            city.onCoinsChange -= OnCoinsChange;
            _followsCoins = false;
        }
    }

    private void Restore()
    {
        var settings = GameSettings.Instance;
        level = 0;
        _cost = settings.boosterStartCost;
        _effect = settings.boosterStartEffect;
        if (UserDBManager.userBoosters.LoadBooster(SaveIndex) is { } saved)
        {
            level = saved.level;
            _effect = saved.effect;
            _cost = saved.cost;
        }

        BoosterEffect();
        RefreshLabels();
    }

    private void IncreaseBoosterLevel()
    {
        level++;
        _cost *= GameSettings.Instance.boosterCostMultiplyier;
        _effect += BoosterEffectIncreaseValue;
        BoosterEffect();
        CheckForActivate();
        RefreshLabels();
        UserDBManager.userBoosters.SaveBooster(SaveIndex, new BoosterInfo(level, _effect, _cost));
        SendBoosterAnalytics();
    }

    private void OnCoinsChange(CoinBalance coins) => CheckForActivate(coins);

    private void CheckForActivate(CoinBalance coins)
    {
        if (_state == BoosterState.Ad)
        {
            return;
        }

        if (coins >= _cost)
        {
            Activate();
        }
        else
        {
            Deactivate();
        }
    }

    private void RefreshLabels()
    {
        tmpCost.text = CoinConverter.Convert(_cost);
        tmpEffect.text = _effect.ToString("G7", CultureInfo.InvariantCulture) + "%";
    }

    private void Activate()
    {
        _state = BoosterState.Active;
        SetGrey(false);
        button.interactable = true;
        SetColors(BoosterState.Active);
    }

    private void Deactivate()
    {
        _state = BoosterState.Deactive;
        SetGrey(true);
        button.interactable = false;
        SetColors(BoosterState.Deactive);
    }

    private void SetColors(BoosterState look)
    {
        tmpName.color = nameColors.For(look);
        circle.color = circleColors.For(look);
        tmpEffect.color = effectColors.For(look);
        tmpCost.color = costColors.For(look);
    }

    /// <summary>The grey look on the face, the icon and the price's coin, down to every part they are drawn of.</summary>
    private void SetGrey(bool grey)
    {
        // Trains change the coins at every arrival: the parts are looked up once and set only on a change.
        if (_greyParts is null)
        {
            _greyParts = [];
            foreach (var image in (ReadOnlySpan<Image>)[background, icon, coin])
            {
                _greyParts.AddRange(image.GetComponentsInChildren<Image>(includeInactive: true));
            }
        }
        else if (_grey == grey)
        {
            return;
        }

        _grey = grey;
        foreach (var part in _greyParts)
        {
            part.grey = grey;
        }
    }
}
