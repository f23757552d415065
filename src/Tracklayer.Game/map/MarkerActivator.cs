using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// In New York, until the player buys a second area, waits for the key that makes an area affordable and then
/// shows the marker towards one such area, once.
/// </summary>
public sealed class MarkerActivator : Component
{
    public Marker marker = null!;

    private City _city = null!;
    private KeysAdder _keysAdder = null!;
    private bool _wasInited;
    private bool _subscribed;

    [Inject]
    public void Construct(City city, KeysAdder keysAdder)
    {
        _city = city;
        _keysAdder = keysAdder;
    }

    public bool IsListening => _subscribed;

    public void Init()
    {
        if (_wasInited)
        {
            return;
        }

        if (_city.NameIndex == 0 && IsMapPartNeverBought())
        {
            _keysAdder.OnKeyAdded += TryToShowMarker;
            _subscribed = true;
        }

        _wasInited = true;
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
