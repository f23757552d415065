namespace Tracklayer.Game;

/// <summary>A named river or bay.</summary>
public sealed record WaterData
{
    public required string Name { get; init; }

    public required PolygonData Shape { get; init; }
}
