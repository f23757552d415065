namespace Tracklayer.Engine;

/// <summary>Yielded from a routine: resume in the first frame (checked once per frame) in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}
