using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>The hand-written outline of a city (cities/&lt;City&gt;.json) from which its map is generated.</summary>
internal sealed record CityDescription
{
    public required CityName City { get; init; }

    /// <summary>Seeds every random choice, so that the same description always gives the same map.</summary>
    public required int Seed { get; init; }

    /// <summary>Ids of the city's first region and first station; the rest follow one by one.</summary>
    public required int FirstRegionId { get; init; }

    public required int FirstStationId { get; init; }

    /// <summary>
    /// Lower-left and upper-right corners of the city's own map; land fills it wherever there is no water, and the
    /// land and water carry on past it to the edge of the widest view.
    /// </summary>
    public required Vector2 FrameMin { get; init; }

    public required Vector2 FrameMax { get; init; }

    public required IReadOnlyList<WaterDescription> Water { get; init; }

    /// <summary>In the order of <see cref="AreaName"/>; earlier areas win where claims overlap.</summary>
    public required IReadOnlyList<AreaDescription> Areas { get; init; }

    public required IReadOnlyList<BridgeDescription> Bridges { get; init; }
}
