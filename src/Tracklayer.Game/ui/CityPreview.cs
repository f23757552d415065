using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A city's picture on the world map: the open look, or the closed one with its lock.</summary>
public sealed class CityPreview : Component
{
    public GameObject opened = null!;

    public GameObject closed = null!;

    public void Show(bool isOpen)
    {
        opened.SetActive(isOpen);
        closed.SetActive(!isOpen);
    }
}
