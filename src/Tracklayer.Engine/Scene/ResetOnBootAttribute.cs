namespace Tracklayer.Engine;

/// <summary>
/// Marks a static field (set back to its type's default) or a static parameterless method (called) that a
/// fresh boot of the game must reset. One game runs per process at a time, but test hosts boot it again and
/// again, and none may see what the previous run left in a static.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method | AttributeTargets.Event, AllowMultiple = false)]
public sealed class ResetOnBootAttribute : Attribute;
