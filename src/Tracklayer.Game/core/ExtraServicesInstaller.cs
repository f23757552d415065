using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Binds the game scene's interface and camera services after the main ones.</summary>
public sealed class ExtraServicesInstaller : Component
{
    public CameraParametresProvider cameraParametresProvider = null!;

    public RailLineReference railLineReference = null!;

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind(cameraParametresProvider);
        container.Bind(railLineReference);
    }
}
