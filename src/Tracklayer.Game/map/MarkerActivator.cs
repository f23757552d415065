using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// In New York, until the player buys a second area, waits for the key that makes an area affordable and then
/// shows the marker towards one such area, once a run.
/// </summary>
public sealed class MarkerActivator : Component
{
    public Marker marker = null!;

    private City _city = null!;
    private KeysAdder _keysAdder = null!;
    private bool _shown;
    private bool _subscribed;

    [Inject]
    public void Construct(City city, KeysAdder keysAdder)
    {
        _city = city;
        _keysAdder = keysAdder;
    }

    public bool IsListening => _subscribed;

    /// <summary>
    /// At every city opening: the listener of the last city goes first, so it is never added twice and never hears
    /// the keys of London or Tokyo.
    /// </summary>
    public void Init()
    {
        Unsubscribe();
        if (!_shown && _city.NameIndex == 0 && IsMapPartNeverBought())
        {
            _keysAdder.OnKeyAdded += TryToShowMarker;
            _subscribed = true;
        }
    }

    public void TryToShowMarker(Region region)
    {
        var keys = _city.Keys;
        var candidates = _city.Map.areas.Where(a => a.name != AreaName.Manhattan && a.Cost <= keys).ToList();
        if (candidates.Count == 0)
        {
            return;
        }

        ShowMarker(candidates.GetRandom());
        _shown = true;
        Unsubscribe();
    }

    public void ShowMarker(Area area) => marker.Activate(area);

    protected override void OnDestroy() => Unsubscribe();

    private bool IsMapPartNeverBought() => _city.Map.areas.All(a => a.name == AreaName.Manhattan || a.state != AreaState.Open);

    private void Unsubscribe()
    {
        if (_subscribed)
        {
            _keysAdder.OnKeyAdded -= TryToShowMarker;
            _subscribed = false;
        }
    }
}
