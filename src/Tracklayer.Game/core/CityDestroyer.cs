using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Hides, shows and destroys the open city's map, the first child of its object.</summary>
public sealed class CityDestroyer : Component
{
    [Inject]
    public TrainsParent trainsParent = null!;

    [Inject]
    public RailBuilder railBuilder = null!;

    [Inject]
    public MapPartsWidget mapPartsWidget = null!;

    [Inject]
    public OpenRegionWidget openRegionWidget = null!;

    private GameObject? CurrentCity => transform.childCount > 0 ? transform.GetChild(0).gameObject : null;

    /// <summary>The trains, the rails and the offers live outside the map's tree, so they go with the map by hand.</summary>
    public void HideCurrentCity()
    {
        trainsParent.HideTrains();
        railBuilder.HideRails();
        mapPartsWidget.HideButtons();
        openRegionWidget.HideButtons();
        CurrentCity?.SetActive(false);
    }

    public void ShowCurrentCity()
    {
        trainsParent.ShowTrains();
        railBuilder.ShowRails();
        mapPartsWidget.ShowButtons();
        openRegionWidget.ShowButtons();
        CurrentCity?.SetActive(true);
    }

    /// <summary>Destroys the map; the engine removes it at the end of the frame.</summary>
    public void DestroyCurrentCity()
    {
        trainsParent.DestroyTrains();
        railBuilder.DestroyRails();
        mapPartsWidget.DestroyButtons();
        openRegionWidget.DestroyButtons();

        // The holders of the offers were hidden with the world map; the next city's offers go into them shown.
        mapPartsWidget.ShowButtons();
        openRegionWidget.ShowButtons();
        var current = CurrentCity;
        if (current is null)
        {
            return;
        }

        current.transform.SetParent(null);
        GameObject.Destroy(current);
    }
}
