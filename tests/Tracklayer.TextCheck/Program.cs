using System.Globalization;
using System.Text.Json;
using SkiaSharp;
using Tracklayer.Desktop;
using Tracklayer.Engine;

namespace Tracklayer.TextCheck;

/// <summary>
/// Shapes every text of every language, regular and bold, with the game's own font choice, and prints one line per
/// text that draws a missing glyph. The first line says how many font families the system's configuration offers, so
/// a test that points fontconfig at an empty configuration can see that the shipped faces were all there was.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Console.WriteLine($"system font families: {SKFontManager.Default.FontFamilyCount.ToString(CultureInfo.InvariantCulture)}");
        using var shaper = new TextShaper(new FontFallback());
        var missing = 0;
        var checkedTexts = 0;
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.Root, "Localization"), "text_*.json").Order(StringComparer.Ordinal))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var element in json.RootElement.EnumerateArray())
            {
                var id = element.GetProperty("id").GetString();
                var text = element.GetProperty("text").GetString() ?? "";
                foreach (var bold in new[] { false, true })
                {
                    checkedTexts++;
                    foreach (var run in shaper.Layout(text, 24f, bold).Lines.SelectMany(l => l.Runs))
                    {
                        if (run.Glyphs.Contains((ushort)0))
                        {
                            missing++;
                            Console.WriteLine($"missing glyph: {Path.GetFileName(file)} {id} bold={bold} face={run.Typeface.FamilyName} \"{text}\"");
                        }
                    }
                }
            }
        }

        Console.WriteLine($"texts shaped: {checkedTexts.ToString(CultureInfo.InvariantCulture)}, with a missing glyph: {missing.ToString(CultureInfo.InvariantCulture)}");
        return missing == 0 ? 0 : 1;
    }
}
