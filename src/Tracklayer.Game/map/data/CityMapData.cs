namespace Tracklayer.Game;

/// <summary>
/// One city's map as the generator in tools/MapGen writes it to data/Maps/&lt;City&gt;.json. Positions are world
/// units in the x-y plane (y points north). Draw from the back: the water colour as background, <see cref="Land"/>,
/// the regions, the bridges, the props, then the stations. A loaded map is shared by every boot of the process, so
/// each list is copied into a read-only one as it is set and nothing can change the map afterwards.
/// </summary>
public sealed record CityMapData
{
    public required CityName City { get; init; }

    public required CameraData Camera { get; init; }

    /// <summary>
    /// Every piece of land, playable or not, with the water already cut out. It reaches past every view the camera
    /// allows, even in a very wide window, and its coast is the areas' own, so no screen shows where the map ends.
    /// </summary>
    public required IReadOnlyList<PolygonData> Land { get; init => field = [.. value]; }

    /// <summary>Rivers and bays, for their names; the water itself is the background the land lies on.</summary>
    public required IReadOnlyList<WaterData> Water { get; init => field = [.. value]; }

    /// <summary>The city's areas in the order of <see cref="AreaName"/>; the first is where a new game starts.</summary>
    public required IReadOnlyList<AreaData> Areas { get; init => field = [.. value]; }

    /// <summary>All regions, grouped by area in the order of <see cref="Areas"/>.</summary>
    public required IReadOnlyList<RegionData> Regions { get; init => field = [.. value]; }

    /// <summary>
    /// All stations, grouped by region in the order of <see cref="Regions"/>. Within a region the order is the order
    /// of the region's stations in the scene: the tutorial takes the first four of the first region.
    /// </summary>
    public required IReadOnlyList<StationData> Stations { get; init => field = [.. value]; }

    public required IReadOnlyList<BridgeData> Bridges { get; init => field = [.. value]; }
}
