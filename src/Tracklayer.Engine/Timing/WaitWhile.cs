namespace Tracklayer.Engine;

/// <summary>Yielded from a routine: resume in the first frame (checked once per frame) in which the condition fails.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}
