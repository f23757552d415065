using System.Collections;
using System.Globalization;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The five-star prompt on the main screen. The rating is reported and remembered; five stars send the player on to
/// the game's page. Closed without a rating it reports 0 and may come back another day.
/// </summary>
public sealed class RateUsWidget : Component, IStackedWindow
{
    [ResetOnBoot]
    private static bool _open;

    [Inject]
    public IAudioSettings audioSettings = null!;

    /// <summary>The filled star of each place, first to fifth; a star shows when its place is at or under the rating.</summary>
    public GameObject[] stars = [];

    /// <summary>The button of each star's place, in the same order.</summary>
    public Button[] starButtons = [];

    public int currentRate = -1;

    public Button buttonRate = null!;

    public Button buttonClose = null!;

    /// <summary>True while the prompt shows.</summary>
    public static bool open => _open;

    /// <summary>The report's reason: the whole seconds of play since the game started.</summary>
    public static string ShowReason() => string.Format(CultureInfo.InvariantCulture, "after_{0}_seconds", (int)Time.timeAsDouble);

    public void OnStarClick(int starIndex)
    {
        audioSettings.PlaySound(SoundTypes.Button);
        buttonRate.interactable = starIndex >= 0;
        currentRate = starIndex;
        for (var k = 0; k < stars.Length; k++)
        {
            stars[k].SetActive(k <= starIndex);
        }
    }

    public void OnRateUsClick()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        AnalyticsService.instance?.RateUs(ShowReason(), currentRate + 1);
        var user = UserDBManager.user.Current;
        user.isGameRated = true;
        user.Save();
        ActiveObject.Instance?.StartRoutine(RateUs(currentRate));
    }

    public void OnExitClick()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        AnalyticsService.instance?.RateUs(ShowReason(), 0);
        gameObject.SetActive(false);
    }

    protected override void Awake()
    {
        for (var i = 0; i < starButtons.Length; i++)
        {
            var index = i;
            starButtons[i].onClick += () => OnStarClick(index);
        }

        buttonRate.onClick += OnRateUsClick;
        buttonClose.onClick += OnExitClick;
    }

    /// <summary>Esc is the close cross.</summary>
    public void OnEscape() => OnExitClick();

    protected override void OnEnable()
    {
        WindowStack.Push(this);
        _open = true;
        currentRate = -1;
        OnStarClick(-1);
    }

    protected override void OnDisable()
    {
        WindowStack.Remove(this);
        _open = false;
    }

    /// <summary>A frame later, so the press that rated is over before the page opens over the game.</summary>
    private IEnumerator RateUs(int rate)
    {
        yield return null;
        if (rate > 3)
        {
            Application.platform.OpenUrl(GameSettings.Instance.help.storeUrl);
        }

        gameObject.SetActive(false);
    }
}
