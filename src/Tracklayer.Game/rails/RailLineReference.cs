using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Hands out the rail line template that rails and the chain highlight draw with.</summary>
public sealed class RailLineReference : Component
{
    public Prefab railLine = null!;

    public Prefab RailLine => railLine;
}
