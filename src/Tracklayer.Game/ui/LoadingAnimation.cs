using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A mark that something is on its way (a video loading).</summary>
public sealed class LoadingAnimation : Component
{
    public GameObject loadingObject = null!;

    public void Activate() => loadingObject.SetActive(true);

    public void Deactivate() => loadingObject.SetActive(false);
}
