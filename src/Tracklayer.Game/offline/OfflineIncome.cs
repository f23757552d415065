using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The coins a city earns while the player is away: counted from the time the city was left, at least five and at
/// most 120 minutes of them, offered in a window when the player comes back and paid when it closes. Leaving a city
/// or the game stores that time and schedules the two reminders.
/// An absence offered and not yet taken stays owed to its city: leaving before taking it keeps its minutes in the
/// close time, to be offered again on coming back, and taking it ends it, so no start after a crash offers it twice.
/// While the player is in the city and nothing is owed, its close time says the city was never left: a crash then
/// leaves no time away to count for the minutes played.
/// </summary>
public sealed class OfflineIncome : Component
{
    /// <summary>Absences shorter than this earn nothing.</summary>
    public const float minMinutes = 5f;

    /// <summary>Absences count for at most this long.</summary>
    public const float maxMinutes = 120f;

    /// <summary>The placement the multiplied income is reported under.</summary>
    public const string AdSource = "OfflineIncomeMultyply";

    public Prefab viewTemplate = null!;

    /// <summary>What a video multiplies the income by.</summary>
    public int rewardMultiplyValue = 3;

    private City _city = null!;
    private DiContainer _diContainer = null!;
    private OfflineIncomeView? _spawnedView;
    private IOfflineIncomeCalculator _incomeCalculator = new DefaultIncomeCalculator();
    private BigInteger _earnedValue;
    private BigInteger _multyEarnedValue;
    private bool _rewardGived;
    private bool _inited;

    // The minutes of the absence on offer, shown or waiting for its turn, until it is taken.
    private float _owedMinutes;

    // The open city has been left: for the world map, or with the game in the background.
    private bool _left;
    private bool _inBackground;
    private string _closeTimeBeforeLeaving = "";

    public BigInteger EarnedValue => _earnedValue;

    public BigInteger MultyEarnedValue => _multyEarnedValue;

    /// <summary>The window shown now, or null.</summary>
    public OfflineIncomeView? SpawnedView => _spawnedView is { isDestroyed: false } view ? view : null;

    /// <summary>Income of the time away is on offer: its window shows, or waits for its turn on the screen.</summary>
    public bool IsOffered => SpawnedView is not null || WindowStack.IsWaiting(this);

    private static DateTime LocalNow => Application.platform.Clock.GetLocalNow().DateTime;

    /// <summary>The close time of a city the player is in, or never left: no time away counts from it.</summary>
    private static string Present => City.CloseTimeText(DateTime.MaxValue);

    [Inject]
    public void Construct(City city, DiContainer container)
    {
        _city = city;
        _diContainer = container;
    }

    /// <summary>Whether the city <paramref name="name"/> has been left for at least five minutes; for the city selector.</summary>
    public static bool IsOfflineForCityReady(CityName name) => IsAwayEnough(UserDBManager.userCities.LoadCloseTime(name), out _);

    /// <summary>At every city opening: the income of the time away, and its window when due.</summary>
    public void Init()
    {
        _inited = true;
        _left = false;
        _inBackground = false;
        _owedMinutes = 0f;
        _rewardGived = false;
        _incomeCalculator = new DefaultIncomeCalculator();
        TryToShowOfflineIncomeWindow();
    }

    /// <summary>
    /// Offers the income of the time away when the city has been away long enough; the window waits its turn behind
    /// another one on the screen. A shorter absence earns nothing, and the city is the player's again from now.
    /// </summary>
    public void TryToShowOfflineIncomeWindow()
    {
        if (IsOffered)
        {
            return;
        }

        if (!IsPlayerWasOfflineEnough(out var minutes))
        {
            MarkPresent();
            return;
        }

        minutes = Math.Clamp(minutes, minMinutes, maxMinutes);
        SetEarnedCoinsValue(_incomeCalculator.Calculate(_city.Level, minutes));

        // Every window pays its own amount once.
        _rewardGived = false;
        Offer(minutes);
    }

    /// <summary>The minutes since the open city was left; negative for a city never left.</summary>
    public bool IsPlayerWasOfflineEnough(out float minutes) => IsAwayEnough(_city.CloseTime, out minutes);

    /// <summary>
    /// The city is left: the time is kept for the next visit, less the minutes still owed from the absence before, so
    /// that they are counted again then; and the reminders are set. Coins of the income already flying to the counter
    /// are paid before the city goes; a window not yet taken is withdrawn, owed. A city already left stays left from
    /// the first time: the world map's city is not left a second time when another city is entered from it.
    /// </summary>
    public void QuitFromCity()
    {
        if (_left)
        {
            return;
        }

        _left = true;
        WithdrawOffer();
        _closeTimeBeforeLeaving = _city.CloseTime;
        _city.SetCloseTime(LocalNow.AddMinutes(-_owedMinutes));
        IncomePushes.Create(maxMinutes);
    }

    /// <summary>
    /// Back from the world map to the city it hid: the visit goes on as if the map had not been opened. The close
    /// time is what it was before, so a crash from here on does not count the minutes since as time away; and what
    /// was owed is offered again.
    /// </summary>
    public void ReturnToCity()
    {
        if (!_left || _inBackground)
        {
            return;
        }

        _left = false;
        _city.CloseTime = _closeTimeBeforeLeaving;
        if (_owedMinutes > 0f && !IsOffered)
        {
            Offer(_owedMinutes);
        }
    }

    /// <summary>The city starts again from nothing: what it owed from its time away goes with the rest of its progress.</summary>
    public void Forget()
    {
        WindowStack.Withdraw(this);
        if (SpawnedView is { } view)
        {
            GameObject.Destroy(view.gameObject);
        }

        _spawnedView = null;
        _owedMinutes = 0f;
        _rewardGived = true;
        MarkPresent();
    }

    public void SetEarnedCoinsValue(float earnedCoins)
    {
        _earnedValue = CoinAmount.Truncate(earnedCoins);
        _multyEarnedValue = CoinAmount.Truncate(rewardMultiplyValue * earnedCoins);
    }

    public void SetMultyEarnedCoinsValue() => _earnedValue = _multyEarnedValue;

    /// <summary>
    /// Pays the shown window's amount, once, and ends the absence it was for, in one transaction: after it, a start
    /// following a crash has nothing to offer again.
    /// </summary>
    public void GiveReward()
    {
        if (_rewardGived)
        {
            return;
        }

        _rewardGived = true;
        _owedMinutes = 0f;
        using var save = SaveTransaction.Begin();
        _city.AddCoins(_earnedValue);
        if (!_left)
        {
            MarkPresent();
        }

        save.Commit();
    }

    /// <summary>
    /// Away is a minimised window: going stores the time, coming back counts it. While the world map hides the city,
    /// the city was left already and the map's time away stays as it is.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!_inited || UserDBManager.user is null)
        {
            return;
        }

        if (!hasFocus)
        {
            if (!_left)
            {
                QuitFromCity();
                _inBackground = true;
            }

            return;
        }

        if (!_inBackground)
        {
            return;
        }

        _inBackground = false;
        _left = false;

        // A window kept through the absence (its video started, its coins on their way) goes on where it was.
        if (SpawnedView is not null)
        {
            _city.CloseTime = _closeTimeBeforeLeaving;
            return;
        }

        TryToShowOfflineIncomeWindow();
    }

    /// <summary>
    /// Closing the game leaves the city. A game closed while minimised, or on the world map, keeps the time it was
    /// left at: the trains stood still from then on.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_inited && UserDBManager.user is not null)
        {
            _city.QuitCity();
        }
    }

    /// <summary>
    /// The stored text is read back with the culture of now; a text that does not read as a date (written under
    /// another culture, say) counts as one second ago, which earns nothing.
    /// </summary>
    private static bool IsAwayEnough(string closeTime, out float minutes)
    {
        var now = LocalNow;
        if (!DateTime.TryParse(closeTime, Application.platform.CurrentCulture, DateTimeStyles.None, out var left))
        {
            left = now.AddSeconds(-1);
        }

        minutes = (float)(now - left).TotalMinutes;
        return minutes >= minMinutes;
    }

    /// <summary>The absence is on offer: its window shows over the bare main screen, at once or when its turn comes.</summary>
    private void Offer(float minutes)
    {
        _owedMinutes = minutes;
        WindowStack.ShowWhenFree(this, () => SpawnWindow(minutes));
    }

    private void SpawnWindow(float minutes)
    {
        var parent = WindowManager.GetGameWindow()?.offlineIncomeParent ?? transform;
        _spawnedView = _diContainer.InstantiatePrefab(viewTemplate, parent).GetComponent<OfflineIncomeView>()
            ?? throw new InvalidOperationException("The offline income's template has no OfflineIncomeView.");
        _spawnedView.Show(this, minutes, maxMinutes, rewardMultiplyValue);
    }

    /// <summary>
    /// The city is being left with income on offer: coins already flying are paid now, in the city that earned them;
    /// a window that waits, or that shows untouched, goes and its minutes stay owed. A window whose video was started
    /// stays, for the player comes back to it when the game comes back.
    /// </summary>
    private void WithdrawOffer()
    {
        WindowStack.Withdraw(this);
        if (SpawnedView is not { } view)
        {
            return;
        }

        if (view.IsClosing)
        {
            GiveReward();
        }
        else if (view.IsVideoStarted)
        {
            return;
        }

        GameObject.Destroy(view.gameObject);
        _spawnedView = null;
    }

    private void MarkPresent()
    {
        var present = Present;
        if (_city.CloseTime != present)
        {
            _city.CloseTime = present;
        }
    }
}
