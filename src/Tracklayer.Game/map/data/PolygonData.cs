using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// A filled shape: its outline, counter-clockwise and not closed (the last point does not repeat the first), and a
/// triangulation of it for the mesh, three indices into <see cref="Points"/> per triangle.
/// </summary>
public sealed record PolygonData
{
    public required IReadOnlyList<Vector2> Points { get; init => field = [.. value]; }

    public required IReadOnlyList<int> Triangles { get; init => field = [.. value]; }
}
