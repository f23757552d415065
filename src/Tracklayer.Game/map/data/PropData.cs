using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A small decoration inside an open region.</summary>
public sealed record PropData
{
    public required PropKind Kind { get; init; }

    public required Vector2 Position { get; init; }

    /// <summary>Diameter of a tree, side of a house, in world units.</summary>
    public required float Size { get; init; }

    /// <summary>Turn about z in degrees, counter-clockwise.</summary>
    public required float Rotation { get; init; }
}
