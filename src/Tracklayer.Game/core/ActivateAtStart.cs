using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Activates scene objects a number of frames after this object starts, in array order.</summary>
public sealed class ActivateAtStart : Component
{
    public int framesToSkip;

    public GameObject[] objectToActivate = [];

    protected override void Start() => StartRoutine(Activate());

    private IEnumerator Activate()
    {
        for (var i = 0; i < framesToSkip; i++)
        {
            yield return null;
        }

        foreach (var target in objectToActivate)
        {
            target.SetActive(true);
        }
    }
}
