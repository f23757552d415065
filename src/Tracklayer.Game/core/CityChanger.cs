using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Hides the open city while the world map shows, shows it again, or replaces it with another city.</summary>
public sealed class CityChanger : Component
{
    public MainInitializer mainInitializer = null!;

    public CityInstantiator cityInstantiator = null!;

    public CityDestroyer cityDestroyer = null!;

    private City _city = null!;

    [Inject]
    public void Construct(City city) => _city = city;

    public void HideCity()
    {
        _city.QuitCity();
        cityDestroyer.HideCurrentCity();
    }

    public void ShowCity()
    {
        _city.ReturnToCity();
        cityDestroyer.ShowCurrentCity();
    }

    /// <summary>
    /// Enters <paramref name="newCityName"/>: the open city is simply shown again; another city replaces it, in the same
    /// frame, and is marked as entered.
    /// </summary>
    public void ChangeCityTo(CityName newCityName)
    {
        if (newCityName == _city.Name)
        {
            ShowCity();
            return;
        }

        DestroyOldCity();
        mainInitializer.Init(newCityName);
        if (!_city.WasOpened)
        {
            _city.WasOpened = true;
        }
    }

    public void DestroyOldCity()
    {
        _city.QuitCity();
        cityDestroyer.DestroyCurrentCity();
    }
}
