/*
 * Simulates a rewarded-video network in-process by driving the service's events from coroutines
 * and a card built in code. A load waits, then either sets the ready flag or reports failure; a
 * show uses that flag up, builds the card and starts the countdown routine, which raises the
 * reward event when it runs out. Closing clears the shown advert, which also stops a countdown
 * still running, and then reports the break hidden. Nothing reloads by itself: the caller must ask
 * for a load again after a failed load, a failed display or a close.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The local rewarded-video network: instead of someone else's advert, a short full-window card for the game itself
/// with a countdown. It loads (and now and then fails to, as networks do), shows, reports displayed, clicked, hidden,
/// reward and revenue like an ad network, and earns its reward only when the countdown has run out. The countdown is a
/// plain gauge, not a button; once it has run out a button in its place and the close button end the break with the
/// reward. Escape closes it early, for nothing.
/// </summary>
public sealed class SponsoredBreak : Component, IRewardedVideoService, IStackedWindow
{
    public const string NetworkName = "SponsoredBreak";
    public const string AdFormat = "REWARDED";
    public const string LabelTextId = "sponsored_break_label";
    public const string TaglineTextId = "sponsored_break_tagline";
    public const string CountdownTextId = "sponsored_break_countdown";
    public const string CollectTextId = "sponsored_break_collect";

    private const int CanvasOrder = 300;
    private const float TrainTripSeconds = 2.4f;
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _cardSize = new(640f, 420f);
    private static readonly Vector2 _trackSize = new(420f, 10f);

    private readonly MyRandom _random = new();
    /// <summary>
    /// Non-null from the request until the load's wait is over; it keeps a second load from
    /// starting beside the first.
    /// </summary>
    private Routine? _loading;
    private bool _ready;
    /// <summary>
    /// The advert on screen, or null when none is. Update, the countdown, the card's click and
    /// Close all take it as the sign that a break is running.
    /// </summary>
    private AdInfo? _shown;
    private string _unit = "";
    /// <summary>
    /// Reset by the next successful show, not by Close, so the result can still be read after the
    /// break has ended.
    /// </summary>
    private bool _watched;
    private Canvas? _canvas;
    private Text _countdown = null!;
    private Image _gauge = null!;
    private GameObject _collect = null!;
    private RectTransform _train = null!;
    private RectTransform _secondTrain = null!;
    private GameObject _close = null!;

    public event Action? OnSdkInitializedEvent;

    public event Action<string, AdInfo>? OnRewardedAdLoadedEvent;

    public event Action<string, string>? OnRewardedAdLoadFailedEvent;

    public event Action<string, string, AdInfo>? OnRewardedAdFailedToDisplayEvent;

    public event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;

    public event Action<string, AdInfo>? OnRewardedAdClickedEvent;

    public event Action<string, AdInfo>? OnRewardedAdHiddenEvent;

    public event Action<string, AdInfo>? OnRewardedAdReceivedRewardEvent;

    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>The region of the player's culture, or "US" when the culture names none.</summary>
    public string CountryCode
    {
        get
        {
            try
            {
                // A culture named "de-AT" gives "AT". RegionInfo throws ArgumentException for a
                // name it can match to no region, and the catch turns that into the fallback.
                return new RegionInfo(Application.platform.CurrentCulture.Name).TwoLetterISORegionName;
            }
            catch (ArgumentException)
            {
                return "US";
            }
        }
    }

    public bool isShowing => _shown is not null;

    /// <summary>Whether the countdown ran out, so the reward was earned.</summary>
    public bool isWatched => _watched;

    /// <summary>
    /// The button exists only once a show has built the card, so this must not be read before the
    /// first one.
    /// </summary>
    internal Button? closeButton => _close.GetComponent<Button>();

    internal Button? cardButton { get; private set; }

    internal Text countdownText => _countdown;

    /// <summary>The button that takes the place of the countdown once the reward is earned.</summary>
    internal Button? collectButton => _collect.GetComponent<Button>();

    /// <summary>
    /// The lambda reads the event when it runs, a frame later, so a handler added after this call
    /// but before that frame is still told.
    /// </summary>
    public void InitializeSdk() => StartRoutine(RaiseNextFrame(() => OnSdkInitializedEvent?.Invoke()));

    public void LoadRewardedAd(string adUnitId)
    {
        // A request made while a load is running or a break is ready does nothing. There is one
        // flag for all ad units, so the unit passed here only travels on to the load's events.
        if (_loading is null && !_ready)
        {
            _loading = StartRoutine(Load(adUnitId));
        }
    }

    /// <summary>
    /// False while a break is on screen, even if another load has finished meanwhile, so two cards
    /// can't be up at once.
    /// </summary>
    public bool IsRewardedAdReady(string adUnitId) => _ready && _shown is null;

    public void ShowRewardedAd(string adUnitId, string placement)
    {
        var info = Info(placement);
        if (!IsRewardedAdReady(adUnitId))
        {
            OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, "No sponsored break is loaded.", info);
            return;
        }

        // Used up before the display roll and before any event: the manager asks for the next load
        // inside its failure handler, and LoadRewardedAd would ignore it if the flag were still
        // set.
        _ready = false;
        if (Roll(AdsSettings.Instance.displayFailureRate))
        {
            OnRewardedAdFailedToDisplayEvent?.Invoke(adUnitId, "The sponsored break could not be shown.", info);
            return;
        }

        // Kept because the click, reward and hidden events come later, when the show's argument is
        // gone.
        _unit = adUnitId;
        _shown = info;
        _watched = false;
        Build();
        OnRewardedAdDisplayedEvent?.Invoke(adUnitId, info);
        // Revenue is reported on display, so a break closed early has reported it as well, though
        // it gives no reward.
        OnAdRevenuePaidEvent?.Invoke(adUnitId, info);
        StartRoutine(Countdown(info));
    }

    /// <summary>Ends the break: after the countdown the reward is already given; before it, nothing is.</summary>
    public void Close()
    {
        // A second call finds no advert and returns, so the hidden event is raised once per show.
        if (_shown is not { } info)
        {
            return;
        }

        // Cleared before the hidden event, so its handlers already see the break as over and may
        // load the next one.
        _shown = null;
        GameObject.Destroy(_canvas?.gameObject);
        _canvas = null;
        WindowStack.Remove(this);
        AudioSettings.PlaySound(SoundTypes.Button);
        OnRewardedAdHiddenEvent?.Invoke(_unit, info);
    }

    protected override void Update()
    {
        if (_shown is null)
        {
            return;
        }

        // Two trains run between the stations, one each way, easing in and out at the ends.
        var phase = (MathF.Sin(Time.time * MathF.PI * 2f / TrainTripSeconds) + 1f) / 2f;
        // Half the track is 210, less 18, so the train's centre swings between -192 and 192. The
        // phase runs 0 to 1 and back in 2.4 seconds, so one way takes 1.2; the second train
        // mirrors the first.
        var half = (_trackSize.X / 2f) - 18f;
        _train.anchoredPosition = new Vector2(-half + (phase * 2f * half), 40f);
        _secondTrain.anchoredPosition = new Vector2(half - (phase * 2f * half), -10f);
    }

    /// <summary>Esc closes the break early, for nothing.</summary>
    public void OnEscape() => Close();

    private static IEnumerator RaiseNextFrame(Action raise)
    {
        yield return null;
        raise();
    }

    /// <summary>
    /// A rate of 0.25 gives a threshold of 2500, so a draw of 2499 hits and 2500 misses. A rate of
    /// zero or less returns false without drawing a number.
    /// </summary>
    private bool Roll(float rate) => rate > 0f && _random.Range(0, 10000) < rate * 10000f;

    private AdInfo Info(string placement) => new(NetworkName, AdFormat, placement, AdsSettings.Instance.revenuePerBreak, CountryCode);

    private IEnumerator Load(string adUnitId)
    {
        yield return new WaitForSeconds(AdsSettings.Instance.loadSeconds);
        // Cleared before the outcome is reported; otherwise a retry after a failure would be taken
        // for a load still running and be dropped.
        _loading = null;
        if (Roll(AdsSettings.Instance.loadFailureRate))
        {
            OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, "No sponsored break is available right now.");
            yield break;
        }

        _ready = true;
        OnRewardedAdLoadedEvent?.Invoke(adUnitId, Info(""));
    }

    private IEnumerator Countdown(AdInfo info)
    {
        var total = AdsSettings.Instance.countdownSeconds;
        var left = total;
        var format = LocaleService.Instance.GetString(CountdownTextId);
        // A length of zero or less skips the loop, so the division by the total below is never
        // reached with zero and the reward follows directly.
        while (left > 0f)
        {
            // AdInfo is a record, so this compares values: two shows with the same placement,
            // revenue and country are equal. What ends the routine after a close is the null that
            // Close leaves.
            if (_shown != info)
            {
                yield break;
            }

            // Rounded up, so the last second reads 1 and 0 is not shown. With 5 seconds in total
            // and 4.2 left, the text gets 5 and the gauge is at 0.16.
            _countdown.text = string.Format(CultureInfo.InvariantCulture, format, (int)MathF.Ceiling(left));
            _gauge.fillAmount = 1f - (left / total);
            yield return null;
            left -= Time.deltaTime;
        }

        // Checked again because the break may have been closed during the last wait, after which
        // no reward may be given.
        if (_shown != info)
        {
            yield break;
        }

        _watched = true;
        // Hides the whole pill, gauge included, by way of the text's parent; the text must
        // therefore stay a direct child of the pill.
        _countdown.transform.parent!.gameObject.SetActive(false);
        _collect.SetActive(true);
        _close.SetActive(true);
        // Raised while the break is still open, so it comes before the hidden event. The manager
        // relies on this order, as its hidden handler drops the reward callback.
        OnRewardedAdReceivedRewardEvent?.Invoke(_unit, info);
    }

    /// <summary>
    /// Creates a new card for each show and replaces the references to the previous one, whose
    /// objects Close has destroyed. It also puts the break on the window stack, which Close must
    /// undo.
    /// </summary>
    private void Build()
    {
        _canvas = UiShapes.ScreenCanvas("Sponsored Break Canvas", null, RenderMode.ScreenSpaceOverlay, CanvasOrder);
        var backdrop = UiShapes.Stretch("Backdrop", _canvas.transform).gameObject.AddComponent<Image>();
        backdrop.color = Palette.LoaderBackground;

        var card = UiShapes.Element("Card", _canvas.transform, _cardSize, _centre, Vector2.Zero);
        UiShapes.Face(card, UiTheme.SurfaceOpaque, UiTheme.PanelRadius);
        cardButton = card.gameObject.AddComponent<Button>();
        // The card takes clicks as an advert does, without looking like a button.
        cardButton.pressedScale = 1f;
        cardButton.hoverLighten = 0f;
        cardButton.hoverLift = 0f;
        cardButton.onClick += () =>
        {
            // Looks at the advert at the time of the click, so a click arriving after the close
            // reports nothing.
            if (_shown is { } shown)
            {
                OnRewardedAdClickedEvent?.Invoke(_unit, shown);
            }
        };

        var top = (_cardSize.Y / 2f) - UiTheme.SpaceXl;
        var label = UiShapes.Label(card.transform, "Label", new Vector2(_cardSize.X - 120f, 20f), _centre, new Vector2(0f, top - 8f), UiTheme.SmallSize, false, UiTheme.InkSecondary);
        label.text = LocaleService.Instance.GetString(LabelTextId);

        var greenLine = ColorSetter.GetColor(ConnectorColor.Green);
        var blueLine = ColorSetter.GetColor(ConnectorColor.Blue);
        BuildLine(card.transform, 40f, greenLine);
        BuildLine(card.transform, -10f, blueLine);
        _train = Train(card.transform, greenLine);
        _secondTrain = Train(card.transform, blueLine);

        var title = UiShapes.Label(card.transform, "Title", new Vector2(_cardSize.X - 80f, 44f), _centre, new Vector2(0f, 120f), UiTheme.FigureSize, true, UiTheme.Ink);
        title.text = TracklayerGame.ProductName;
        var tagline = UiShapes.Label(card.transform, "Tagline", new Vector2(_cardSize.X - 80f, 48f), _centre, new Vector2(0f, -75f), UiTheme.BodySize, false, UiTheme.Ink);
        tagline.text = LocaleService.Instance.GetString(TaglineTextId);

        var pillSize = new Vector2(260f, 44f);
        var pillPlace = new Vector2(0f, -(_cardSize.Y / 2f) + UiTheme.SpaceXl + (pillSize.Y / 2f));
        var pill = UiShapes.Element("Countdown", card.transform, pillSize, _centre, pillPlace);
        // The pill and its gauge are left out of raycasts, so they don't catch clicks themselves.
        UiShapes.Face(pill, UiTheme.Track, pillSize.Y / 2f).raycastTarget = false;
        _gauge = UiShapes.Fill(pill.transform, "Gauge", UiTheme.Accent.WithAlpha(0.45f), pillSize.Y / 2f);
        _gauge.fillMethod = FillMethod.Horizontal;
        _gauge.fillAmount = 0f;
        _gauge.raycastTarget = false;
        _countdown = UiShapes.Label(pill.transform, "Countdown Text", pillSize - new Vector2(UiTheme.SpaceL, 8f), _centre, Vector2.Zero, UiTheme.BodySize, true, UiTheme.InkSecondary);
        // Sits at the pill's centre and stays inactive until the countdown hides the pill; the two
        // are not meant to be active together.
        var collect = UiShapes.LocalizedButton(card.transform, "Collect", CollectTextId, pillSize with { Y = 48f }, _centre, pillPlace, UiTheme.Accent, UiTheme.Ink);
        collect.onClick += Close;
        _collect = collect.gameObject;
        _collect.SetActive(false);

        var close = UiShapes.CloseButton(card.transform);
        close.onClick += Close;
        _close = close.gameObject;
        _close.SetActive(false);
        WindowStack.Push(this);
    }

    /// <summary>A metro line across the card with a station at each end.</summary>
    private void BuildLine(Transform parent, float y, Color color)
    {
        UiShapes.Face(UiShapes.Element("Line", parent, _trackSize, _centre, new Vector2(0f, y)), color, _trackSize.Y / 2f).raycastTarget = false;
        // The stations are centred on the track's ends, at -210 and 210, so a train at its turning
        // point stops 18 units short of a station's centre.
        foreach (var x in new[] { -_trackSize.X / 2f, _trackSize.X / 2f })
        {
            var station = UiShapes.Shape(parent, "Station", new Vector2(30f, 30f), _centre, new Vector2(x, y), color, ImageShape.Circle);
            UiShapes.Shape(station.transform, "Core", new Vector2(14f, 14f), _centre, Vector2.Zero, Color.white, ImageShape.Circle);
        }
    }

    /// <summary>
    /// Builds the train at the card's centre; Update then places it along its line while the break
    /// is shown.
    /// </summary>
    private static RectTransform Train(Transform parent, Color color)
    {
        var train = UiShapes.Element("Train", parent, new Vector2(40f, 18f), _centre, Vector2.Zero);
        var body = UiShapes.Face(train, Palette.Ink, 9f);
        body.raycastTarget = false;
        var stripe = UiShapes.Element("Stripe", train.transform, new Vector2(28f, 6f), _centre, Vector2.Zero).gameObject.AddComponent<Image>();
        stripe.color = color;
        stripe.shape = ImageShape.RoundedRect;
        stripe.cornerRadius = 3f;
        stripe.raycastTarget = false;
        return train;
    }
}
