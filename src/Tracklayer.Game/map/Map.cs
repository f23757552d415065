using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A city's map: its areas, the regions opened since it was initialised, and the map events. Opening the map
/// rebuilds the open state from the saved areas and regions.
/// </summary>
public sealed class Map : Component
{
    public Area[] areas = [];

    public List<Region> openRegions = [];

    public int openRegionsCount;

    public Bridges? bridges;

    private City _city = null!;
    private RailBuilder _railBuilder = null!;
    private Region[] _regions = [];
    private Connector[] _connectors = [];

    public MapEvents Events { get; private set; } = null!;

    public IReadOnlyList<Area> Areas => areas;

    public IReadOnlyList<Region> Regions => _regions;

    public Area FirstArea => areas[0];

    public Region FirstRegion => FirstArea.firstRegion;

    public void Init(City city, RailBuilder railBuilder)
    {
        _city = city;
        _railBuilder = railBuilder;
        Events = new MapEvents(city.RegionsContainer, city.ConnectorsContainer);
        InitCity();
    }

    /// <summary>
    /// Restores the open areas and regions, unless a game has ended and a free area is still to be chosen; the bridges
    /// take their looks from the sides restored, again after a new start.
    /// </summary>
    public void InitCity()
    {
        if (_city.GameStage == 2)
        {
            return;
        }

        InitAreas();
        InitRegions();
        bridges?.Init();
    }

    public void InitAreas()
    {
        if (IsEveryAreaClosed())
        {
            OpenFirstArea();
        }

        foreach (var area in areas)
        {
            area.Init(UserDBManager.userAreas.IsAreaOpen((int)area.name));
        }
    }

    public void InitRegions()
    {
        _regions = [.. areas.Where(a => a.state == AreaState.Open).SelectMany(a => a.Regions)];
        foreach (var info in UserDBManager.userRegions.GetOpenRegionsInfo().OrderBy(i => i.openIndex))
        {
            _regions.FirstOrDefault(r => r.ID == info.ID)?.ForceOpen();
        }

        foreach (var region in _regions)
        {
            CloseRegion(region, "Map 1. Region: ");
        }
    }

    public void OpenFirstArea()
    {
        UserDBManager.userAreas.OpenArea((int)FirstArea.name);
        UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(FirstRegion.ID, 0));
        _city.LastRegionID = FirstRegion.ID;
    }

    public bool IsEveryAreaClosed() => areas.All(a => !UserDBManager.userAreas.IsAreaOpen((int)a.name));

    /// <summary>Takes an area's regions, stations and rails into the map; bought areas hand their regions in closed.</summary>
    public void OpenArea(Region[] newRegions, List<Connector> newConnectors, List<Rail> newRails, bool closeNewRegions)
    {
        _railBuilder.AddConnectors(newConnectors);
        _railBuilder.AddRails(newRails);
        if (closeNewRegions)
        {
            foreach (var region in newRegions)
            {
                CloseRegion(region, "Map 2. Region: ");
            }
        }

        _regions = [.. _regions, .. newRegions];
        _connectors = [.. _connectors, .. newConnectors];
    }

    public void OpenRegion(Region region)
    {
        openRegions.Add(region);
        openRegionsCount++;
        Events.ChangeRegionsCount(openRegionsCount);
    }

    /// <summary>Forgets the map's progress for a new game; the saved records are deleted by the game ending.</summary>
    public void NewGameClear()
    {
        openRegions.Clear();
        _regions = [];
        foreach (var connector in _connectors)
        {
            connector.ResetConnector();
        }

        _connectors = [];
        openRegionsCount = 0;
    }

    public void Restart() => InitCity();

    private void CloseRegion(Region region, string warning)
    {
        if (region.IsOpen)
        {
            Log.Warning(warning + name + ". Trying to close opened Region");
            return;
        }

        region.Close();
    }
}
