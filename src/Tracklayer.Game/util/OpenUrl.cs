using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Opens a web address in the system browser; buttons supply the address.</summary>
public sealed class OpenUrl : Component
{
    public void OpenURL(string url) => Application.platform.OpenUrl(url);
}
