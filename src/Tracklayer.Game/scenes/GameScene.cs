using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The game scene (build index 1). Its objects are created first, then the installers bind the services and the
/// container injects every component, and only then does anything in the scene wake.
/// </summary>
public static class GameScene
{
    public static readonly SceneDefinition Definition = new("Game", Build);

    private static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.Water;
        camera.transform.position = new System.Numerics.Vector3(0, 0, -10);
        camera.orthographicSize = 30f;

        var services = new GameObject("Services");
        var city = new GameObject("City", services.transform).AddComponent<City>();
        var experienceCounter = new GameObject("ExperienceCounter", services.transform).AddComponent<ExperienceCounter>();
        new GameObject("ExpToCurrentLevelSetter", services.transform).AddComponent<ExpToCurrentLevelSetter>().experienceCounter = experienceCounter;
        var upgradeCostCalculator = new GameObject("UpgradeCostCalculator", services.transform).AddComponent<UpgradeCostCalculator>();
        new GameObject("GameController", services.transform).AddComponent<GameController>();

        var cityHolder = new GameObject("City Holder");
        var cityInstantiator = cityHolder.AddComponent<CityInstantiator>();
        cityInstantiator.citiesList = CitiesList.Load();
        var cityDestroyer = cityHolder.AddComponent<CityDestroyer>();

        var mainInitializer = new GameObject("MainInitializer").AddComponent<MainInitializer>();
        mainInitializer.city = city;
        mainInitializer.cityInstantiator = cityInstantiator;
        mainInitializer.cityDestroyer = cityDestroyer;

        var installers = new GameObject("Installers");
        var main = installers.AddComponent<MainServicesInstaller>();
        main.mainInitializer = mainInitializer;
        main.city = city;
        main.experienceCounter = experienceCounter;
        main.upgradeCostCalculator = upgradeCostCalculator;
        var extra = installers.AddComponent<ExtraServicesInstaller>();

        var container = new DiContainer();
        main.InstallBindings(container);
        extra.InstallBindings(container);
        foreach (var root in scene.rootObjects.ToArray())
        {
            container.InjectGameObject(root);
        }
    }
}
