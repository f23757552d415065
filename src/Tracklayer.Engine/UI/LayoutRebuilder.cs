namespace Tracklayer.Engine;

/// <summary>Brings interface rectangles and layouts up to date on demand, instead of waiting for the next frame's layout pass.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Updates <paramref name="layoutRoot"/> (and what lies above it), then every active element below it top-down,
    /// each layout group placing its children before they are visited, so nested groups settle in one call.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform layoutRoot)
    {
        ArgumentNullException.ThrowIfNull(layoutRoot);
        layoutRoot.EnsureUpToDate();
        Rebuild(layoutRoot.transform, layoutRoot);
    }

    private static void Rebuild(Transform node, RectTransform? rect)
    {
        if (rect is not null && node.gameObject.GetComponent<LayoutGroup>() is { enabled: true } group)
        {
            group.Arrange();
        }

        var children = node.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf)
            {
                continue;
            }

            var childRect = child.gameObject.GetComponent<RectTransform>();
            childRect?.Refresh(rect);
            Rebuild(child, childRect);
        }
    }
}
