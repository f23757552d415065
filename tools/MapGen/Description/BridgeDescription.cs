using System.Numerics;

namespace Tracklayer.MapGen;

/// <summary>
/// A straight bridge from a point of one area to a point of another; a station stands at each end, so the ends lie
/// on land, 2.5 to 7 units apart.
/// </summary>
internal sealed record BridgeDescription
{
    public required string Name { get; init; }

    public required Vector2 From { get; init; }

    public required Vector2 To { get; init; }

    public float Width { get; init; } = 1.4f;
}
