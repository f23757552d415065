using System.Collections;
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The milestone reward: the row of five milestones with the one reached, the coins, and three ways out — take,
/// watch a video for the multiplied coins, or close, which pays the coins too. The coins fly to the counter and are
/// added when they arrive.
/// </summary>
public sealed class RegionsRewardWindow : BaseWindow
{
    [ResetOnBoot]
    private static bool _isOpen;

    public LayoutGroupsRefresher layoutGroupsRefresher = null!;

    public Text tmpCoins = null!;

    public Text tmpAdWatchMultipliyer = null!;

    public float coinsFlyTime = 0.6f;

    public Transform flyCoinsStartTransform = null!;

    /// <summary>The game window's coins that fly to the counter; the window itself closes before they land.</summary>
    public FlyToTargetCoinsWidget flyToTargetCoinsWidget = null!;

    public LevelHolder[] levelsHolders = [];

    public Button getRewardBtn = null!;

    public Button watchAdBtn = null!;

    public Button closeBtn = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    [Inject]
    public IAdsManager adsManager = null!;

    private bool _isRewardVideoReady;
    private RewardsData? _data;
    private City _city = null!;
    private Action<BigInteger>? _pay;
    /// <summary>
    /// The running check, kept so that a new one can stop it first.
    /// </summary>
    private Routine? _videoCheck;

    public static bool IsOpen => _isOpen;

    public RewardsData? Data => _data;

    [Inject]
    public void Construct(City city) => _city = city;

    public override void OnWindowShow(object? showParams)
    {
        if (showParams is not RewardsData data)
        {
            throw new ArgumentException("The reward window shows a RewardsData.", nameof(showParams));
        }

        _data = data;
        _pay = data.payTo ?? _city.PayLater();
        _isOpen = true;
        adsManager.onRewardDissmissed += OnRewardDissmissed;
        for (var i = 0; i < levelsHolders.Length && i < data.showLevels.Length; i++)
        {
            var milestone = data.showLevels[i];
            levelsHolders[i].Init(milestone, milestone < data.level, milestone == data.level);
        }

        tmpCoins.text = "+" + CoinConverter.Convert(data.coinsToAdd);
        tmpAdWatchMultipliyer.text = string.Format(CultureInfo.InvariantCulture, "x{0}", data.adWatchMultipliyer);
        layoutGroupsRefresher.RefreshLayoutGroupsImmediateAndRecursive();
        SetButtonsClickable(true);
        StartVideoCheck();
    }

    public override void OnWindowClose()
    {
        _isOpen = false;
        adsManager.onRewardDissmissed -= OnRewardDissmissed;
    }

    /// <summary>Esc is the close button: the reward is paid, as closing never forfeits it.</summary>
    public override void OnEscape()
    {
        // Once a choice has switched the close button off, Esc does nothing, so it cannot pay a
        // second time.
        if (closeBtn.interactable)
        {
            OnCloseClicked();
        }
    }

    public void OnGetRewardClicked()
    {
        // Switched off before anything else, so a second press cannot start another payment.
        SetButtonsClickable(false);
        audioSettings.PlaySound(SoundTypes.Button);
        StartCoinAnimationAndCloseWindow();
    }

    public void OnCloseClicked()
    {
        SetButtonsClickable(false);
        audioSettings.PlaySound(SoundTypes.Button);
        StartCoinAnimationAndCloseWindow();
    }

    /// <summary>A video for the multiplied coins; when none shows the player is told so and has the buttons back.</summary>
    public void OnWatchAdClicked()
    {
        SetButtonsClickable(false);
        audioSettings.PlaySound(SoundTypes.Button);
        if (!adsManager.ShowVideo("regions_reward_multiply", IncreaseRewardAndGetIt))
        {
            SetButtonsClickable(true);
        }
    }

    protected override void Awake()
    {
        getRewardBtn.onClick += OnGetRewardClicked;
        watchAdBtn.onClick += OnWatchAdClicked;
        closeBtn.onClick += OnCloseClicked;
    }

    private void IncreaseRewardAndGetIt()
    {
        if (_data is null)
        {
            return;
        }

        // Changes the shown data itself, which the next call reads: 500 coins with a multiplier of
        // 3 pay 1500.
        _data.coinsToAdd *= _data.adWatchMultipliyer;
        StartCoinAnimationAndCloseWindow();
    }

    /// <summary>The video closed without paying, or never showed: the three ways out are there again.</summary>
    private void OnRewardDissmissed() => SetButtonsClickable(true);

    /// <summary>The coins fly to the counter and pay the city whose milestone this is, whatever the player does meanwhile.</summary>
    private void StartCoinAnimationAndCloseWindow()
    {
        var coins = _data?.coinsToAdd ?? BigInteger.Zero;
        var pay = _pay;
        flyToTargetCoinsWidget.Activate(flyCoinsStartTransform.position, coinsFlyTime, () => pay?.Invoke(coins));
        WindowManager.CloseWindow(typeof(RegionsRewardWindow), null);
    }

    private void SetButtonsClickable(bool clickable)
    {
        getRewardBtn.interactable = clickable;
        watchAdBtn.interactable = clickable;
        closeBtn.interactable = clickable;
    }

    private void StartVideoCheck()
    {
        // Stopping the earlier check keeps two loops from setting the same button.
        _videoCheck?.Stop();
        // The routine runs on ActiveObject rather than on this window, so closing has to be
        // noticed inside the loop.
        _videoCheck = ActiveObject.Instance?.StartRoutine(VideoCheck());
    }

    private IEnumerator VideoCheck()
    {
        // Readiness is not asked for until the ads manager is initialised; this waits a frame at a
        // time.
        while (!adsManager.isInited)
        {
            yield return null;
        }

        if (adsManager.IsRewardVideoReady())
        {
            _isRewardVideoReady = true;
            yield break;
        }

        watchAdBtn.interactable = false;
        while (true)
        {
            yield return new WaitForSeconds(1f);
            _isRewardVideoReady = adsManager.IsRewardVideoReady();
            // Asked once a second; the loop ends when a video is ready or the window has closed.
            if (_isRewardVideoReady || !_isOpen)
            {
                watchAdBtn.interactable = true;
                yield break;
            }
        }
    }
}
