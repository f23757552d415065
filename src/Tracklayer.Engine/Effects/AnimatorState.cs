namespace Tracklayer.Engine;

/// <summary>One named animation of an <see cref="Animator"/>: a length and what it does to its object at a time.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop, Action<GameObject, float> Apply);
