namespace Tracklayer.PlayThrough;

/// <summary>One thing a sensible player looks for on the screen; it acts when it finds it.</summary>
internal interface IDecision
{
    /// <summary>Acts once through the screen when there is something to do; false when there is nothing.</summary>
    bool TryAct(Session session);
}
