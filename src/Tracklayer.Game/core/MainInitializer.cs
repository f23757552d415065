using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Opens a city and initialises everything that depends on it, in a fixed order. Runs at the game scene's start
/// for the city that was open last, and again whenever the player moves to another city.
/// </summary>
public sealed class MainInitializer : Component
{
    public City city = null!;

    public CityInstantiator cityInstantiator = null!;

    public CityDestroyer cityDestroyer = null!;

    public RailBuilder railBuilder = null!;

    public CameraParametresProvider cameraParametresProvider = null!;

    public ClampPointsUpdater clampPointsUpdater = null!;

    public void Init(CityName cityName)
    {
        var icity = cityInstantiator.Create(cityName)
            ?? throw new InvalidOperationException($"The cities list has no entry for {cityName}.");
        city.InitCity(icity);
        InitAll();
    }

    /// <summary>The city-dependent components, in the order their dependencies need.</summary>
    public void InitAll()
    {
        railBuilder.Init();
        cameraParametresProvider.Init();
        clampPointsUpdater.Init();
    }

    protected override void Start() => Init(UserDBManager.user.Current.lastCity);
}
