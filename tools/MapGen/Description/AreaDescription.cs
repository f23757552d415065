using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// An area: a rough claim that the coast trims (the land inside the claim, less earlier areas, keeping the largest
/// piece), how many regions to cut it into, and where its first region lies.
/// </summary>
internal sealed record AreaDescription
{
    public required AreaName Name { get; init; }

    public required int KeyCost { get; init; }

    public required int Regions { get; init; }

    /// <summary>A point of the area's first region.</summary>
    public required Vector2 Start { get; init; }

    public required IReadOnlyList<Vector2> Claim { get; init; }
}
