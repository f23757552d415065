using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The relay through which stations and rails ask the game window for offers, and the holder of the prices of the
/// road being offered. Also resets a city's resources for a new game.
/// </summary>
public sealed class GameController : Component
{
    [ResetOnBoot]
    private static GameController? _instance;

    /// <summary>Set when this start made a new player record: the player's very first session.</summary>
    [ResetOnBoot]
    public static bool firstSession;

    /// <summary>The road offer for the stations of a found path; none closes the offer.</summary>
    [ResetOnBoot]
    public static event Action<List<Connector>?>? onShowBuyRoad;

    [ResetOnBoot]
    public static event Action<Connector>? onShowUpgradeStation;

    [Inject]
    public City city = null!;

    [Inject]
    public ExperienceCounter experienceCounter = null!;

    /// <summary>Prices of the rails of the road on offer, filled when the offer shows and paid when it is bought.</summary>
    public List<BigInteger> roadPrices = [];

    public static GameController? Instance => _instance ??= GameObject.FindObjectOfType<GameController>(includeInactive: true);

    public void ShowBuyRoadWidget(List<Connector>? connectors) => onShowBuyRoad?.Invoke(connectors);

    public void ShowUpgradePointWidget(Connector station) => onShowUpgradeStation?.Invoke(station);

    /// <summary>
    /// A fresh start for the open city: the start coins, a sliver of experience (so the level bar and its listeners
    /// refresh), no keys, no rail progress.
    /// </summary>
    public void SetZeroPlayerResources()
    {
        city.SetZeroCoins();
        city.AddCoins(GameSettings.Instance.startCoinsAmount);
        city.SetZeroExperience();
        city.AddExperience(0.01);
        city.SetZeroKeys();
        city.Progress = 0f;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}
