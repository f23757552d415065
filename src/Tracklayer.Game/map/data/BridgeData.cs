using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A bridge over water between a region of one area and a region of another.</summary>
public sealed record BridgeData
{
    public required AreaName FirstArea { get; init; }

    public required AreaName SecondArea { get; init; }

    /// <summary>Id of the region at the start of <see cref="Path"/>, in <see cref="FirstArea"/>.</summary>
    public required int FirstRegion { get; init; }

    /// <summary>Id of the region at the end of <see cref="Path"/>, in <see cref="SecondArea"/>.</summary>
    public required int SecondRegion { get; init; }

    /// <summary>
    /// The deck's centre line across the water, each end a little way onto the bank of its region; the line through
    /// it runs on to the stations at both ends.
    /// </summary>
    public required IReadOnlyList<Vector2> Path { get; init => field = [.. value]; }

    public required float Width { get; init; }

    /// <summary>The deck: <see cref="Path"/> widened to <see cref="Width"/>.</summary>
    public required PolygonData Shape { get; init; }
}
