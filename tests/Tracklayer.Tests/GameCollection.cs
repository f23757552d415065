namespace Tracklayer.Tests;

/// <summary>
/// Tests that boot the engine share its static world and the game's statics, so they never run in parallel.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public sealed class GameCollection;
