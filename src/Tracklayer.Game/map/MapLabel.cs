using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A name written on the map. It keeps one size on screen while the camera zooms, as far as the size that keeps it
/// inside its shape allows, and hides where it would be too small to read; an area's name fades in only as the
/// view widens, when the stations grow too small to tell the player where they are.
/// </summary>
public sealed class MapLabel : Component
{
    /// <summary>Interface units are window heights of this many pixels (LOOK: u = height / 720).</summary>
    private const float UnitHeight = 720f;

    /// <summary>
    /// Smaller text is not readable; it hides instead. Counted in interface units too, so a name that hides in a
    /// small window hides in a large one as well, and the map reads the same at any window size.
    /// </summary>
    private const float MinPixels = 11f;

    /// <summary>Width of the box around the text in text heights per letter, generous, so culling never cuts it.</summary>
    private const float BoxPerLetter = 0.7f;

    public TextRenderer label = null!;

    public Color color;

    /// <summary>Height on screen, in interface units.</summary>
    public float screenSize = 13f;

    /// <summary>The largest height in world units at which the name stays in place.</summary>
    public float maxSize = float.MaxValue;

    /// <summary>
    /// How many columns of text <see cref="maxSize"/> was fitted for (0: any); a name that runs longer in the
    /// player's language draws smaller in proportion, so it still stays inside its shape.
    /// </summary>
    public int fitColumns;

    /// <summary>Orthographic size at which the name starts to fade in, and at which it is fully shown.</summary>
    public float showFrom;

    public float fullFrom;

    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera is null)
        {
            return;
        }

        var zoom = camera.orthographicSize;
        var columns = Math.Max(1, TextColumns.Of(label.text));
        var fit = fitColumns > 0 ? MathF.Min(1f, fitColumns / (float)columns) : 1f;
        var size = MathF.Min(maxSize * fit, screenSize * 2f * zoom / UnitHeight);
        var pixels = size * Screen.height / (2f * zoom);
        var shown = fullFrom > showFrom ? Math.Clamp((zoom - showFrom) / (fullFrom - showFrom), 0f, 1f) : 1f;
        label.fontSize = size;
        label.boxSize = new System.Numerics.Vector2(size * BoxPerLetter * (columns + 1), size * 1.5f);
        var readable = pixels >= MathF.Max(MinPixels, MinPixels * Screen.height / UnitHeight);
        label.color = color.WithAlpha(readable ? color.a * shown : 0f);
    }
}
