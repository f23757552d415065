using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Hides, shows and destroys the open city's map, the first child of its object.</summary>
public sealed class CityDestroyer : Component
{
    private GameObject? CurrentCity => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    public void HideCurrentCity() => CurrentCity?.SetActive(false);

    public void ShowCurrentCity() => CurrentCity?.SetActive(true);

    /// <summary>Destroys the map; the engine removes it at the end of the frame.</summary>
    public void DestroyCurrentCity()
    {
        var current = CurrentCity;
        if (current is null)
        {
            return;
        }

        current.transform.SetParent(null);
        GameObject.Destroy(current);
    }
}
