using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// Something an interface element shows: a colour, whether it takes the pointer, and the fading of the canvas groups
/// above it (applied when drawn, so <see cref="color"/> stays what the game set).
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>A face this light shows the pointer by darkening, as lightening would barely change it.</summary>
    private const float LightFace = 0.9f;

    private RectTransform? _rectTransform;

    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer hits this element (and so does not reach what lies under it).</summary>
    public bool raycastTarget { get; set; } = true;

    public RectTransform rectTransform => _rectTransform ??= RectTransform.GetOrAdd(gameObject);

    /// <summary>The button whose state this graphic shows, for its disabled look.</summary>
    internal Button? tintSource { get; set; }

    /// <summary>Whether a point of the canvas's world space lies inside this element's rectangle.</summary>
    internal bool Contains(Vector2 worldPoint) =>
        Matrix3x2.Invert(CanvasDrawer.Flatten(transform.localToWorldMatrix), out var inverse)
        && rectTransform.cachedRect.Contains(Vector2.Transform(worldPoint, inverse));

    internal abstract void Draw(CanvasDrawer drawer, in Matrix3x2 world, float alpha);

    /// <summary>The colour to draw with: disabled look, optional grey look, then the inherited alpha.</summary>
    internal Color DrawColor(float alpha, bool grey)
    {
        var c = color;
        if (tintSource is { } button && !button.IsInteractable())
        {
            var tint = button.disabledColor;
            c = new Color(c.r * tint.r, c.g * tint.g, c.b * tint.b, c.a * tint.a);
        }
        else if (tintSource is { isHovered: true } hovered)
        {
            // Lighter, unless the face is white already: then as much darker, or a white button would not change.
            var k = hovered.hoverLighten;
            var luminance = (0.299f * c.r) + (0.587f * c.g) + (0.114f * c.b);
            c = luminance > LightFace
                ? new Color(c.r * (1f - (2f * k)), c.g * (1f - (2f * k)), c.b * (1f - (2f * k)), c.a)
                : new Color(c.r + ((1f - c.r) * k), c.g + ((1f - c.g) * k), c.b + ((1f - c.b) * k), c.a);
        }

        if (grey)
        {
            var luminance = (0.299f * c.r) + (0.587f * c.g) + (0.114f * c.b);
            c = new Color(luminance, luminance, luminance, c.a);
        }

        return c.WithAlpha(c.a * alpha);
    }

    internal override void OnAttached() => _ = rectTransform;
}
