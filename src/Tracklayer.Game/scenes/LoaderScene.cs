/*
 * Describes the loader scene as a name plus a build callback, so its objects come into being when
 * Build is invoked, not when Definition is initialised. Build gathers the music source and the
 * long-lived components on one GameLoader object and hands GameLoader direct references to the
 * music controller, analytics service and consent dialog. The camera, loading screen and consent
 * dialog get objects of their own.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The loader scene (build index 0): the surviving loader object and the loading screen.</summary>
public static class LoaderScene
{
    public static readonly SceneDefinition Definition = new("Loader", Build);

    private static void Build(Scene scene)
    {
        var loader = new GameObject("GameLoader");
        var gameLoader = loader.AddComponent<GameLoader>();
        var music = loader.AddComponent<AudioSource>();
        music.clip = SoundSynthesizer.Music();
        music.loop = true;
        gameLoader.MusicController = loader.AddComponent<MusicController>();
        gameLoader.MusicController.musicSources = [music];
        loader.AddComponent<ActiveObject>();
        loader.AddComponent<WindowStack>();
        loader.AddComponent<Timer>();
        gameLoader.analyticsService = loader.AddComponent<AnalyticsService>();
        loader.AddComponent<DueNotifications>();
        loader.AddComponent<SaveHeldNote>();
        // The camera, loading screen and consent objects are not marked here, so of these objects
        // this call keeps the loader alone across scene changes.
        GameObject.DontDestroyOnLoad(loader);

        var camera = new GameObject("Loader Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.LoaderBackground;
        camera.transform.position = new System.Numerics.Vector3(0, 0, -10);
        camera.orthographicSize = 5f;

        new GameObject("Loader Screen").AddComponent<LoaderScreen>().Build(TracklayerGame.ProductName);
        gameLoader.consentDialog = new GameObject("Consent").AddComponent<ConsentDialog>();
    }
}
