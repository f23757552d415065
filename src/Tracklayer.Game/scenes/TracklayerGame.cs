using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The game as a host runs it: its product name, its two scenes by build index and the start hook.</summary>
public static class TracklayerGame
{
    public const string ProductName = "Tracklayer";

    public static GameDefinition Definition { get; } = new(
        ProductName,
        [LoaderScene.Definition, GameScene.Definition],
        GameLoader.OnBeforeSceneLoadRuntimeMethod);
}
