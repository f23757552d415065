using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>Boots the whole game headless: the loader, the player database in a folder, the game scene and its city.</summary>
internal static class GameHost
{
    /// <summary>
    /// Starts the game and runs it until the city named by the save is open. The shipped tutorial holds back the
    /// offers and all but one station, so it runs only where a test asks for it. <paramref name="tune"/> changes the
    /// settings of this run before the game reads them.
    /// </summary>
    public static TestHost Start(string? dataPath = null, Action<HeadlessPlatform>? configure = null, bool tutorial = false,
        ManualClock? clock = null, Action<GameSettings>? tune = null)
    {
        var host = TestHost.Start(TracklayerGame.Definition, dataPath, clock, configure);
        GameSettings.Instance.isTutorial &= tutorial;
        tune?.Invoke(GameSettings.Instance);
        if (!host.RunUntil(IsCityOpen, 200))
        {
            host.Dispose();
            throw new InvalidOperationException("The game did not open a city within 200 frames.");
        }

        return host;
    }

    /// <summary>Runs the loader only, until the player database is ready, without entering the game scene.</summary>
    public static void Seed(string dataPath, Action seed)
    {
        using var host = TestHost.Start(TracklayerGame.Definition, dataPath);
        host.RunUntil(() => UserDBManager.WasInited, 100);
        seed();
    }

    public static City City => GameObject.FindObjectOfType<City>()!;

    public static WorldWindow WorldMap => (WorldWindow)WindowManager.GetWindowInstance(typeof(WorldWindow))!;

    /// <summary>Removes a folder a test made; one the save's background backup still writes into is left, which harms nothing.</summary>
    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "tracklayer-test-" + Guid.NewGuid().ToString("N"));

    private static bool IsCityOpen() =>
        SceneManager.GetActiveScene().name == "Game"
        && GameObject.FindObjectOfType<CityInstantiator>() is { } holder
        && holder.transform.childCount > 0
        && Time.frameCount > 0;
}
