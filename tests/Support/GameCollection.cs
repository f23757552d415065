namespace Tracklayer.Tests;

/// <summary>
/// Every test that touches a global runs here, one at a time: the engine's static world and the game's statics
/// (a boot resets them), the resource root, the log's sinks and the current culture.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
