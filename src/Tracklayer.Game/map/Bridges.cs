using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The bridges of a map; initialised after the map's areas and regions.</summary>
public sealed class Bridges : Component
{
    public Bridge[]? bridges;

    public void Init()
    {
        foreach (var bridge in bridges ?? [])
        {
            bridge.Init();
        }
    }
}
