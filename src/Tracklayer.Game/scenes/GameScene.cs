/*
 * Assembles the playable scene in code: it creates the camera, services, rails, trains, windows
 * and city objects, and wires them together by assigning fields. Build runs the helpers in
 * dependency order, because later steps take the objects returned by earlier ones: BuildCities
 * extends the windows that GameWindowScene made, and BuildTutorial points into them.
 * MainInitializer and the two installers then receive references to the finished objects. Last,
 * both installers fill one container, and the container injects the root objects. An object that
 * needs injection must therefore exist before that final loop.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The game scene (build index 1). Its objects are created first, then the installers bind the services and the
/// container injects every component, and only then does anything in the scene wake.
/// </summary>
public static class GameScene
{
    public static readonly SceneDefinition Definition = new("Game", Build);

    /// <summary>The marker runs on a circle this share of the half-height of the view, clear of the player bar.</summary>
    private const float MarkerCircleShare = 0.78f;

    /// <summary>
    /// Only the order of construction ties these steps together. A new object should be created
    /// before the line that hands it to a field, and its reference passed to MainInitializer or an
    /// installer if they need it, since nothing here looks objects up by name.
    /// </summary>
    private static void Build(Scene scene)
    {
        var (cameraParametresProvider, clampPointsUpdater) = BuildCamera();

        // The services hang under this one root, so the injection loop, which walks root objects,
        // reaches them through it.
        var services = new GameObject("Services");
        var city = new GameObject("City", services.transform).AddComponent<City>();
        var experienceCounter = new GameObject("ExperienceCounter", services.transform).AddComponent<ExperienceCounter>();
        new GameObject("ExpToCurrentLevelSetter", services.transform).AddComponent<ExpToCurrentLevelSetter>().experienceCounter = experienceCounter;
        var upgradeCostCalculator = new GameObject("UpgradeCostCalculator", services.transform).AddComponent<UpgradeCostCalculator>();
        new GameObject("GameController", services.transform).AddComponent<GameController>();
        var ads = new GameObject("AdsManager", services.transform);
        var adsManager = ads.AddComponent<AdsManager>();
        adsManager.service = ads.AddComponent<SponsoredBreak>();
        var (railBuilder, railLineReference) = RailNetworkScene.Build();
        var (trainsParent, emojiWidget, flyCoins) = TrainsScene.Build();
        // The marker's radius is fixed once, from New York's closest zoom. Zoom is the camera's
        // orthographic size, half the height of the view, so a ZoomMin of 10 would give 10 * 0.78
        // = 7.8, just inside the view's top and bottom at that zoom.
        var newYorkCamera = CityTemplates.MapData(CityName.NewYork).Camera;
        var windows = GameWindowScene.Build(newYorkCamera.ZoomMin * MarkerCircleShare);

        var cityHolder = new GameObject("City Holder");
        var cityInstantiator = cityHolder.AddComponent<CityInstantiator>();
        cityInstantiator.citiesList = CitiesList.Load();
        var cityDestroyer = cityHolder.AddComponent<CityDestroyer>();

        var offlineIncome = new GameObject("OfflineIncome", services.transform).AddComponent<OfflineIncome>();
        offlineIncome.viewTemplate = OfflineIncomeViewLook.Template;
        city.offlineIncome = offlineIncome;
        // These three objects belong to different builders; BuildCities passes the group on to the
        // world map window as its cityEffects.
        GameObject[] cityEffects = [flyCoins.gameObject, emojiWidget.gameObject, windows.Effects.gameObject];
        // This has to follow GameWindowScene.Build: it adds components and children to the main
        // screen's content and appends a window to the manager's list.
        var (cityChanger, cityOpener, citySelectionActivator, prestige, worldUI) = BuildCities(services.transform, windows, cityInstantiator, cityDestroyer, cityEffects);

        var mainInitializer = new GameObject("MainInitializer").AddComponent<MainInitializer>();
        cityChanger.mainInitializer = mainInitializer;
        mainInitializer.cityOpener = cityOpener;
        mainInitializer.prestige = prestige;
        mainInitializer.citySelectionActivator = citySelectionActivator;
        mainInitializer.city = city;
        mainInitializer.cityInstantiator = cityInstantiator;
        mainInitializer.cityDestroyer = cityDestroyer;
        mainInitializer.railBuilder = railBuilder;
        mainInitializer.cameraParametresProvider = cameraParametresProvider;
        mainInitializer.clampPointsUpdater = clampPointsUpdater;
        mainInitializer.emojiWidget = emojiWidget;
        mainInitializer.mapPartsWidget = windows.MapPartsWidget;
        mainInitializer.playerDataWidget = windows.GameWindow.PlayerDataWidget;
        mainInitializer.regionsOpeningObserver = windows.RegionsOpeningObserver;
        mainInitializer.keysAdder = windows.KeysAdder;
        mainInitializer.addKeyAnimation = windows.AddKeyAnimation;
        mainInitializer.markerActivator = windows.MarkerActivator;
        mainInitializer.offlineIncome = offlineIncome;
        mainInitializer.boostersHolder = windows.GameWindow.BoostersHolder;
        // The tutorial object is made here, before the injection loop, so it is among the root
        // objects that get injected.
        mainInitializer.tutorial = BuildTutorial(windows);

        var installers = new GameObject("Installers");
        var main = installers.AddComponent<MainServicesInstaller>();
        main.mainInitializer = mainInitializer;
        main.railBuilder = railBuilder;
        main.city = city;
        main.cityChanger = cityChanger;
        main.experienceCounter = experienceCounter;
        main.upgradeCostCalculator = upgradeCostCalculator;
        main.keysAdder = windows.KeysAdder;
        var extra = installers.AddComponent<ExtraServicesInstaller>();
        extra.cameraParametresProvider = cameraParametresProvider;
        extra.citySelectionActivator = citySelectionActivator;
        extra.worldMapUIAnimation = worldUI;
        extra.railLineReference = railLineReference;
        extra.audioSettings = AudioSettings.Instance;
        extra.adsManager = adsManager;
        extra.trainsParent = trainsParent;
        extra.boosterEffects = windows.GameWindow.BoostersHolder;
        extra.emojiWidget = emojiWidget;
        extra.mapPartsWidget = windows.MapPartsWidget;
        extra.openRegionWidget = windows.OpenRegionWidget;

        // Both installers bind into the same container before anything is injected, so a component
        // can ask for a service from either of them. Injecting between the two calls would leave
        // the second set of bindings unresolved.
        var container = new DiContainer();
        main.InstallBindings(container);
        extra.InstallBindings(container);
        // The loop runs over a copy of the root list, so a root created or removed during
        // injection does not disturb the enumeration. A root added at that moment is not visited
        // by this loop.
        foreach (var root in scene.rootObjects.ToArray())
        {
            container.InjectGameObject(root);
        }
    }

    /// <summary>
    /// The city lifecycle and the game ending: the changer, the opener and the selection activator, the world map
    /// window among the windows, and the prestige with its dialog on the main screen.
    /// </summary>
    private static (CityChanger, CityOpener, CitySelectionActivator, Prestige, WorldMapUIAnimation) BuildCities(
        Transform services, GameWindowScene.Parts windows, CityInstantiator cityInstantiator, CityDestroyer cityDestroyer, GameObject[] cityEffects)
    {
        // The changer gets its instantiator and destroyer here, but its mainInitializer is set
        // later by Build, because MainInitializer is created after this method returns and itself
        // needs the opener and activator returned from here.
        var cityChanger = new GameObject("CityChanger", services).AddComponent<CityChanger>();
        cityChanger.cityInstantiator = cityInstantiator;
        cityChanger.cityDestroyer = cityDestroyer;
        var cityOpener = new GameObject("CityOpener", services).AddComponent<CityOpener>();
        var activator = new GameObject("CitySelectionActivator", services).AddComponent<CitySelectionActivator>();
        activator.playerDataWidget = windows.GameWindow.PlayerDataWidget;

        // The main screen's controls fade out as the world map's fade in, and back.
        var content = windows.GameWindow.contentRectTransform.gameObject;
        // The fade acts on the Content object, so it covers what lies under Content and leaves the
        // window's other children alone. It starts at 1, fully shown, and the same provider goes
        // to the world map window, which makes the two screens' fades work on one value.
        var gameUI = content.AddComponent<CanvasGroupAlphaProvider>();
        gameUI.group = content.AddComponent<CanvasGroup>();
        gameUI.startValue = 1f;
        var (world, worldUI) = WorldWindowScene.Build(gameUI);
        world.cityEffects = cityEffects;
        // The list is replaced by a new one with the world map window at its end, after the game,
        // reward and settings windows that GameWindowScene put there. The earlier entries keep
        // their positions.
        windows.Manager.windows = [.. windows.Manager.windows, world];

        var ending = GameEndingScene.Build(content.transform, windows.GameWindow.worldButton);
        var prestige = new GameObject("Prestige", services).AddComponent<Prestige>();
        prestige.GameEndingWidget = ending.Widget;
        prestige.gameEndingShowButton = ending.ShowButton;
        // The prestige and the dialog hold the same show button, so either of them can switch it
        // and the other sees the result.
        ending.Widget.showButton = ending.ShowButton;
        prestige.freeAreaHint = ending.FreeAreaHint;
        prestige.OpenRegionWidget = windows.OpenRegionWidget;
        prestige.MapPartsWidget = windows.MapPartsWidget;
        prestige.BoostersHolder = windows.GameWindow.BoostersHolder;
        prestige.incomeReadout = windows.GameWindow.PlayerDataWidget.incomeReadout;
        // The button sits on the very object that BuildShowButton returns, which is why
        // GetComponent finds it without a search of the children. A click leads back to the
        // prestige, not straight to the dialog.
        ending.ShowButton.GetComponent<Button>()!.onClick += prestige.SuggestGameEnding;
        return (cityChanger, cityOpener, activator, prestige, worldUI);
    }

    private static Tutorial BuildTutorial(GameWindowScene.Parts windows)
    {
        // The tutorial has its own root object and borrows the station panel, the region offers
        // and the hand from the finished windows, so BuildTutorial can run only once those exist.
        var tutorial = new GameObject("Tutorial").AddComponent<Tutorial>();
        tutorial.UpgradeWidget = windows.GameWindow.upgradeStationWidget;
        tutorial.OpenRegionWidget = windows.OpenRegionWidget;
        tutorial.Hand = windows.TutorialHand;
        return tutorial;
    }

    /// <summary>The map camera: pan and zoom with inertia, its clamp points, and the services that fly it.</summary>
    private static (CameraParametresProvider provider, ClampPointsUpdater clampPoints) BuildCamera()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Palette.Water;
        // The land, regions and what lies on them change far less often than the trains run over them.
        camera.keptSortingLayer = SortingLayers.Map;
        var zoom = cameraObject.AddComponent<CameraZoomSmooth>();
        zoom.Camera = camera;
        zoom.WheelSensitivity = 0.12f;
        zoom.ZoomClamp = true;
        // The larger the zoom, the more of the map is seen, so the scene starts at its widest
        // view. The same value is copied to orthographicSize below, so the camera agrees with the
        // zoom component before that component has run.
        zoom.Zoom = zoom.ZoomMax;
        var move = cameraObject.AddComponent<CameraMoveSmooth>();
        move.Camera = camera;
        move.Zoom = zoom;
        // The mover gets the bands of the screen that the main screen's controls cover, in
        // interface units and not in map units.
        move.interfaceInsets = GameWindowScene.MapInsets;
        camera.orthographicSize = zoom.Zoom;

        var clampRoot = new GameObject("Camera Clamp Points");
        // Each point is an object of its own under the clamp root, so its position can be changed
        // at run time without touching the mover.
        CameraClampPoint Point(string pointName) => new GameObject(pointName, clampRoot.transform).AddComponent<CameraClampPoint>();
        var updater = clampRoot.AddComponent<ClampPointsUpdater>();
        // Each chained assignment gives one point to both the updater and the mover. Sharing the
        // object is what links them: a position written through one is read through the other,
        // with no copying between them.
        updater.minPositionOnMinZoom = move.minTransformWhenMinZoom = Point("Min On Min Zoom");
        updater.minPositionOnMaxZoom = move.minTransformWhenMaxZoom = Point("Min On Max Zoom");
        updater.maxPositionOnMinZoom = move.maxTransformWhenMinZoom = Point("Max On Min Zoom");
        updater.maxPositionOnMaxZoom = move.maxTransformWhenMaxZoom = Point("Max On Max Zoom");
        // Cities come in the order of the CityName values, and the list is built once for both
        // tables below. Entry i of pointsPositions and entry i of zoomRanges therefore describe
        // the same city; sorting or filtering one alone would break that match.
        var cities = Enum.GetValues<CityName>().Select(CityTemplates.MapData).ToList();
        // The templates store flat map coordinates, so each is lifted to a Vector3 with z at 0.
        updater.pointsPositions = [.. cities.Select(c => new PointsPositions
        {
            minPositionOnMinZoom = new Vector3(c.Camera.ClampPoints.MinPositionOnMinZoom, 0),
            minPositionOnMaxZoom = new Vector3(c.Camera.ClampPoints.MinPositionOnMaxZoom, 0),
            maxPositionOnMinZoom = new Vector3(c.Camera.ClampPoints.MaxPositionOnMinZoom, 0),
            maxPositionOnMaxZoom = new Vector3(c.Camera.ClampPoints.MaxPositionOnMaxZoom, 0),
        })];

        var provider = new GameObject("CameraParametresProvider").AddComponent<CameraParametresProvider>();
        provider.cameraMove = move;
        provider.cameraZoomSmooth = zoom;
        // Each range is packed into a Vector2, with the minimum zoom as X and the maximum as Y.
        provider.zoomRanges = [.. cities.Select(c => new Vector2(c.Camera.ZoomMin, c.Camera.ZoomMax))];
        provider.addZoom = 3f;
        return (provider, updater);
    }
}
