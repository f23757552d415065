namespace Tracklayer.Engine;

/// <summary>Loads scenes by build index. A load requested during a frame happens at the end of that frame.</summary>
public static class SceneManager
{
    [ResetOnBoot]
    public static event Action<Scene>? sceneLoaded;

    public static Scene GetActiveScene() => World.Current.activeScene;

    public static void LoadScene(int buildIndex) => World.Current.RequestSceneLoad(buildIndex);

    internal static void RaiseSceneLoaded(Scene scene) => sceneLoaded?.Invoke(scene);
}
