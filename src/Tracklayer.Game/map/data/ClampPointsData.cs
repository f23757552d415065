using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// Where the four camera clamp markers stand in this city. Zoomed in, the camera may reach the playable edge; zoomed
/// out, the rectangle shrinks so the view stays over the map.
/// </summary>
public sealed record ClampPointsData
{
    public required Vector2 MinPositionOnMinZoom { get; init; }

    public required Vector2 MinPositionOnMaxZoom { get; init; }

    public required Vector2 MaxPositionOnMinZoom { get; init; }

    public required Vector2 MaxPositionOnMaxZoom { get; init; }
}
