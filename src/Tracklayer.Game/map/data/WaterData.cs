namespace Tracklayer.Game;

/// <summary>A named river or bay.</summary>
public sealed record WaterData
{
    public required string Name { get; init; }

    /// <summary>The part inside the city's frame; past it the water only continues, unnamed.</summary>
    public required PolygonData Shape { get; init; }

    /// <summary>Along a river, in a bay at its widest, clear of the bridges.</summary>
    public required LabelData Label { get; init; }
}
