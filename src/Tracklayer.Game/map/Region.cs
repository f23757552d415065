using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A region of a map: the unit bought with coins. It shows one of three looks (its area closed, closed but for sale,
/// open), owns the stations below its points parent, and is saved with its place in the opening order.
/// </summary>
public sealed class Region : Component
{
    [Inject]
    public City city = null!;

    public PolygonRenderer meshRenderer = null!;

    public GameObject propsParent = null!;

    public GameObject pointsParent = null!;

    public GameObject @lock = null!;

    public List<Region> nearRegions = [];

    /// <summary>The region's own colour when open; the closed looks are made from it.</summary>
    public Color surfaceColor = Color.white;

    private List<Connector>? _connectors;

    public event Action? onOpen;

    public int OpenIndex { get; private set; }

    public bool IsOpen { get; private set; }

    public bool InLockArea { get; private set; }

    public int ID => city.RegionsContainer[this];

    public Vector3 LockPosition => @lock.transform.position;

    public Region[] NearRegions => [.. nearRegions];

    public IReadOnlyList<Connector> Connectors => _connectors ??= CollectConnectors();

    public void Open()
    {
        InitConnectors();
        SetOpenState(true, needToSave: true);
        SetRegionMaterial(RegionState.RegionOpened);
    }

    /// <summary>Opens a region restored from the save, without saving it again.</summary>
    public void ForceOpen()
    {
        InitConnectors();
        SetOpenState(true, needToSave: false);
        SetRegionMaterial(RegionState.RegionOpened);
    }

    public void Close()
    {
        InLockArea = false;
        SetOpenState(false, false);
        SetRegionMaterial(RegionState.RegionLocked);
    }

    public void CloseArea()
    {
        InLockArea = true;
        SetOpenState(false, false);
        SetRegionMaterial(RegionState.AreaLocked);
    }

    public void InitConnectors()
    {
        foreach (var connector in Connectors)
        {
            connector.Region = this;
            connector.Init();
        }
    }

    public void SetOpenState(bool open, bool needToSave)
    {
        IsOpen = open;
        @lock.SetActive(!open);
        propsParent.SetActive(open);
        if (!open)
        {
            // A closed region has no place in the opening order; after a game ending, its old place is not its own.
            OpenIndex = 0;
            return;
        }

        ActivateConnectors();
        var map = city.Map;
        map.OpenRegion(this);
        OpenIndex = map.openRegionsCount - 1;
        onOpen?.Invoke();
        if (needToSave)
        {
            city.LastRegionID = ID;
            RegionSaver.Save(ID, OpenIndex);
            RegionAnalytics.Send(OpenIndex, name);
        }
    }

    public void SetRegionMaterial(RegionState state)
    {
        var settings = GameSettings.Instance;
        var (setting, material, order) = state switch
        {
            RegionState.AreaLocked => (nameof(settings.countryLockMaterial), settings.countryLockMaterial, settings.countryLockOrder),
            RegionState.RegionLocked => (nameof(settings.regionLockMaterial), settings.regionLockMaterial, settings.regionLockOrder),
            _ => (nameof(settings.regionOpenMaterial), settings.regionOpenMaterial, settings.regionOpenOrder),
        };
        meshRenderer.color = MapMaterials.Tint(setting, material, surfaceColor);
        meshRenderer.sortingOrder = order;
        @lock.SetActive(state == RegionState.RegionLocked);
    }

    /// <summary>Records the region as opened first without showing it open: the start of a freely chosen area.</summary>
    public void SaveAsOpen()
    {
        OpenIndex = 0;
        RegionSaver.Save(ID, 0);
        RegionAnalytics.Send(0, name);
        city.LastRegionID = ID;
    }

    public void ActivateConnectors()
    {
        foreach (var connector in Connectors)
        {
            connector.gameObject.SetActive(true);
        }
    }

    public bool IsAllPointsConnected() => Connectors.All(c => c.RailsCount != 0);

    private List<Connector> CollectConnectors() => pointsParent.GetComponentsInChildren<Connector>(includeInactive: true);
}
