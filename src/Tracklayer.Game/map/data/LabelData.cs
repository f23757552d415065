using System.Numerics;

namespace Tracklayer.Game;

/// <summary>Where a name is written on the map: its centre, its slant and the largest size that keeps it in place.</summary>
public sealed record LabelData
{
    public required Vector2 Position { get; init; }

    /// <summary>Turn about z in degrees, counter-clockwise; between -90 and 90, so the text never reads upside down.</summary>
    public required float Angle { get; init; }

    /// <summary>The largest text height, in world units, at which the whole name stays inside its shape.</summary>
    public required float MaxSize { get; init; }
}
