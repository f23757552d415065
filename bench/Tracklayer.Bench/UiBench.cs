/*
 * Measures what text costs in a full interface, in two stages that share one window, backend and
 * running value. The scene's builder hands back one price label, and the first stage drives it
 * through whole engine frames, rewriting its text between some of them. The second stage bypasses
 * the engine and sends strings straight to the render backend in batches. Both take their strings
 * from one counter that only rises, so no value is repeated between warm-up, frames and single
 * labels; resetting it would let cached text into the timings.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Desktop;
using Tracklayer.Engine;
using Raylib = Raylib_cs.Raylib;
using TraceLogLevel = Raylib_cs.TraceLogLevel;

namespace Tracklayer.Bench;

/// <summary>
/// A busy interface in the real window, text shaped by HarfBuzz and rasterised by Skia into textures: four windows of
/// thirty offers (a panel, an icon, an auto-sized price label, a progress bar) in layout groups over a camera canvas,
/// and sixty buttons on a world canvas on the map. First the interface's frame (layout, drawing, a pointer ray)
/// steady and with one label showing a value never seen before at every frame, as a coin counter does; then what one
/// such label costs on its own (measured for auto-sizing, shaped, rasterised, uploaded and batched) over 10,000
/// values never seen before, with memory sampled along the way to show the text caches stay within their bounds.
/// </summary>
public sealed class UiBench : IBench
{
    /// <summary>
    /// Counts pairs: each pass times one steady and one changing frame, 400 of each. The p99 is
    /// then the 396th of 400 sorted durations, so it rests on very few slow frames.
    /// </summary>
    private const int Frames = 400;
    private const int DistinctValues = 10_000;
    /// <summary>
    /// Must divide DistinctValues, and the sampling points 1000 and 5000 too: a frame opens at i %
    /// 100 == 1 and closes at i % 100 == 0, so the last one closes at 10,000 and memory is read
    /// between frames.
    /// </summary>
    private const int LabelsPerFrame = 100;
    private const int WarmUpFrames = 100;

    public string Name => "ui";

    public void Run()
    {
        // Checked before the window and the temp folder exist, so returning here leaves nothing to
        // clean up.
        if (!BenchWindow.HasDisplay())
        {
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Tracklayer bench");
        Raylib.SetTargetFPS(0);
        var data = Directory.CreateTempSubdirectory("tracklayer-bench-").FullName;
        try
        {
            // Filled in when the scene is built. The first warm-up pass writes to it before
            // running any frame, so the scene has to be loaded by the time the loop starts.
            Text counter = null!;
            var game = new GameDefinition("UiBench", [new SceneDefinition("Ui", _ => counter = Build())], () => SceneManager.LoadScene(0));
            // These usings end with the try block, in reverse order: engine, backend, shaper. All
            // three are therefore disposed before the finally block closes the window and deletes
            // the data folder.
            using var shaper = new TextShaper(new FontFallback());
            using var backend = new RaylibRenderBackend(shaper);
            var platform = new DesktopPlatform(data, Gl.RendererName(), static () => "bench");
            using var engine = new EngineHost(game, platform, new ScriptedInput(), backend);
            engine.SetScreen(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), 1f);
            var value = 1_000_000L;
            for (var i = 0; i < WarmUpFrames; i++)
            {
                // Both paths, so the runtime has compiled them at full optimisation before anything is timed.
                if (i % 2 == 0)
                {
                    counter.text = Next(ref value);
                }

                Frame(engine, backend, null);
            }

            // Steady and changing frames interleaved, so both see the same machine.
            var steady = new Timings("steady frame");
            var changing = new Timings("frame with a new counter value");
            for (var i = 0; i < Frames; i++)
            {
                // The label still holds the value drawn by the preceding frame, so this frame
                // meets no new text. The new value is set between the two calls, outside both
                // timings.
                Frame(engine, backend, steady);
                counter.text = Next(ref value);
                Frame(engine, backend, changing);
            }

            Console.WriteLine($"busy interface on {platform.GraphicsDeviceName}, {Raylib.GetRenderWidth()}×{Raylib.GetRenderHeight()}");
            Console.WriteLine(steady);
            Console.WriteLine(changing);
            // Subtracts one summary from the other, not frame from frame; dividing by 1000 turns
            // microseconds into milliseconds.
            Console.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  difference: median {(changing.Median - steady.Median) / 1000:F3} ms, p99 {(changing.Percentile(99) - steady.Percentile(99)) / 1000:F3} ms"));

            var label = new Timings("one new label, 28 px");
            var size = counter.resolvedFontSize;
            for (var i = 1; i <= DistinctValues; i++)
            {
                if (i % LabelsPerFrame == 1)
                {
                    Raylib.BeginDrawing();
                    backend.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                }

                var text = Next(ref value);
                // The text is formatted before the clock starts, and opening and closing the batch
                // also fall outside it, so only measuring and drawing the label count.
                label.Measure(() =>
                {
                    backend.MeasureText(text, 28f, false);
                    backend.DrawText(Matrix3x2.Identity, text, new Rect(100, 100, 240, 40), 28f, Color.white, TextAlignment.Center, false);
                });
                if (i % LabelsPerFrame == 0)
                {
                    backend.EndFrame();
                    Raylib.EndDrawing();
                }

                if (i is 1000 or 5000 or DistinctValues)
                {
                    Console.WriteLine(Memory(i, backend));
                }
            }

            Console.WriteLine(label + "  (target <= 500 µs)");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"(the counter in the busy interface draws at {size:F0} px)"));
        }
        finally
        {
            Raylib.CloseWindow();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Advances the caller's value and formats it with invariant grouping: 1,000,000 becomes
    /// "1,000,007". Over 10,450 calls it reaches 1,073,150, so every string keeps the same length
    /// and labels stay comparable.
    /// </summary>
    private static string Next(ref long value)
    {
        value += 7;
        return value.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The interface's frame as the desktop host runs it; the buffer swap is outside the timing.</summary>
    private static void Frame(EngineHost engine, RaylibRenderBackend backend, Timings? timings)
    {
        Raylib.BeginDrawing();
        void Work()
        {
            backend.BeginFrame(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // A fixed step, so game time advances equally per frame however fast the machine runs.
            engine.Frame(1f / 60f);
            // Aims at the middle of a 1280×720 screen; the result is dropped because only the cost
            // of the search matters.
            World.Current.ui.Raycast(new Vector2(640, 360));
            backend.EndFrame();
        }

        if (timings is null)
        {
            Work();
        }
        else
        {
            timings.Measure(Work);
        }

        Raylib.EndDrawing();
    }

    private static string Memory(int values, RaylibRenderBackend backend)
    {
        // Collects first, so the heap figure leaves out garbage; the process figure also includes
        // memory outside the managed heap.
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"  after {values,6} new values: managed heap {heap / 1048576.0:F1} MB, process {Environment.WorkingSet / 1048576.0:F1} MB, {backend.TextTextureCount} text textures");
    }

    /// <summary>
    /// Builds the whole scene and returns the price label of the first offer in the first window,
    /// which starts as "150".
    /// </summary>
    private static Text Build()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.gameObject.AddComponent<CanvasScaler>();
        Text counter = null!;
        for (var w = 0; w < 4; w++)
        {
            // Each window takes a quarter of the canvas width: w = 1 is anchored from 0.25 to 0.5.
            var window = Element(canvas.transform, new Vector2(w * 0.25f, 0f), new Vector2((w + 1) * 0.25f, 1f), Vector2.Zero);
            window.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
            var column = window.gameObject.AddComponent<VerticalLayoutGroup>();
            column.padding = new RectOffset(8, 8, 8, 8);
            column.spacing = 4;
            column.childControlWidth = true;
            column.childControlHeight = true;
            for (var i = 0; i < 30; i++)
            {
                var offer = Element(window.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
                offer.gameObject.AddComponent<Image>().cornerRadius = 6;
                offer.gameObject.AddComponent<Button>();
                var row = offer.gameObject.AddComponent<HorizontalLayoutGroup>();
                row.spacing = 4;
                row.childControlHeight = true;
                var icon = Element(offer.transform, Vector2.Zero, Vector2.Zero, new Vector2(20, 0)).gameObject.AddComponent<Image>();
                icon.shape = ImageShape.Circle;
                var price = Element(offer.transform, Vector2.Zero, Vector2.Zero, new Vector2(120, 0)).gameObject.AddComponent<Text>();
                price.text = ((i + 1) * 150).ToString("N0", CultureInfo.InvariantCulture);
                price.autoSize = true;
                var bar = Element(offer.transform, Vector2.Zero, Vector2.Zero, new Vector2(80, 0)).gameObject.AddComponent<Image>();
                bar.fillMethod = FillMethod.Horizontal;
                // Runs from 0 to 29/30, so bars show many different fills; the float divisor
                // avoids integer division, which would give 0 in every row.
                bar.fillAmount = i / 30f;
                bar.grey = i % 2 == 0;
                // Only the first price is kept; later passes find the variable already set.
                counter ??= price;
            }
        }

        var map = new GameObject("OnMap").AddComponent<Canvas>();
        map.renderMode = RenderMode.WorldSpace;
        map.rectTransform.sizeDelta = new Vector2(16, 9);
        for (var i = 0; i < 60; i++)
        {
            // i / 10 is an integer division giving the row, then divided by 6: i = 37 is column 7,
            // row 3, anchored at (0.7, 0.5). On the 16×9 canvas the cells are 1.6 by 1.5, so
            // buttons of 0.8 don't overlap.
            var lockButton = Element(map.transform, new Vector2(i % 10 / 10f, i / 10 / 6f), new Vector2(i % 10 / 10f, i / 10 / 6f), new Vector2(0.8f, 0.8f));
            lockButton.gameObject.AddComponent<Image>();
            lockButton.gameObject.AddComponent<Button>();
            var label = Element(lockButton.transform, Vector2.Zero, Vector2.One, Vector2.Zero).gameObject.AddComponent<Text>();
            label.text = "Free";
        }

        return counter;
    }

    private static RectTransform Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rt = new GameObject("Element", parent).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = size;
        return rt;
    }
}
