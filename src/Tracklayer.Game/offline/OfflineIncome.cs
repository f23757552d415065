using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The coins a city earns while the player is away: counted from the time the city was left, at least five and at
/// most 120 minutes of them, offered in a window when the player comes back and paid when it closes. Leaving a city
/// or the game stores that time and schedules the two reminders.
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

    public BigInteger EarnedValue => _earnedValue;

    public BigInteger MultyEarnedValue => _multyEarnedValue;

    /// <summary>The window shown now, or null.</summary>
    public OfflineIncomeView? SpawnedView => _spawnedView is { isDestroyed: false } view ? view : null;

    private static DateTime LocalNow => Application.platform.Clock.GetLocalNow().DateTime;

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
        _rewardGived = false;
        _incomeCalculator = new DefaultIncomeCalculator();
        TryToShowOfflineIncomeWindow();
    }

    public void TryToShowOfflineIncomeWindow()
    {
        if (SpawnedView is not null || !IsPlayerWasOfflineEnough(out var minutes))
        {
            return;
        }

        minutes = Math.Clamp(minutes, minMinutes, maxMinutes);
        SetEarnedCoinsValue(_incomeCalculator.Calculate(_city.Level, minutes));

        // Every window pays its own amount once.
        _rewardGived = false;
        var parent = WindowManager.GetGameWindow()?.offlineIncomeParent ?? transform;
        _spawnedView = _diContainer.InstantiatePrefab(viewTemplate, parent).GetComponent<OfflineIncomeView>()
            ?? throw new InvalidOperationException("The offline income's template has no OfflineIncomeView.");
        _spawnedView.Show(this, minutes, maxMinutes, rewardMultiplyValue);
    }

    /// <summary>The minutes since the open city was left; negative for a city never left.</summary>
    public bool IsPlayerWasOfflineEnough(out float minutes) => IsAwayEnough(_city.CloseTime, out minutes);

    /// <summary>The city is left: the time is kept for the next visit and the reminders are set.</summary>
    public void QuitFromCity()
    {
        _city.SetCloseTime(LocalNow);
        IncomePushes.Create(maxMinutes);
    }

    public void SetEarnedCoinsValue(float earnedCoins)
    {
        _earnedValue = CoinAmount.Truncate(earnedCoins);
        _multyEarnedValue = CoinAmount.Truncate(rewardMultiplyValue * earnedCoins);
    }

    public void SetMultyEarnedCoinsValue() => _earnedValue = _multyEarnedValue;

    /// <summary>Pays the shown window's amount, once.</summary>
    public void GiveReward()
    {
        if (_rewardGived)
        {
            return;
        }

        _rewardGived = true;
        _city.AddCoins(_earnedValue);
    }

    /// <summary>Away is a minimised window: coming back counts the time, going stores it.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!_inited || UserDBManager.user is null)
        {
            return;
        }

        if (hasFocus)
        {
            TryToShowOfflineIncomeWindow();
        }
        else
        {
            QuitFromCity();
        }
    }

    /// <summary>
    /// Closing the game leaves the city. A game closed while minimised keeps the time it was minimised at: the
    /// trains stood still from then on.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (_inited && Application.isFocused && UserDBManager.user is not null)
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
}
