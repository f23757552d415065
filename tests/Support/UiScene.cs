/*
 * Gives interface tests a running host, canvases and elements to fill it with, and helpers to
 * check the outcome. Boot starts a host whose only scene runs the given build action; inside it a
 * test makes a canvas and hangs boxes or images on it. Draw then sends the current world's frame
 * to a backend, where Tag colours tell which element a recorded call belongs to, and AssertRect
 * compares its place.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

/// <summary>Boots a host whose one scene the test builds, and makes interface objects tersely.</summary>
internal static class UiScene
{
    public static readonly Vector2 centre = new(0.5f);

    public static TestHost Boot(Action build, int width = 1280, int height = 720)
    {
        // The start callback loads scene 0, the only one. The screen size is set on the started
        // host, so it comes after whatever build did during Start.
        var host = TestHost.Start(new GameDefinition("UiTests", [new SceneDefinition("Ui", _ => build())], () => SceneManager.LoadScene(0)));
        host.SetScreen(width, height, 1f);
        return host;
    }

    public static Canvas Canvas(RenderMode mode = RenderMode.ScreenSpaceOverlay, int order = 0, string name = "Canvas")
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.sortingOrder = order;
        return canvas;
    }

    public static RectTransform Element(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, string name = "Element")
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An element anchored at its parent's centre by its own centre.</summary>
    public static RectTransform Box(Transform parent, Vector2 position, Vector2 size, string name = "Box") =>
        Element(parent, centre, centre, centre, position, size, name);

    public static Image Image(Transform parent, Vector2 position, Vector2 size, Color color, string name = "Image")
    {
        var image = Box(parent, position, size, name).gameObject.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A colour that names an element in recorded draw calls.</summary>
    public static Color Tag(int n) => new(n / 100f, 0f, 0f);

    /// <summary>
    /// Undoes Tag: 7 becomes red 0.07 and comes back as 7. It rounds because the product can land
    /// just below the whole number, which the cast alone would cut to one less.
    /// </summary>
    public static int TagOf(Color color) => (int)MathF.Round(color.r * 100f);

    public static Rect ScreenRect(RectTransform rt)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetScreenCorners(corners);
        return Bounds(corners);
    }

    public static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        // Starting from the opposite extremes lets the first point replace both corners, so (1, 5)
        // and (3, 2) give a minimum of (1, 2) and a maximum of (3, 5).
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Position and size are each held to the tolerance separately: at 0.01, an x off by 0.005
    /// passes and one off by 0.02 fails.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"Expected {expected}, got {actual}.");
    }

    /// <summary>Draws the current frame into <paramref name="backend"/>, as a host with a window would.</summary>
    public static void Draw(IRenderBackend backend) => World.Current.rendering.Draw(backend);
}
