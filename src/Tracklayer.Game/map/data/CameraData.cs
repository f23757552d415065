namespace Tracklayer.Game;

/// <summary>
/// The camera range that fits the city: orthographic sizes (half the view height) for the closest and the widest
/// view, and the corners of the pan rectangle at both ends of that range.
/// </summary>
public sealed record CameraData
{
    public required float ZoomMin { get; init; }

    /// <summary>Wide enough to show every area at once in a 16:9 window.</summary>
    public required float ZoomMax { get; init; }

    public required ClampPointsData ClampPoints { get; init; }
}
