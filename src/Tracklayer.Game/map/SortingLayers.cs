namespace Tracklayer.Game;

/// <summary>The drawing layers of the map, back to front; orders count within a layer.</summary>
public static class SortingLayers
{
    /// <summary>Land, regions, borders, props, lock signs, bridges.</summary>
    public const int Map = 0;

    /// <summary>Rails, the preview, stations and trains, in their colour bands.</summary>
    public const int Network = 1;

    /// <summary>Effects and markers over the network.</summary>
    public const int Effects = 2;
}
