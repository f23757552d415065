namespace Tracklayer.Game;

/// <summary>A named river or bay.</summary>
public sealed record WaterData
{
    public required string Name { get; init; }

    /// <summary>The part inside the city's frame; past it the water only continues, unnamed.</summary>
    public required PolygonData Shape { get; init; }

    /// <summary>Where its name is written: along a river, every so often; in a bay, once, at its widest. Never empty.</summary>
    public required IReadOnlyList<LabelData> Labels { get; init => field = [.. value]; }
}
