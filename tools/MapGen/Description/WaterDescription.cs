using System.Numerics;

namespace Tracklayer.MapGen;

/// <summary>
/// A river (a centre line and a width), which runs on past the frame where it leaves it, or a bay or sea (an
/// outline), which reaches past the widest view itself wherever it meets the frame.
/// </summary>
internal sealed record WaterDescription
{
    public required string Name { get; init; }

    public IReadOnlyList<Vector2>? Outline { get; init; }

    public IReadOnlyList<Vector2>? Path { get; init; }

    public float Width { get; init; }
}
