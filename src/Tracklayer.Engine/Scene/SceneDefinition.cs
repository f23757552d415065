namespace Tracklayer.Engine;

/// <summary>
/// A scene as code: its name and the builder that creates its objects. Components created by the builder are
/// awoken only after it returns, so a builder can wire references and run its installers first, the way scene
/// data arrives complete in an editor-made scene.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
