using System.Numerics;

namespace Tracklayer.Game;

/// <summary>An area (borough or district): the union of its regions.</summary>
public sealed record AreaData
{
    public required AreaName Name { get; init; }

    /// <summary>
    /// Keys needed to buy the area. A new game opens the city's first area for nothing; its price counts when the
    /// player buys it back after starting again elsewhere.
    /// </summary>
    public required int KeyCost { get; init; }

    /// <summary>Where the area's buy button and the map marker's target stand; inside the area.</summary>
    public required Vector2 Center { get; init; }

    /// <summary>Id of the region a game started in this area opens first.</summary>
    public required int FirstRegion { get; init; }

    public required PolygonData Outline { get; init; }
}
