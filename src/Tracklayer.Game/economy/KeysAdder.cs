/*
 * Turns each completed region of the open map into keys for the city, then raises OnKeyAdded, so
 * its listeners run after the keys are added. Init must run again whenever the city's map is
 * replaced.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A key for every region the player completes; listens to the open map, and to each new one.</summary>
public sealed class KeysAdder : Component
{
#pragma warning disable IDE1006 // The game's own name for the keys a completed region gives.
    private const int _keysToAdd = 1;
#pragma warning restore IDE1006

    private City _city = null!;
    /// <summary>
    /// The events object subscribed to, kept because _city.Map may be another map by the time the
    /// handler is removed.
    /// </summary>
    private MapEvents? _subscribed;

    public event Action<Region>? OnKeyAdded;

    [Inject]
    public void Construct(City city) => _city = city;

    public void Init()
    {
        Unsubscribe();
        _subscribed = _city.Map.Events;
        _subscribed.RegionCompleted += AddKey;
    }

    public void AddKey(Region region)
    {
        _city.AddKeys(_keysToAdd);
        OnKeyAdded?.Invoke(region);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.RegionCompleted -= AddKey;
            _subscribed = null;
        }
    }
}
