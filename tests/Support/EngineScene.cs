using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine;

/// <summary>Boots the engine with one scene built by the test, for testing engine semantics without the game.</summary>
internal static class EngineScene
{
    public static TestHost Boot(Action<Scene> build) =>
        TestHost.Start(new GameDefinition("EngineTest", [new SceneDefinition("Test", build)], () => SceneManager.LoadScene(0)));
}
