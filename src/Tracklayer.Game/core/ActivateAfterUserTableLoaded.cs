using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Activates scene objects once the player table exists (the second of the eight tables, before loading ends), and
/// a number of frames more, in array order.
/// </summary>
public sealed class ActivateAfterUserTableLoaded : Component
{
    public GameObject[] activateObjects = [];

    public int moreFramesToSkip;

    protected override void Start() => StartRoutine(Activate());

    private IEnumerator Activate()
    {
        while (UserDBManager.user is null)
        {
            yield return null;
        }

        for (var i = 0; i < moreFramesToSkip; i++)
        {
            yield return null;
        }

        foreach (var target in activateObjects)
        {
            target.SetActive(true);
        }
    }
}
