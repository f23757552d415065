using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Tracklayer.Desktop;

/// <summary>
/// Chooses the typeface for each part of a text: the faces the game ships first (Latin, then Thai and CJK in the order
/// <see cref="ShippedFonts"/> gives for the text), and only for a cluster none of them has, the face the system's font
/// configuration offers for it. A cluster (a base character with its marks) always stays in one face, so Thai vowels
/// and Vietnamese tone marks sit on their base. A machine with no fonts at all still draws every shipped character.
/// <para>Faces are never disposed: Skia hands the same face object to every caller that asks for the same font, so no
/// one owner could release it safely, and fontconfig keeps the fonts loaded for the process anyway.</para>
/// </summary>
internal sealed class FontFallback
{
    private static readonly string[] _preferredFamilies = ["Noto Sans", "DejaVu Sans"];

    private readonly ShippedFonts _shipped;
    private readonly SKFontManager? _system;
    private readonly SKTypeface _regular;
    private readonly SKTypeface _bold;
    private readonly Dictionary<(int Codepoint, bool Bold), SKTypeface?> _byCodepoint = [];
    private readonly Dictionary<(string Family, int Weight, int Width, SKFontStyleSlant Slant), SKTypeface> _faces = [];

    /// <summary>The game's shipped faces, then the system's.</summary>
    public FontFallback()
        : this(ShippedFonts.FromGameData(), SKFontManager.Default)
    {
    }

    /// <param name="shipped">The faces tried first.</param>
    /// <param name="system">Where clusters that no shipped face has are looked up; null for nowhere.</param>
    public FontFallback(ShippedFonts shipped, SKFontManager? system)
    {
        _shipped = shipped;
        _system = system;
        _regular = shipped.Latin(bold: false) ?? FindSystemPrimary(SKFontStyle.Normal);
        _bold = shipped.Latin(bold: true) ?? FindSystemPrimary(SKFontStyle.Bold);
    }

    public SKTypeface Primary(bool bold) => bold ? _bold : _regular;

    /// <summary>Splits <paramref name="text"/>[start, start + length) into runs that each one typeface covers.</summary>
    public List<FontRun> Split(string text, int start, int length, bool bold)
    {
        var runs = new List<FontRun>();
        var others = _shipped.Others(text.AsSpan(start, length), bold);
        SKTypeface? current = null;
        var runStart = start;
        var end = start + length;
        var i = start;
        while (i < end)
        {
            var clusterLength = Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(i, end - i)));
            var face = Choose(text.AsSpan(i, clusterLength), bold, current, others);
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

    private SKTypeface Choose(ReadOnlySpan<char> cluster, bool bold, SKTypeface? current, List<SKTypeface> others)
    {
        // Spaces, digits and punctuation stay with the run they follow, so runs do not fragment; letters go back to
        // the Latin face as soon as it has them, so a CJK face never draws the Latin words around a name.
        var primary = Primary(bold);
        if (current is not null && (current == primary || !StartsWithLetter(cluster)) && Covers(current, cluster))
        {
            return current;
        }

        if (Covers(primary, cluster))
        {
            return primary;
        }

        foreach (var face in others)
        {
            if (Covers(face, cluster))
            {
                return face;
            }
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

        if (primary.ContainsGlyph(first.Value))
        {
            return primary;
        }

        return others.Find(f => f.ContainsGlyph(first.Value)) ?? fallback ?? primary;
    }

    private SKTypeface? Lookup(int codepoint, bool bold)
    {
        if (_system is null)
        {
            return null;
        }

        if (_byCodepoint.TryGetValue((codepoint, bold), out var cached))
        {
            return cached;
        }

        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var found = _system.MatchCharacter(Primary(bold).FamilyName, style, null, codepoint);
        var face = found is not null && found.ContainsGlyph(codepoint) ? Intern(found) : null;
        _byCodepoint[(codepoint, bold)] = face;
        return face;
    }

    /// <summary>Without the shipped Latin face: the system's, or Skia's default, which may hold no glyphs at all.</summary>
    private SKTypeface FindSystemPrimary(SKFontStyle style)
    {
        foreach (var family in _preferredFamilies)
        {
            if (_system?.MatchFamily(family, style) is { } face)
            {
                return Intern(face);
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
