namespace Tracklayer.Engine;

/// <summary>
/// Marks an object whose colliders move by themselves (the finger-following rail trigger). Trigger contacts are
/// looked for between such colliders and all others, which keeps the check linear in the number of stations.
/// </summary>
public sealed class Rigidbody2D : Component;
