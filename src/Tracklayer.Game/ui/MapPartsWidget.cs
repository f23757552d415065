/*
 * Offers closed areas for purchase and keeps the region offer in step with them. Init clears the
 * old area buttons, makes new ones unless the city's GameStage is 2, and then starts
 * OpenRegionWidget; InitFree does the clearing and making at cost zero and leaves the region offer
 * alone. Both go through MakeButton, which passes this widget to each button, and NewRegionsUpdate
 * rebuilds the region offer.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One buy button per closed area, at the area's centre; after an area is bought, the region offer again.</summary>
public sealed class MapPartsWidget : Component
{
    [Inject]
    public City city = null!;

    [Inject]
    public IAudioSettings audioSettings = null!;

    public OpenRegionWidget OpenRegionWidget = null!;

    public Prefab buyMapPartButtonTemplate = null!;

    public Transform mapButtonsParent = null!;

    /// <summary>
    /// Inactive objects are searched so that buttons are still found while HideButtons has their
    /// parent off; the activeSelf test then drops those DestroyButtons has switched off.
    /// </summary>
    public IEnumerable<BuyMapPartButton> Buttons =>
        mapButtonsParent.gameObject.GetComponentsInChildren<BuyMapPartButton>(includeInactive: true).Where(b => b.gameObject.activeSelf);

    public void Init()
    {
        DestroyButtons();
        if (city.GameStage != 2)
        {
            foreach (var area in city.Map.areas)
            {
                if (area.state == AreaState.Close)
                {
                    MakeButton(area);
                }
            }
        }

        OpenRegionWidget.Init();
    }

    /// <summary>A game has ended: every closed area may be chosen for free to start again there.</summary>
    public void InitFree()
    {
        DestroyButtons();
        foreach (var area in city.Map.areas)
        {
            if (area.state == AreaState.Close)
            {
                // The zero is stored on the area itself, before the button's Init receives that
                // area.
                area.Cost = 0;
                MakeButton(area);
            }
        }
    }

    public void NewRegionsUpdate(Area area)
    {
        // InitButtons does nothing while region buttons are shown, so the old ones must go first.
        OpenRegionWidget.DestroyButtons();
        OpenRegionWidget.InitButtons();
    }

    public void HideButtons() => mapButtonsParent.gameObject.SetActive(false);

    public void ShowButtons() => mapButtonsParent.gameObject.SetActive(true);

    public void DestroyButtons()
    {
        foreach (var button in mapButtonsParent.gameObject.GetComponentsInChildren<BuyMapPartButton>(includeInactive: true))
        {
            // Switched off first, so Buttons leaves it out at once, whenever the object is really
            // removed.
            button.gameObject.SetActive(false);
            GameObject.Destroy(button.gameObject);
        }
    }

    private void MakeButton(Area area)
    {
        var go = buyMapPartButtonTemplate.Instantiate(mapButtonsParent);
        go.transform.localScale = System.Numerics.Vector3.One;
        go.GetComponent<BuyMapPartButton>()!.Init(area, city, this);
    }
}
