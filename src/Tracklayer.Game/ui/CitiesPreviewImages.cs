using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The pictures of the cities on the world map, each in its open or closed look.</summary>
public sealed class CitiesPreviewImages : Component
{
    public CityPreviewName[] CitiesPrevies = [];

    /// <summary>A city shows open only when it has a state and that state is open; a city without a record shows closed.</summary>
    public void Init(CityOpenState[] states)
    {
        foreach (var entry in CitiesPrevies)
        {
            entry.Preview.Show(states.Any(s => s.CityName == entry.Name && s.IsOpen));
        }
    }

    public GameObject[] GetImagesGO() => [.. CitiesPrevies.Select(p => p.Preview.gameObject)];
}
