using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// How wide a text runs, in columns of a Latin letter: Han, kana and Hangul draw about twice as wide. Lets a line
/// wrap or a name fit its place without shaping it first.
/// </summary>
public static class TextColumns
{
    public static int Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var columns = 0;
        foreach (var c in text)
        {
            columns += IsWide(c) ? 2 : 1;
        }

        return columns;
    }

    /// <summary>Han and kana are written without spaces; a line may break between any two of them.</summary>
    public static bool IsHanOrKana(char c) => TextWrapping.IsHanOrKana(c);

    public static bool IsWide(char c) => IsHanOrKana(c) || c is >= '\uAC00' and <= '\uD7A3';
}
