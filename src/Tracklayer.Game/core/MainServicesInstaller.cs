using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Binds the game scene's main services, each to its one scene object, before any component of the scene starts.
/// The order of the bindings is the order in which they are made here.
/// </summary>
public sealed class MainServicesInstaller : Component
{
    public MainInitializer mainInitializer = null!;

    public RailBuilder railBuilder = null!;

    public City city = null!;

    public CityChanger cityChanger = null!;

    public ExperienceCounter experienceCounter = null!;

    public UpgradeCostCalculator upgradeCostCalculator = null!;

    public KeysAdder keysAdder = null!;

    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind(mainInitializer);
        container.Bind(railBuilder);
        container.Bind(city);
        container.Bind(cityChanger);
        container.Bind(experienceCounter);
        container.Bind(upgradeCostCalculator);
        container.Bind(keysAdder);
    }
}
