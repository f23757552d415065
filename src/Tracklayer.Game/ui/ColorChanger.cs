/*
 * Each overload reads the element's colour, replaces its alpha with the given value and assigns
 * the result back; a null element throws ArgumentNullException.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Changes only the alpha of an element's colour.</summary>
public static class ColorChanger
{
    public static void ChangeAlpha(Text text, float value)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.color = text.color.WithAlpha(value);
    }

    public static void ChangeAlpha(Image image, float value)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.color = image.color.WithAlpha(value);
    }
}
