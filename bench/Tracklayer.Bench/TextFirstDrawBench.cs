using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tracklayer.Desktop;
using Tracklayer.Engine;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Tracklayer.Bench;

/// <summary>
/// The first draw of a label never drawn before, in each script the game writes: shaping, rasterising and uploading
/// its texture, then batching its quad. Labels are 20-character cuts of the language's own texts, each one new to the
/// caches. The first label of a script is reported on its own: before it, the script is made ready the way the
/// desktop host does while the loader shows, from the same text in that language.
/// </summary>
public sealed class TextFirstDrawBench : IBench
{
    private const int LabelLength = 20;
    private const int LabelsPerScript = 300;
    private const float PixelSize = 24f;

    private static readonly (string Script, string Code)[] _scripts =
    [
        ("Latin", "FR"), ("Cyrillic", "RU"), ("Vietnamese", "VI"), ("Thai", "TH"), ("Japanese", "JA"),
        ("Korean", "KO"), ("Simplified Chinese", "ZH-S"), ("Traditional Chinese", "ZH-T"),
    ];

    public string Name => "text-first-draw";

    public void Run()
    {
        if (!BenchWindow.HasDisplay())
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tracklayer bench");
        try
        {
            using var shaper = new TextShaper(new FontFallback());
            using var backend = new RaylibRenderBackend(shaper);
            Console.WriteLine($"{LabelLength}-character labels at {PixelSize} px, each drawn once, on {Gl.RendererName()}");
            foreach (var (script, code) in _scripts)
            {
                var labels = Labels(code, out var sample);
                var preparing = System.Diagnostics.Stopwatch.StartNew();
                backend.PrepareText(sample + " 0123456789");
                var prepared = preparing.Elapsed.TotalMilliseconds;
                var first = new Timings("first of the script");
                var rest = new Timings(script);
                backend.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                for (var i = 0; i < labels.Count; i++)
                {
                    var label = labels[i];
                    (i == 0 ? first : rest).Measure(() => backend.DrawText(Matrix3x2.Identity, label, new Rect(0, 0, 600, 40), PixelSize, Color.white, TextAlignment.Center, false));
                }

                backend.EndFrame();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{rest}  (first of the script {first.Median / 1000:F2} ms, target < 2 ms; made ready before it in {prepared:F1} ms)"));
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Distinct cuts of <see cref="LabelLength"/> characters from the language's texts, whole clusters only, and the
    /// language's text the host prepares its script from.
    /// </summary>
    private static List<string> Labels(string code, out string sample)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Resources.PathOf("Localization/text_" + code)));
        sample = json.RootElement.EnumerateArray().First(e => e.GetProperty("id").GetString() == "screenshot_saved").GetProperty("text").GetString()!;
        var all = string.Join(' ', json.RootElement.EnumerateArray().Select(e => e.GetProperty("text").GetString()));
        var starts = StringInfo.ParseCombiningCharacters(all);
        var labels = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < starts.Length && labels.Count < LabelsPerScript; i++)
        {
            var end = starts.FirstOrDefault(s => s >= starts[i] + LabelLength, all.Length);
            labels.Add(all[starts[i]..end]);
        }

        return [.. labels];
    }
}
