using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tracklayer.Desktop;

/// <summary>
/// Chooses the typeface for each part of a text. The game's own face draws what it can; any cluster it lacks goes to
/// the face fontconfig offers for that character, so Cyrillic, CJK, Hangul, Thai and Vietnamese all show. A cluster (a
/// base character with its marks) always stays in one face, so Thai vowels and Vietnamese tone marks sit on their base.
/// <para>Faces are never disposed: Skia hands the same face object to every caller that asks for the same font, so no
/// one owner could release it safely, and fontconfig keeps the fonts loaded for the process anyway.</para>
/// </summary>
internal sealed class FontFallback
{
    private static readonly string[] _preferredFamilies = ["Noto Sans", "DejaVu Sans"];

    private readonly SKFontManager _manager = SKFontManager.Default;
    private readonly SKTypeface _regular;
    private readonly SKTypeface _bold;
    private readonly Dictionary<(int Codepoint, bool Bold), SKTypeface?> _byCodepoint = [];
    private readonly Dictionary<(string Family, int Weight, int Width, SKFontStyleSlant Slant), SKTypeface> _faces = [];

    public FontFallback()
    {
        _regular = Intern(FindPrimary(SKFontStyle.Normal));
        _bold = Intern(FindPrimary(SKFontStyle.Bold));
    }

    public SKTypeface Primary(bool bold) => bold ? _bold : _regular;

    /// <summary>Splits <paramref name="text"/>[start, start + length) into runs that each one typeface covers.</summary>
    public List<FontRun> Split(string text, int start, int length, bool bold)
    {
        var runs = new List<FontRun>();
        SKTypeface? current = null;
        var runStart = start;
        var end = start + length;
        var i = start;
        while (i < end)
        {
            var clusterLength = Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(i, end - i)));
            var face = Choose(text.AsSpan(i, clusterLength), bold, current);
            if (current is not null && face != current)
            {
                runs.Add(new FontRun(current, runStart, i - runStart));
                runStart = i;
            }

            current = face;
            i += clusterLength;
        }

        if (current is not null)
        {
            runs.Add(new FontRun(current, runStart, end - runStart));
        }

        return runs;
    }

    private static bool Covers(SKTypeface face, ReadOnlySpan<char> cluster)
    {
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (!IsInvisible(rune) && !face.ContainsGlyph(rune.Value))
            {
                return false;
            }
        }

        return true;
    }

    private static bool StartsWithLetter(ReadOnlySpan<char> cluster) =>
        Rune.DecodeFromUtf16(cluster, out var rune, out _) == System.Buffers.OperationStatus.Done && Rune.IsLetter(rune);

    /// <summary>Characters the shaper hides when a face lacks them (joiners, variation selectors, controls).</summary>
    private static bool IsInvisible(Rune rune) =>
        Rune.GetUnicodeCategory(rune) is UnicodeCategory.Format or UnicodeCategory.Control
        || rune.Value is (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF);

    private SKTypeface Choose(ReadOnlySpan<char> cluster, bool bold, SKTypeface? current)
    {
        // Spaces, digits and punctuation stay with the run they follow, so runs do not fragment; letters go back to
        // the game's own face as soon as it has them, so a CJK face never draws the Latin words around a name.
        var primary = Primary(bold);
        if (current is not null && (current == primary || !StartsWithLetter(cluster)) && Covers(current, cluster))
        {
            return current;
        }

        if (Covers(primary, cluster))
        {
            return primary;
        }

        SKTypeface? fallback = null;
        foreach (var rune in cluster.EnumerateRunes())
        {
            if (!IsInvisible(rune) && !primary.ContainsGlyph(rune.Value))
            {
                fallback = Lookup(rune.Value, bold);
                break;
            }
        }

        if (fallback is not null && Covers(fallback, cluster))
        {
            return fallback;
        }

        // No face has the whole cluster: keep one that at least shows its base character.
        Rune.DecodeFromUtf16(cluster, out var first, out _);
        if (current is not null && current.ContainsGlyph(first.Value))
        {
            return current;
        }

        return primary.ContainsGlyph(first.Value) ? primary : fallback ?? primary;
    }

    private SKTypeface? Lookup(int codepoint, bool bold)
    {
        if (_byCodepoint.TryGetValue((codepoint, bold), out var cached))
        {
            return cached;
        }

        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var found = _manager.MatchCharacter(Primary(bold).FamilyName, style, null, codepoint);
        var face = found is not null && found.ContainsGlyph(codepoint) ? Intern(found) : null;
        _byCodepoint[(codepoint, bold)] = face;
        return face;
    }

    private SKTypeface FindPrimary(SKFontStyle style)
    {
        foreach (var family in _preferredFamilies)
        {
            var face = _manager.MatchFamily(family, style);
            if (face is not null)
            {
                return face;
            }
        }

        return SKTypeface.CreateDefault();
    }

    /// <summary>fontconfig hands out a new object per query; one object per face lets runs be compared by reference.</summary>
    private SKTypeface Intern(SKTypeface face)
    {
        var key = (face.FamilyName, face.FontWeight, face.FontWidth, face.FontSlant);
        if (_faces.TryGetValue(key, out var known))
        {
            return known;
        }

        _faces[key] = face;
        return face;
    }
}
