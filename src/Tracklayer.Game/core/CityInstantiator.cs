using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Creates a city's map from its template, through the container so the map's components get their services.</summary>
public sealed class CityInstantiator : Component
{
    [Inject]
    public DiContainer diContainer = null!;

    public CitiesList citiesList = null!;

    /// <summary>The created city, a child of this object; none when the cities list has no template for the name.</summary>
    public ICity? Create(CityName cityName)
    {
        foreach (var entry in citiesList.templates)
        {
            if (entry.name != cityName)
            {
                continue;
            }

            var template = CityTemplates.Get(entry.value)
                ?? throw new InvalidOperationException($"The cities list names a map template \"{entry.value}\" that does not exist.");
            return diContainer.InstantiatePrefab(template, transform).GetComponent<ICity>();
        }

        return null;
    }
}
