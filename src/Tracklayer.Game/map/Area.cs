/*
 * Gathers the regions, stations and rails found beneath it in the tree, and opens or closes them
 * as one. Init has to run first, since it fills the three collections that Open hands to the map.
 * A purchase goes through TryOpen, which gives Deliver to the city as the callback that opens and
 * records the area.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>An area (borough or district) of a map: its regions, stations, key price and open state.</summary>
public sealed class Area : Component
{
    [Inject]
    public City city = null!;

    public new AreaName name;

    public Region firstRegion = null!;

    public Transform? areaCenter;

    public AreaState state;

    private Region[] _regions = [];
    private List<Connector> _connectors = [];
    private List<Rail> _rails = [];

    [ResetOnBoot]
    public static event Action<Area>? onFreeCountryChoosen;

    public event Action? onOpen;

    /// <summary>Keys needed to open the area.</summary>
    public int Cost { get; set; }

    public Transform Center => areaCenter ?? transform;

    public IReadOnlyList<Region> Regions => _regions;

    public IReadOnlyList<Connector> Connectors => _connectors;

    public void Init(bool opened)
    {
        // Inactive children are included, so a region, station or rail that is already hidden is
        // still collected.
        _regions = [.. GetComponentsInChildren<Region>(includeInactive: true)];
        _connectors = GetComponentsInChildren<Connector>(includeInactive: true);
        _rails = GetComponentsInChildren<Rail>(includeInactive: true);
        foreach (var connector in _connectors)
        {
            connector.gameObject.SetActive(false);
            connector.Area = name;
        }

        foreach (var rail in _rails)
        {
            rail.gameObject.SetActive(false);
        }

        state = AreaState.Close;
        SetCost();
        if (opened)
        {
            Open(closeRegions: false);
        }
        else
        {
            foreach (var region in _regions)
            {
                region.CloseArea();
            }
        }
    }

    public void Open(bool closeRegions)
    {
        // The state changes before onOpen is raised because listeners read it:
        // Bridge.UpdateMaterial picks its colour from the state of both areas and would still see
        // this one as closed.
        city.Map.OpenArea(_regions, _connectors, _rails, closeRegions);
        state = AreaState.Open;
        onOpen?.Invoke();
    }

    /// <summary>Buys the area with keys, the keys and the area saved together; a free area (cost 0) starts a new game there.</summary>
    public bool TryOpen(out bool isFree)
    {
        // Read once before buying, so Deliver and isFree judge the same price.
        var free = Cost == 0;
        var bought = city.TryToBuyWithKeys(Cost, () => Deliver(free));
        isFree = bought && free;
        return bought;
    }

    public void SetCost() => Cost = GameSettings.Instance.GetCountryCost(name);

    private void Deliver(bool free)
    {
        Open(closeRegions: true);
        UserDBManager.userAreas.OpenArea((int)name);
        AnalyticsService.instance?.AreaOpen(name.ToString(), UserDBManager.userAreas.Count - 1);
        if (free)
        {
            firstRegion.SaveAsOpen();
            onFreeCountryChoosen?.Invoke(this);
        }
    }

    /// <summary>
    /// Also true while there are no regions, as before Init.
    /// </summary>
    public bool IsAllRegionsClosed() => _regions.All(r => !r.IsOpen);
}
