using SkiaSharp;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The faces the game ships in data/Fonts (subsets cut by tools/FontSubset to the characters of the texts): Noto Sans
/// for Latin, Cyrillic and Vietnamese, Noto Sans Thai, and Noto Sans CJK in its Japanese, Korean, Simplified and
/// Traditional Chinese forms. Han characters are drawn differently in each of the four, so a text takes the form of
/// its own language: kana say Japanese, Hangul Korean, and otherwise the first form that has all its Han characters,
/// the system language's own form tried first.
/// </summary>
internal sealed class ShippedFonts
{
    private static readonly string[] _hanForms = ["sc", "tc", "jp", "kr"];

    /// <summary>A font file never changes while the game runs: each is read once per process, by whichever window or test asks first.</summary>
    private static readonly MadeOnceEach<string, Loaded> _faces = new(path => new Loaded(Read(path)));

    private readonly SKTypeface?[] _latin;
    private readonly SKTypeface?[] _thai;

    /// <summary>Per weight, the CJK faces by form, in the order a text with nothing to tell them apart tries them.</summary>
    private readonly (string Form, SKTypeface Face)[][] _cjk;

    public ShippedFonts(string folder, string systemLanguage)
    {
        var preferred = systemLanguage switch
        {
            "Japanese" => "jp",
            "Korean" => "kr",
            "ChineseTraditional" => "tc",
            _ => "sc",
        };
        string[] forms = [preferred, .. _hanForms.Where(f => f != preferred)];
        _latin = [Load(folder, "NotoSans-Regular.ttf"), Load(folder, "NotoSans-Bold.ttf")];
        _thai = [Load(folder, "NotoSansThai-Regular.ttf"), Load(folder, "NotoSansThai-Bold.ttf")];
        _cjk =
        [
            [.. forms.Select(f => (f, Load(folder, $"NotoSansCJK{f}-Regular.otf"))).Where(p => p.Item2 is not null).Select(p => (p.f, p.Item2!))],
            [.. forms.Select(f => (f, Load(folder, $"NotoSansCJK{f}-Bold.otf"))).Where(p => p.Item2 is not null).Select(p => (p.f, p.Item2!))],
        ];
    }

    /// <summary>The game's folder of shipped faces, with the system language read from the desktop's environment.</summary>
    public static ShippedFonts FromGameData() => new(Path.Combine(Resources.Root, "Fonts"), DesktopPlatform.SystemLocale.Language);

    public SKTypeface? Latin(bool bold) => _latin[bold ? 1 : 0];

    /// <summary>The faces after the Latin one, in the order they are tried for <paramref name="text"/>.</summary>
    public List<SKTypeface> Others(ReadOnlySpan<char> text, bool bold)
    {
        var faces = new List<SKTypeface>(5);
        if (_thai[bold ? 1 : 0] is { } thai)
        {
            faces.Add(thai);
        }

        var cjk = _cjk[bold ? 1 : 0];
        var first = FormOf(text, cjk);
        foreach (var (form, face) in cjk)
        {
            if (form == first)
            {
                faces.Add(face);
            }
        }

        foreach (var (form, face) in cjk)
        {
            if (form != first)
            {
                faces.Add(face);
            }
        }

        return faces;
    }

    private static string? FormOf(ReadOnlySpan<char> text, (string Form, SKTypeface Face)[] cjk)
    {
        var han = false;
        foreach (var c in text)
        {
            if (c is (>= '\u3040' and <= '\u30FF') or (>= '\u31F0' and <= '\u31FF') or (>= '\uFF66' and <= '\uFF9F'))
            {
                return "jp";
            }

            if (c is (>= '\uAC00' and <= '\uD7A3') or (>= '\u1100' and <= '\u11FF') or (>= '\u3130' and <= '\u318F'))
            {
                return "kr";
            }

            han |= c is (>= '\u3400' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF');
        }

        if (!han)
        {
            return null;
        }

        foreach (var (form, face) in cjk)
        {
            if (HasAllHan(face, text))
            {
                return form;
            }
        }

        return null;
    }

    private static bool HasAllHan(SKTypeface face, ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (c is (>= '\u3400' and <= '\u9FFF') or (>= '\uF900' and <= '\uFAFF') && !face.ContainsGlyph(c))
            {
                return false;
            }
        }

        return true;
    }

    private static SKTypeface? Load(string folder, string file) => _faces[Path.GetFullPath(Path.Combine(folder, file))].Face;

    private static SKTypeface? Read(string path)
    {
        var face = File.Exists(path) ? SKTypeface.FromFile(path) : null;
        if (face is null)
        {
            Log.Warning($"The font {path} is missing or unreadable; text falls back to the system's fonts.");
        }

        return face;
    }

    private readonly record struct Loaded(SKTypeface? Face);
}
