using System.Numerics;

namespace Tracklayer.Engine;

/// <summary>
/// The size of text without a font, for the headless host: average advances per kind of character and a fixed line
/// height. Close enough to real metrics that automatic sizing and layouts behave the same way in tests.
/// </summary>
internal static class TextApproximation
{
    public const float lineHeight = 1.2f;

    public static Vector2 Measure(string text, float fontSize, bool bold)
    {
        var lines = 1;
        var widest = 0f;
        var line = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }

            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                // Emoji and other characters beyond the basic plane: as wide as a square.
                i++;
                line += 1f;
                continue;
            }

            line += Advance(ch, bold);
        }

        return new Vector2(MathF.Max(widest, line) * fontSize, lines * lineHeight * fontSize);
    }

    private static float Advance(char ch, bool bold)
    {
        if (ch == ' ')
        {
            return 0.28f;
        }

        // Hangul, CJK, kana and full-width forms take a full square.
        if ((ch >= '\u1100' && ch <= '\u115F') || (ch >= '\u2E80' && ch <= '\uA4CF') || (ch >= '\uAC00' && ch <= '\uD7A3')
            || (ch >= '\uF900' && ch <= '\uFAFF') || (ch >= '\uFF00' && ch <= '\uFF60'))
        {
            return 1f;
        }

        return bold ? 0.6f : 0.55f;
    }
}
