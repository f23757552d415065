/*
 * Keeps a row of buy buttons in step with the city's level. Init fills the pool, subscribes to the
 * level event and runs the first pass; each later level change, and each purchase through
 * UnlockRegion, goes through OnPlayerLevelChange, which gathers candidates and dresses one pooled
 * button per region. A non-empty _shown blocks a new pass, so ReturnButtons has to run before the
 * offer can change.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Offers the regions that may be bought next: the closed neighbours of the open regions, and the regions of an area
/// just bought, all at one price, while the level allows one more open region. Its buttons come from a pool.
/// </summary>
public sealed class OpenRegionWidget : Component
{
    public const int StartCapacity = 20;

    [Inject]
    public City city = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    public Transform buttonsParent = null!;

    public Transform poolParent = null!;

    public Prefab buyRegionButtonTemplate = null!;

    /// <summary>
    /// Holds the shown buttons as well as the free ones; an inactive game object marks a free one.
    /// </summary>
    private readonly List<BuyRegionButton> _pool = [];
    private BuyRegionButton[] _shown = [];
    /// <summary>
    /// The city whose event is held, kept apart from the injected field so the handler comes off
    /// the same city it was added to.
    /// </summary>
    private City? _subscribed;

    public IReadOnlyList<BuyRegionButton> ShownButtons => _shown;

    public void Init()
    {
        // An empty pool gets 20 buttons; a repeated Init finds more than 18 and adds none.
        if (_pool.Count <= StartCapacity - 2)
        {
            for (var i = 0; i < StartCapacity; i++)
            {
                MakeButton();
            }
        }

        if (_subscribed is not null)
        {
            _subscribed.onLevelChange -= OnPlayerLevelChange;
        }

        city.onLevelChange += OnPlayerLevelChange;
        _subscribed = city;
        DestroyButtons();
        InitButtons();
    }

    public void InitButtons() => OnPlayerLevelChange(city.Level);

    public void OnPlayerLevelChange(int level)
    {
        var map = city.Map;
        // With 2 regions open, level 3 passes and level 2 stops here.
        if (map.openRegionsCount >= level || Tutorial.isTutorial || _shown.Length > 0)
        {
            return;
        }

        var candidates = Candidates(map);
        if (candidates.Count == 0)
        {
            return;
        }

        ReturnButtons();
        // The price depends on the open count alone, and with no region open it is zero.
        var cost = map.openRegionsCount >= 1 ? RegionCostCalculator.CalculateCost(map.openRegionsCount) : BigInteger.Zero;
        _shown = [.. candidates.Select(region =>
        {
            var button = TakeButton();
            // TakeButton hands over an inactive button and searches by that flag, so this one must
            // be active before the next is taken, or it would be picked twice.
            button.Init(region, city, cost, this);
            return button;
        })];
    }

    public void UnlockRegion(BuyRegionButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.Region.Open();
        // Without this the next call would return early on the old offer.
        ReturnButtons();
        OnPlayerLevelChange(city.Level);
    }

    public void DestroyButtons() => ReturnButtons();

    /// <summary>
    /// Only the parent is switched: _shown stays filled, so a level change meanwhile builds no new
    /// offer.
    /// </summary>
    public void HideButtons() => buttonsParent.gameObject.SetActive(false);

    public void ShowButtons() => buttonsParent.gameObject.SetActive(true);

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
        {
            _subscribed.onLevelChange -= OnPlayerLevelChange;
        }
    }

    private static List<Region> Candidates(Map map)
    {
        var candidates = new List<Region>();
        foreach (var open in map.openRegions)
        {
            foreach (var near in open.nearRegions)
            {
                if (near is null)
                {
                    Log.Error("[1] Near is Null: " + open.name);
                    continue;
                }

                if (!near.IsOpen && !near.InLockArea && !candidates.Contains(near))
                {
                    candidates.Add(near);
                }
            }
        }

        // The first pass skips regions in a lock area, so an opened area with nothing open yet
        // offers its regions here.
        foreach (var area in map.areas)
        {
            if (area.state == AreaState.Open && area.IsAllRegionsClosed())
            {
                candidates.AddRange(area.Regions.Where(r => !candidates.Contains(r)));
            }
        }

        return candidates;
    }

    private void ReturnButtons()
    {
        foreach (var button in _shown)
        {
            button.Unsubscribe();
            button.GiveBackLock();
            button.gameObject.SetActive(false);
            button.transform.SetParent(poolParent, worldPositionStays: false);
        }

        _shown = [];
    }

    private BuyRegionButton TakeButton()
    {
        var button = _pool.FirstOrDefault(b => !b.gameObject.activeSelf) ?? MakeButton();
        button.transform.SetParent(buttonsParent, worldPositionStays: false);
        button.transform.localScale = Vector3.One;
        return button;
    }

    private BuyRegionButton MakeButton()
    {
        var go = buyRegionButtonTemplate.Instantiate(poolParent);
        go.SetActive(false);
        var button = go.GetComponent<BuyRegionButton>()!;
        _pool.Add(button);
        return button;
    }
}
