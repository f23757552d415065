using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Binds the game scene's interface and camera services after the main ones.</summary>
public sealed class ExtraServicesInstaller : Component
{
    public CameraParametresProvider cameraParametresProvider = null!;

    public MapPartsWidget mapPartsWidget = null!;

    public OpenRegionWidget openRegionWidget = null!;

    public RailLineReference railLineReference = null!;

    /// <summary>The sound effects the offers play; silent until the synthesised sounds are bound here.</summary>
    public IAudioSettings audioSettings = new SilentAudio();

    /// <summary>The rewarded video the offers ask; none ready until the sponsored break is bound here.</summary>
    public IAdsManager adsManager = new NoRewardedVideo();

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind(cameraParametresProvider);
        container.Bind(mapPartsWidget);
        container.Bind(openRegionWidget);
        container.Bind(railLineReference);
        container.Bind(typeof(IAudioSettings), audioSettings);
        container.Bind(typeof(IAdsManager), adsManager);
    }
}
