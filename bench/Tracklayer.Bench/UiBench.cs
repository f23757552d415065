using System.Diagnostics;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Bench;

/// <summary>
/// A busy interface: four windows of thirty offers (a panel, an icon, an auto-sized price label, a progress bar) in
/// layout groups over a camera canvas, and sixty buttons on a world canvas on the map. Reports the cost of a frame's
/// layout pass, drawing and a pointer ray, steady and with a label changing every frame, and what a steady frame allocates.
/// </summary>
public sealed class UiBench : IBench
{
    private const int Frames = 2000;

    public string Name => "ui";

    public void Run()
    {
        Text counter = null!;
        var host = TestHost.Start(new GameDefinition("UiBench", [new SceneDefinition("Ui", _ => counter = Build())], () => SceneManager.LoadScene(0)));
        try
        {
            host.SetScreen(1920, 1080, 1f);
            var backend = new NullRenderBackend();
            host.RunFrames(10);
            for (var i = 0; i < 500; i++)
            {
                // Warm-up: let the runtime compile the hot paths at full optimisation before anything is timed.
                Step(backend);
            }

            Measure("steady", backend, null);
            Measure("label changing", backend, counter);
            Console.WriteLine($"backend calls per frame: {backend.calls / (2 * Frames + 500)}");
        }
        finally
        {
            host.Dispose();
        }
    }

    private static void Measure(string name, NullRenderBackend backend, Text? changing)
    {
        var labels = changing is null ? [] : Enumerable.Range(0, 64).Select(i => (1000L + (i * 997L)).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        var times = new double[Frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            if (changing is not null)
            {
                changing.text = labels[i % labels.Length];
            }

            var start = Stopwatch.GetTimestamp();
            Step(backend);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        Console.WriteLine(
            $"{name}: median {times[Frames / 2]:F3} ms, 99th percentile {times[Frames * 99 / 100]:F3} ms, " +
            $"allocated {allocated / (double)Frames:F1} bytes per frame");
    }

    /// <summary>The interface's share of a frame: the layout pass, drawing, and the ray a held pointer casts.</summary>
    private static void Step(NullRenderBackend backend)
    {
        World.Current.ui.Update();
        World.Current.rendering.Draw(backend);
        World.Current.ui.Raycast(new Vector2(960, 540));
    }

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
                price.text = $"{(i + 1) * 150:N0}";
                price.autoSize = true;
                var bar = Element(offer.transform, Vector2.Zero, Vector2.Zero, new Vector2(80, 0)).gameObject.AddComponent<Image>();
                bar.fillMethod = FillMethod.Horizontal;
                bar.fillAmount = i / 30f;
                bar.grey = i % 2 == 0;
                counter ??= price;
            }
        }

        var map = new GameObject("OnMap").AddComponent<Canvas>();
        map.renderMode = RenderMode.WorldSpace;
        map.rectTransform.sizeDelta = new Vector2(16, 9);
        for (var i = 0; i < 60; i++)
        {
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
