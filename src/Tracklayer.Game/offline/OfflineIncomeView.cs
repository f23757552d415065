using System.Collections;
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The window of the coins earned while away: the time away, the sum counting up, and the offer to multiply it for a
/// video. It can be closed after a short wait; closing sends the coins flying to the counter, which pays them.
/// </summary>
public sealed class OfflineIncomeView : Component, IStackedWindow
{
    public const string AwayTimeHoursId = "offline_income_h";
    public const string AwayTimeMinutesId = "offline_income_m";
    /// <summary>The sentence that says how long the city earns while away, with the hours for its placeholder.</summary>
    public const string LimitId = "offline_income_limit";
    public const string GetId = "offline_income_get";

    /// <summary>How long the multiplied sum takes to count up to its new value.</summary>
    public const float MultiplyCountSeconds = 0.5f;

    public Text tmpAwayTime = null!;

    public Text tmpMaxAwayTime = null!;

    public Text tmpEarnedValue = null!;

    public Text tmpMultyEarnedValue = null!;

    public Text tmpFree = null!;

    public Text tmpGetXThorughReward = null!;

    public Button rewardButton = null!;

    public Image rewardButtonImage = null!;

    public Image adWatchIcon = null!;

    public Image moneyBag = null!;

    public Image coinsImage = null!;

    /// <summary>The picture of one coin of the burst.</summary>
    public Prefab coinTemplate = null!;

    public Button closeButton = null!;

    public float closeButtonHideTime = 2f;

    public LoadingAnimation? LoadingAnimation;

    /// <summary>The visible part of the window; it goes when the coins start flying.</summary>
    public GameObject content = null!;

    [Inject]
    public IAdsManager adsManager = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    private OfflineIncome _offlineIncome = null!;
    private bool _isSettingMultyReward;
    private bool _waitsForDismissal;
    private bool _isRewardVideoReady;
    private bool _videoStarted;
    private bool _closing;
    private float _openTime;
    private Routine? _countUp;

    /// <summary>A video was started for the multiplied sum and has neither paid nor been closed yet.</summary>
    public bool IsSettingMultyReward => _isSettingMultyReward;

    /// <summary>The window's one video was started: its sum may be multiplied already, or be about to be.</summary>
    public bool IsVideoStarted => _videoStarted;

    /// <summary>The sum was taken: its coins are flying to the counter.</summary>
    public bool IsClosing => _closing;

    /// <summary>"1h 05m": hours and minutes of one rounded total, so 119.7 minutes read 2h 00m, never 1h 60m.</summary>
    public static string AwayTimeText(float awayTime)
    {
        var total = (int)MathF.Round(awayTime, MidpointRounding.ToEven);
        var locale = LocaleService.Instance;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0}{1} {2}{3}",
            total / 60,
            locale.GetString(AwayTimeHoursId),
            (total % 60).ToString("00.##", CultureInfo.InvariantCulture),
            locale.GetString(AwayTimeMinutesId));
    }

    public void Show(OfflineIncome offlineIncome, float awayTime, float maxAwayTime, int rewardMultiply)
    {
        ArgumentNullException.ThrowIfNull(offlineIncome);
        _offlineIncome = offlineIncome;
        var locale = LocaleService.Instance;
        tmpAwayTime.text = AwayTimeText(awayTime);
        tmpMaxAwayTime.text = string.Format(CultureInfo.InvariantCulture, locale.GetString(LimitId), MathF.Round(maxAwayTime / 60f));
        tmpMultyEarnedValue.text = CoinConverter.Convert(offlineIncome.MultyEarnedValue);
        tmpGetXThorughReward.text = string.Format(CultureInfo.InvariantCulture, "{0} X{1}", locale.GetString(GetId), rewardMultiply);
        SetRewardButtonInteractable(true);
        content.SetActive(true);
        _openTime = Time.time;
        closeButton.gameObject.SetActive(false);
        CountUp(BigInteger.Zero, offlineIncome.EarnedValue, UiTheme.CountUpSeconds);
        ActiveObject.Instance?.StartRoutine(TryActivateRewardButton());
        WindowStack.Push(this);
    }

    /// <summary>The reward button: a video for the multiplied sum, one per window.</summary>
    public void WatchReward()
    {
        if (!_isRewardVideoReady || !rewardButton.interactable || _isSettingMultyReward || _closing)
        {
            return;
        }

        audioSettings.PlaySound(SoundTypes.Button);

        // Pending before the video is asked for: a network may pay and close within the call.
        _isSettingMultyReward = true;
        if (!_waitsForDismissal)
        {
            adsManager.onRewardDissmissed += OnRewardDissmissed;
            _waitsForDismissal = true;
        }

        if (adsManager.ShowVideo(OfflineIncome.AdSource, SetMultyReward))
        {
            _videoStarted = true;
            SetRewardButtonInteractable(false);
            return;
        }

        _isSettingMultyReward = false;
        StopWaitingForDismissal();
    }

    /// <summary>The video's reward: the sum counts up to the multiplied one, which is what closing will pay.</summary>
    public void SetMultyReward()
    {
        // A reward after the video was closed, or for a window already paid, changes nothing.
        if (!_isSettingMultyReward)
        {
            return;
        }

        var from = _offlineIncome.EarnedValue;
        _offlineIncome.SetMultyEarnedCoinsValue();
        _isSettingMultyReward = false;
        CountUp(from, _offlineIncome.EarnedValue, MultiplyCountSeconds);
    }

    /// <summary>The close button: the coins fly to the counter and are paid as they arrive.</summary>
    public void Close()
    {
        if (_closing)
        {
            return;
        }

        _closing = true;
        WindowStack.Remove(this);
        var target = WindowManager.GetGameWindow()?.PlayerDataWidget.CoinImagePosition ?? transform.position;
        // The coins fly in the window's parent, which stays after the window goes.
        _ = new IncomeVisual(OnAnimationEndCallback, coinTemplate, transform.parent ?? transform, coinsImage.transform.position, target);
        content.SetActive(false);
        audioSettings.PlaySound(SoundTypes.CloseOfflineIncome);
    }

    public void SetRewardButtonInteractable(bool value)
    {
        rewardButton.interactable = value;
        var alpha = value ? 1f : 0.5f;
        tmpGetXThorughReward.color = tmpGetXThorughReward.color.WithAlpha(alpha);
        tmpFree.color = tmpFree.color.WithAlpha(alpha);
        adWatchIcon.color = adWatchIcon.color.WithAlpha(alpha);
        moneyBag.color = moneyBag.color.WithAlpha(alpha);
    }

    /// <summary>No video yet: the button greys and shows that one is on its way.</summary>
    public void DeactivateButton() => SetWaiting(true);

    public void ActivateButton() => SetWaiting(false);

    protected override void Awake()
    {
        rewardButton.onClick += WatchReward;
        closeButton.onClick += Close;
    }

    /// <summary>Esc takes the coins as the button does, once the button shows; while a video plays, not at all.</summary>
    public void OnEscape()
    {
        if (closeButton.gameObject.activeSelf && !_waitsForDismissal)
        {
            Close();
        }
    }

    protected override void Update()
    {
        if (!_closing && !closeButton.gameObject.activeSelf && Time.time >= _openTime + closeButtonHideTime)
        {
            closeButton.gameObject.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        WindowStack.Remove(this);
        _countUp?.Stop();
        StopWaitingForDismissal();
    }

    private void SetWaiting(bool waiting)
    {
        tmpFree.gameObject.SetActive(!waiting);
        adWatchIcon.gameObject.SetActive(!waiting);
        rewardButtonImage.grey = waiting;
        if (waiting)
        {
            LoadingAnimation?.Activate();
        }
        else
        {
            LoadingAnimation?.Deactivate();
        }
    }

    /// <summary>
    /// The video was closed. Without its reward the offer is over: the sum stays as it was, and a reward that would
    /// still come later for it pays nothing more.
    /// </summary>
    private void OnRewardDissmissed()
    {
        _isSettingMultyReward = false;
        StopWaitingForDismissal();
    }

    private void StopWaitingForDismissal()
    {
        if (_waitsForDismissal)
        {
            adsManager.onRewardDissmissed -= OnRewardDissmissed;
            _waitsForDismissal = false;
        }
    }

    /// <summary>
    /// The burst has landed: the coins are paid, and the window goes once no video's reward is awaited. A window
    /// taken away meanwhile (its city left, which paid its coins then, or started again) pays nothing here.
    /// </summary>
    private void OnAnimationEndCallback()
    {
        if (isDestroyed)
        {
            return;
        }

        _offlineIncome.GiveReward();
        ActiveObject.Instance?.StartRoutine(DestroyWhenSettled());
    }

    private IEnumerator DestroyWhenSettled()
    {
        while (_isSettingMultyReward)
        {
            yield return null;
        }

        GameObject.Destroy(gameObject);
    }

    private IEnumerator TryActivateRewardButton()
    {
        while (!adsManager.isInited)
        {
            yield return null;
        }

        if (adsManager.IsRewardVideoReady())
        {
            _isRewardVideoReady = true;
            yield break;
        }

        DeactivateButton();
        while (!isDestroyed)
        {
            if (_isRewardVideoReady || !content.activeInHierarchy)
            {
                ActivateButton();
                yield break;
            }

            yield return new WaitForSeconds(1f);
            _isRewardVideoReady = adsManager.IsRewardVideoReady();
        }
    }

    /// <summary>The sum counts up, eased, on the always-active host; it ends on the exact amount.</summary>
    private void CountUp(BigInteger from, BigInteger to, float seconds)
    {
        _countUp?.Stop();
        _countUp = ActiveObject.Instance?.StartRoutine(Count(from, to, seconds));
    }

    private IEnumerator Count(BigInteger from, BigInteger to, float seconds)
    {
        var start = (double)from;
        var span = (double)to - start;
        var began = Time.time;
        while (Time.time - began < seconds && !isDestroyed)
        {
            var eased = Easing.Evaluate(Ease.OutQuart, (Time.time - began) / seconds);
            tmpEarnedValue.text = CoinConverter.Convert(CoinAmount.Truncate(start + (span * eased)));
            yield return null;
        }

        tmpEarnedValue.text = CoinConverter.Convert(to);
    }
}
