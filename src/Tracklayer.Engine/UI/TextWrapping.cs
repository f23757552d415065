namespace Tracklayer.Engine;

/// <summary>
/// Where a line of text may end, and the greedy filling of lines up to a width. A line ends at a space (which goes),
/// after a hyphen or a slash, at a line break of the text itself, and between two characters of Han or kana, which are
/// written without spaces, unless the second is a closing mark or the first an opening one. Thai and other scripts
/// without spaces break only where a space or a zero-width space stands.
/// </summary>
public static class TextWrapping
{
    /// <summary>A place a line may end: the line runs up to <see cref="At"/>, the next starts <see cref="Skip"/> after it.</summary>
    internal readonly record struct Break(int At, int Skip, bool Hard);

    private const string NoBreakBefore = "、。，．・：；？！ー）」』】〉》〕〙〛｝ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々…‥";
    private const string NoBreakAfter = "（「『【〈《〔〘〚｛";

    internal static List<Break> Breaks(string text)
    {
        var breaks = new List<Break>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                breaks.Add(new Break(i, 1, Hard: true));
            }
            else if (c is ' ' or '\u200B')
            {
                breaks.Add(new Break(i, 1, Hard: false));
            }
            else if (c is '-' or '/' && i > 0 && i + 1 < text.Length && text[i - 1] != ' ' && text[i + 1] != ' ')
            {
                breaks.Add(new Break(i + 1, 0, Hard: false));
            }
            else if (i > 0 && IsHanOrKana(c) && IsHanOrKana(text[i - 1])
                && !NoBreakBefore.Contains(c, StringComparison.Ordinal) && !NoBreakAfter.Contains(text[i - 1], StringComparison.Ordinal))
            {
                breaks.Add(new Break(i, 0, Hard: false));
            }
        }

        return breaks;
    }

    /// <summary>
    /// The text on as few lines as the breaks allow, each filled while <paramref name="fits"/> holds; null when some
    /// piece between two breaks does not fit on a line of its own.
    /// </summary>
    internal static string? Wrap(string text, IReadOnlyList<Break> breaks, Func<string, bool> fits)
    {
        var lines = new List<string>();
        var start = 0;
        Break? pending = null;
        var i = 0;
        while (true)
        {
            if (i < breaks.Count && breaks[i].At < start)
            {
                i++;
                continue;
            }

            var end = i < breaks.Count ? breaks[i].At : text.Length;
            var line = text[start..end];
            if (fits(line))
            {
                if (i == breaks.Count)
                {
                    lines.Add(line);
                    return string.Join('\n', lines);
                }

                if (breaks[i].Hard)
                {
                    lines.Add(line);
                    start = breaks[i].At + breaks[i].Skip;
                    pending = null;
                }
                else
                {
                    pending = breaks[i];
                }

                i++;
                continue;
            }

            if (pending is not { } last)
            {
                return null;
            }

            lines.Add(text[start..last.At]);
            start = last.At + last.Skip;
            pending = null;
        }
    }

    /// <summary>Han and kana (and their full-width forms), written without spaces between words.</summary>
    public static bool IsHanOrKana(char c) => c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') or (>= '\uFF00' and <= '\uFF60');
}
