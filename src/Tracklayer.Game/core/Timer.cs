using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>A tick every ten seconds of game time (plus one frame), for as long as the component is active.</summary>
public sealed class Timer : Component
{
    [ResetOnBoot]
    public static event Action? on10SecPass;

    // One routine and one wait for the whole run: a new routine for every tick was garbage every ten seconds.
    private readonly WaitForSeconds _tenSeconds = new(10f);

    protected override void Start() => StartRoutine(Ticks());

    private IEnumerator Ticks()
    {
        while (true)
        {
            yield return _tenSeconds;
            on10SecPass?.Invoke();
            yield return null;
        }
    }
}
