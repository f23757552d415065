using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The component of the object that parents every pool; pools end with it (a scene unload).</summary>
public sealed class GamePoolHolder : Component
{
    protected override void OnDestroy() => GamePoolManager.ClearAll();
}
