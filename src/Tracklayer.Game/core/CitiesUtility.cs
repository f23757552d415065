namespace Tracklayer.Game;

/// <summary>Which cities have a record, which are open, and which wait to be entered for the first time.</summary>
public static class CitiesUtility
{
    /// <summary>One state per city record, in the table's order; a city without a record is not on the world map yet.</summary>
    public static CityOpenState[] GetCitiesOpenStates()
    {
        var cities = UserDBManager.userCities;
        return [.. cities.GetCityNames().Select(name => new CityOpenState(name, cities.LoadOpenState(name)))];
    }

    public static bool IsNeedToOpenCityExist() => TryFindNeedToOpenCityName(out _);

    /// <summary>The first city that is open and was never entered; New York when there is none.</summary>
    public static bool TryFindNeedToOpenCityName(out CityName cityName)
    {
        var cities = UserDBManager.userCities;
        foreach (var name in cities.GetCityNames())
        {
            if (cities.LoadOpenState(name) && !cities.LoadWasOpened(name))
            {
                cityName = name;
                return true;
            }
        }

        cityName = CityName.NewYork;
        return false;
    }
}
