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

        var installers = new GameObject("Installers");
        var main = installers.AddComponent<MainServicesInstaller>();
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
