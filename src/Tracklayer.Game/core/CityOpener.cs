using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>When a map is completed, every city that has a record may be entered.</summary>
public sealed class CityOpener : Component
{
    private City _city = null!;
    private MapEvents? _subscribed;

    [Inject]
    public void Construct(City city) => _city = city;

    /// <summary>Every map has its own events: the old map's subscription goes before the new one is made.</summary>
    public void Init()
    {
        Unsubscribe();
        _subscribed = _city.Map.Events;
        _subscribed.MapCompleted += OpenCities;
    }

    public void OpenCities()
    {
        var cities = UserDBManager.userCities;
        foreach (var name in cities.GetCityNames().ToList())
        {
            if (!cities.LoadOpenState(name))
            {
                cities.SaveOpenState(name, true);
            }
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_subscribed is not null)
        {
            _subscribed.MapCompleted -= OpenCities;
            _subscribed = null;
        }
    }
}
