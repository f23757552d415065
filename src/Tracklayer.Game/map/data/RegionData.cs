using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A region: the unit the player buys with coins.</summary>
public sealed record RegionData
{
    /// <summary>Saved-state id, unique across the three cities and at least 1.</summary>
    public required int Id { get; init; }

    /// <summary>The region object's name, "Region (n)" with n running through the city area by area.</summary>
    public required string Name { get; init; }

    public required AreaName Area { get; init; }

    public required PolygonData Outline { get; init; }

    /// <summary>Where the lock sign and the buy button stand; inside the region, clear of its stations.</summary>
    public required Vector2 LockPosition { get; init; }

    /// <summary>Ids of the regions sharing a border or a bridge with this one; the relation is mutual.</summary>
    public required IReadOnlyList<int> NearRegions { get; init => field = [.. value]; }

    /// <summary>Decorations shown only while the region is open.</summary>
    public required IReadOnlyList<PropData> Props { get; init => field = [.. value]; }
}
