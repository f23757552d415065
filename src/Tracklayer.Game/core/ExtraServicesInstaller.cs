using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Binds the game scene's interface and camera services after the main ones.</summary>
public sealed class ExtraServicesInstaller : Component
{
    public CameraParametresProvider cameraParametresProvider = null!;

    public CitySelectionActivator citySelectionActivator = null!;

    public WorldMapUIAnimation worldMapUIAnimation = null!;

    public MapPartsWidget mapPartsWidget = null!;

    public OpenRegionWidget openRegionWidget = null!;

    public RailLineReference railLineReference = null!;

    public TrainsParent trainsParent = null!;

    public EmojiWidget emojiWidget = null!;

    /// <summary>What the boosters do to the trains: the booster panel.</summary>
    public IBoosterEffects boosterEffects = null!;

    /// <summary>The sound effects the offers play.</summary>
    public IAudioSettings audioSettings = null!;

    /// <summary>The rewarded video the offers ask for.</summary>
    public IAdsManager adsManager = null!;

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind(cameraParametresProvider);
        container.Bind(citySelectionActivator);
        container.Bind(worldMapUIAnimation);
        container.Bind(mapPartsWidget);
        container.Bind(openRegionWidget);
        container.Bind(trainsParent);
        container.Bind(railLineReference);
        container.Bind(emojiWidget);
        container.Bind(boosterEffects);
        container.Bind(typeof(IAudioSettings), audioSettings);
        container.Bind(typeof(IAdsManager), adsManager);
    }
}
