using System.Collections;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Rebuilds layout groups whose contents change size after they show (texts filled in a frame later): once, a delay
/// after start, and every frame until then when asked.
/// </summary>
public sealed class LayoutGroupsRefresher : Component
{
    public bool findAllLayoutsInChildrens;

    public RectTransform[] layouts = [];

    public float delay;

    public bool updateEveryFrame;

    public void RefreshLayoutGroupsImmediateAndRecursive()
    {
        foreach (var layout in layouts)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(layout);
        }
    }

    protected override void Awake()
    {
        if (findAllLayoutsInChildrens)
        {
            layouts = [.. GetComponentsInChildren<LayoutGroup>(includeInactive: true).Select(l => l.rectTransform)];
        }
    }

    protected override void Start() => StartRoutine(RefreshAfterDelay());

    private IEnumerator RefreshAfterDelay()
    {
        var start = Time.time;
        while (Time.time - start < delay)
        {
            if (updateEveryFrame)
            {
                RefreshLayoutGroupsImmediateAndRecursive();
            }

            yield return null;
        }

        RefreshLayoutGroupsImmediateAndRecursive();
    }
}
