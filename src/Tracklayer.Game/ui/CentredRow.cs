using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// An icon and a figure after it, the two centred together in their row whatever the figure's width: a reward line
/// reads as one thing, not as an icon at the left and a number somewhere after it.
/// </summary>
public sealed class CentredRow : Component
{
    public RectTransform icon = null!;

    /// <summary>Left-aligned, anchored at the row's left like the icon.</summary>
    public Text label = null!;

    public float gap = UiTheme.IconGap;

    private string? _placedFor;

    protected override void LateUpdate()
    {
        var drawn = label.drawnText;
        if (string.Equals(drawn, _placedFor, StringComparison.Ordinal))
        {
            return;
        }

        _placedFor = drawn;
        var row = GetComponent<RectTransform>()!.rect.width;
        var width = icon.sizeDelta.X + gap + label.preferredSize.X;
        var left = MathF.Max(0f, (row - width) / 2f);
        icon.anchoredPosition = icon.anchoredPosition with { X = left };
        label.rectTransform.anchoredPosition = label.rectTransform.anchoredPosition with { X = left + icon.sizeDelta.X + gap };
    }
}
