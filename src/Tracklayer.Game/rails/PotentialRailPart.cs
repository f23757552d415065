using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>One piece of the drag preview.</summary>
public sealed class PotentialRailPart(Transform transform, Renderer sprite)
{
    public readonly Transform transform = transform;

    public readonly Renderer sprite = sprite;
}
