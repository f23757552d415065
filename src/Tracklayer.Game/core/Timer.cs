using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A tick every ten seconds of game time (plus one frame), for as long as the component is active.</summary>
public sealed class Timer : Component
{
    [ResetOnBoot]
    public static event Action? on10SecPass;

    private Routine? _10secDelay;

    /// <summary>Starts a new wait; one that is still running is stopped, so the tick never runs twice.</summary>
    public void Start10SecondsDelay()
    {
        StopRoutine(_10secDelay);
        _10secDelay = StartRoutine(TenSecondsDelay());
    }

    protected override void Start() => Start10SecondsDelay();

    private IEnumerator TenSecondsDelay()
    {
        yield return new WaitForSeconds(10f);
        on10SecPass?.Invoke();
        yield return null;
        Start10SecondsDelay();
    }
}
