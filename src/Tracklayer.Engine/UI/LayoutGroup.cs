using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Places the active children that have a <see cref="RectTransform"/> one after another along an axis, inside the
/// <see cref="padding"/>, <see cref="spacing"/> apart; the row (or column) as a whole, and each child across it, sit by
/// <see cref="childAlignment"/>. On an axis whose size the group controls, children take their share of the free length
/// along the row (the length after spacing, split evenly) and the whole inner size across it; otherwise they keep
/// their own size. Children are anchored to the group's top-left corner. The layout is applied in every layout pass
/// of the canvas, and at once by <see cref="LayoutRebuilder.ForceRebuildLayoutImmediate"/>; only children whose place
/// changed are touched.
/// </summary>
public abstract class LayoutGroup : Component
{
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private RectTransform? _rectTransform;

    public RectOffset padding { get; set; }

    public float spacing { get; set; }

    public TextAlignment childAlignment { get; set; } = TextAlignment.TopLeft;

    public bool childControlWidth { get; set; }

    public bool childControlHeight { get; set; }

    public RectTransform rectTransform => _rectTransform ??= RectTransform.GetOrAdd(gameObject);

    /// <summary>0 to lay children out left to right, 1 top to bottom.</summary>
    private protected abstract int axis { get; }

    internal override void OnAttached() => _ = rectTransform;

    /// <summary>Places the children; the group's own rectangle is up to date.</summary>
    internal void Arrange()
    {
        var group = rectTransform;
        var rect = group.cachedRect;
        var main = axis;
        var cross = 1 - main;
        var inner = new Vector2(rect.width - padding.horizontal, rect.height - padding.vertical);
        var start = new Vector2(padding.left, padding.top);
        var align = new Vector2((int)childAlignment % 3 / 2f, (int)childAlignment / 3 / 2f);
        var control = new Vector2(childControlWidth ? 1f : 0f, childControlHeight ? 1f : 0f);

        var children = transform.children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not null)
            {
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var share = MathF.Max(0f, (inner[main] - (spacing * (count - 1))) / count);
        var length = spacing * (count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } child)
            {
                continue;
            }

            var size = child.sizeDelta;
            if (control[main] > 0f)
            {
                size[main] = share;
            }

            if (control[cross] > 0f)
            {
                size[cross] = inner[cross];
            }

            child.SetLayoutAnchorAndSize(group, _topLeft, size);
            length += size[main];
        }

        // Offsets from the padded top-left corner, y downwards, then turned into anchored positions of the pivots.
        var cursor = start[main] + ((inner[main] - length) * align[main]);
        for (var i = 0; i < children.Count; i++)
        {
            if (Member(children[i]) is not { } child)
            {
                continue;
            }

            var size = child.sizeDelta;
            var offset = Vector2.Zero;
            offset[main] = cursor;
            offset[cross] = start[cross] + ((inner[cross] - size[cross]) * align[cross]);
            cursor += size[main] + spacing;
            var pivot = child.pivot;
            child.SetLayoutPosition(group, new Vector2(offset.X + (pivot.X * size.X), -(offset.Y + ((1f - pivot.Y) * size.Y))));
        }
    }

    private static RectTransform? Member(Transform child) =>
        child.gameObject.activeSelf ? child.gameObject.GetComponent<RectTransform>() : null;
}
