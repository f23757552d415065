using System.Numerics;

namespace Tracklayer.MapGen;

/// <summary>A river (a centre line and a width) or a bay or sea (an outline).</summary>
internal sealed record WaterDescription
{
    public required string Name { get; init; }

    public IReadOnlyList<Vector2>? Outline { get; init; }

    public IReadOnlyList<Vector2>? Path { get; init; }

    public float Width { get; init; }
}
