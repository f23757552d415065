using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The state of the open city and its change events. Nothing is cached here: every value is read from and written
/// to the open city's record at once, so a crash never loses a change and a city switch needs no hand-over.
/// </summary>
public sealed class City : Component
{
    [Inject]
    public ExperienceCounter ExperienceCounter = null!;

    [Inject]
    public RailBuilder railBuilder = null!;

    /// <summary>Told when the city is left, so the time away can be counted at the next visit.</summary>
    public OfflineIncome offlineIncome = null!;

    private ICity? _city;

    /// <summary>Raised with the balance after every change; it comes at every train arrival, so listeners compare it as it is.</summary>
    public event Action<CoinBalance>? onCoinsChange;

    public event Action<double>? onExpChange;

    public event Action<int>? onLevelChange;

    public event Action<float>? onProgressChange;

    public event Action<int>? onKeyValueChanged;

    public CityName Name => Open.Name;

    public int NameIndex => (int)Name;

    public Map Map => Open.Map;

    public RegionsContainer RegionsContainer => Open.RegionsContainer;

    public ConnectorsContainer ConnectorsContainer => Open.ConnectorsContainer;

    public BigInteger Coins
    {
        get => Open.GetCoins();
        set => SetCoins(value);
    }

    /// <summary>
    /// The coins as they are held, for what compares them often: <see cref="Coins"/> past 2^31 is a BigInteger made
    /// at every read.
    /// </summary>
    public CoinBalance Balance => Open.GetCoins();

    public double Experience
    {
        get => Open.GetExperience();
        set => Open.SetExperience(value);
    }

    public int Level
    {
        get => Open.GetLevel();
        set => Open.SetLevel(value);
    }

    public int Keys
    {
        get => Open.GetKeys();
        set
        {
            Open.SetKeys(value);
            onKeyValueChanged?.Invoke(value);
        }
    }

    public int LastRegionID
    {
        get => Open.GetLastRegionID();
        set => Open.SetLastRegionID(value);
    }

    public float Progress
    {
        get => Open.GetProgress();
        set => Open.SetProgress(value);
    }

    public int GameStage
    {
        get => Open.GetGameStage();
        set => Open.SetGameStage(value);
    }

    public int PrestigeCount
    {
        get => Open.GetPrestigeCount();
        set => Open.SetPrestigeCount(value);
    }

    public string CloseTime
    {
        get => Open.GetCloseTime();
        set => Open.SetCloseTime(value);
    }

    public bool IsOpen
    {
        get => Open.IsOpen();
        set => Open.SetOpen(value);
    }

    public bool WasOpened
    {
        get => Open.WasOpened();
        set => Open.SetWasOpened(value);
    }

    private ICity Open => _city ?? throw new InvalidOperationException("No city is open yet.");

    /// <summary>The text form of a local close time: the current culture's short date, a blank, its long time.</summary>
    public static string CloseTimeText(DateTime closeTime)
    {
        var format = Application.platform.CurrentCulture.DateTimeFormat;
        return closeTime.ToString(format.ShortDatePattern + " " + format.LongTimePattern, Application.platform.CurrentCulture);
    }

    /// <summary>
    /// Makes <paramref name="city"/> the open city, opens its regions, stations and map, and remembers it as the one
    /// to reopen at the next start.
    /// </summary>
    public void InitCity(ICity city)
    {
        _city = city;
        city.RegionsContainer.Init();
        city.ConnectorsContainer.Init();
        city.Map.Init(this, railBuilder);
        var user = UserDBManager.user.Current;
        user.lastCity = city.Name;
        user.Save();
    }

    /// <summary>The city is being left (for the world map, another city, or the game's end): its close time is stored.</summary>
    public void QuitCity() => offlineIncome.QuitFromCity();

    /// <summary>The player is back from the world map in the city it hid: the visit goes on.</summary>
    public void ReturnToCity() => offlineIncome.ReturnToCity();

    /// <summary>Adds to the balance as it is held, not through <see cref="Coins"/>: a large BigInteger sum would be a new array at every arrival.</summary>
    public void AddCoins(CoinBalance value) => SetCoins(Open.GetCoins() + value);

    /// <summary>
    /// A payment the open city has earned that lands later, as its coins reach the counter: it goes to this city
    /// wherever the player has gone by then, and to none when the city has been started again meanwhile.
    /// </summary>
    public Action<BigInteger> PayLater()
    {
        var earner = Open;
        var game = earner.GetPrestigeCount();
        return coins =>
        {
            if (earner.GetPrestigeCount() != game)
            {
                return;
            }

            if (_city?.Name == earner.Name)
            {
                AddCoins(coins);
            }
            else
            {
                earner.SetCoins(earner.GetCoins() + coins);
            }
        };
    }

    public bool TryToRemoveCoins(BigInteger value)
    {
        var coins = Coins;
        if (coins < value)
        {
            return false;
        }

        Coins = coins - value;
        return true;
    }

    public void SetZeroCoins() => Coins = BigInteger.Zero;

    /// <summary>
    /// A purchase: takes <paramref name="price"/> and delivers what it buys in one transaction, so that no crash can
    /// leave the coins taken without the thing bought. False, with nothing taken, when the coins do not cover it.
    /// </summary>
    public bool TryToBuy(BigInteger price, Action deliver) => Balance >= price && PayAndDeliver(price.IsZero ? null : () => Coins -= price, deliver);

    /// <summary>A purchase with keys, in one transaction as <see cref="TryToBuy"/>.</summary>
    public bool TryToBuyWithKeys(int keys, Action deliver) => Keys >= keys && PayAndDeliver(keys == 0 ? null : () => Keys -= keys, deliver);

    /// <summary>Adds experience; a level is gained at most once per call, however many thresholds it passes.</summary>
    public void AddExperience(double value)
    {
        var total = Experience + value;
        Experience = total;
        onExpChange?.Invoke(total);
        if (ExperienceCounter.IsExperienceEnoughToLevelComplete(total))
        {
            AddLevel();
        }

        // Computed even without listeners: the first progress query is what the counter's start-up listeners wait for.
        var progress = ExperienceCounter.GetLevelProgres(total);
        onProgressChange?.Invoke(progress);
    }

    public void SetZeroExperience() => Experience = 0;

    /// <summary>
    /// Raises the level, never past the maximum; the event reports the level reached before the clamp, so at the
    /// maximum listeners still hear of every threshold passed.
    /// </summary>
    public void AddLevel()
    {
        var level = Level;
        Level = Math.Min(level + 1, GameSettings.Instance.expirienceEconomics.maxLevel);
        onLevelChange?.Invoke(level + 1);
    }

    public void SetLevelEqualToOne() => Level = 1;

    public void AddKeys(int value) => Keys += value;

    public bool TryToRemoveKey(int value)
    {
        var keys = Keys;
        if (keys < value)
        {
            return false;
        }

        Keys = keys - value;
        return true;
    }

    public void SetZeroKeys() => Keys = 0;

    public void SetCloseTime(DateTime closeTime) => CloseTime = CloseTimeText(closeTime);

    private void SetCoins(CoinBalance value)
    {
        Open.SetCoins(value);
        onCoinsChange?.Invoke(value);
    }

    /// <summary>Pays (nothing for a free purchase) and delivers in one transaction; the price was checked before.</summary>
    private static bool PayAndDeliver(Action? pay, Action deliver)
    {
        using var save = SaveTransaction.Begin();
        pay?.Invoke();
        deliver();
        save.Commit();
        return true;
    }
}
