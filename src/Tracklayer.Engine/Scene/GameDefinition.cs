namespace Tracklayer.Engine;

/// <summary>What a host needs to run a game: its scenes by build index and the hook run before the first scene.</summary>
public sealed record GameDefinition(string ProductName, IReadOnlyList<SceneDefinition> Scenes, Action BeforeFirstScene);
