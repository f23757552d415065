/*
 * Checks canvases as a whole: drawing order, pointer order, group alpha, scaling to the screen and
 * freedom from allocations. Scenes give each image a colour made by Tag from a number, and TagOf
 * reads the number back from recorded calls, so an order can be asserted as a list of numbers.
 * Frame does the shared work of running one frame and drawing it into a RecordingBackend. Changes
 * made to a scene between two calls of Frame show up in the second recording.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class CanvasTests
{
    [Fact]
    public void Elements_draw_parents_first_then_children_in_sibling_order_skipping_inactive_ones()
    {
        Transform last = null!;
        using var scope = Boot(() =>
        {
            var canvas = Canvas().transform;
            var a = Image(canvas, Vector2.Zero, new(100, 100), Tag(1)).transform;
            Image(a, Vector2.Zero, new(10, 10), Tag(2));
            var hidden = Image(a, Vector2.Zero, new(10, 10), Tag(3));
            Image(hidden.transform, Vector2.Zero, new(10, 10), Tag(4));
            // Hiding 3 must also hide its child 4, although 4 itself stays switched on.
            hidden.gameObject.SetActive(false);
            Image(a, Vector2.Zero, new(10, 10), Tag(5));
            last = Image(canvas, Vector2.Zero, new(10, 10), Tag(6)).transform;
        });

        Assert.Equal([1, 2, 5, 6], DrawnTags(scope));
        last.SetAsFirstSibling();
        // Being first among its siblings puts 6 before 1, and 1 still brings its children 2 and 5
        // along before anything else follows.
        Assert.Equal([6, 1, 2, 5], DrawnTags(scope));
    }

    [Fact]
    public void Screen_canvases_draw_after_the_map_by_sorting_order_and_world_canvases_among_its_renderers()
    {
        Canvas top = null!;
        using var scope = Boot(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            top = Canvas(order: 5, name: "Top");
            Image(top.transform, Vector2.Zero, new(10, 10), Tag(10));
            Image(Canvas(order: -1, name: "Bottom").transform, Vector2.Zero, new(10, 10), Tag(11));

            var world = Canvas(RenderMode.WorldSpace, order: 3, name: "OnMap");
            world.transform.position = new Vector3(3, 1, 0);
            world.rectTransform.sizeDelta = new(4, 2);
            Element(world.transform, Vector2.Zero, Vector2.One, centre, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Image>().color = Tag(12);

            Disc(order: 1, Tag(13));
            Disc(order: 5, Tag(14));
        });

        var backend = Frame(scope);
        // In the world pass the canvas of order 3 falls between the discs of order 1 and 5. Screen
        // canvases come afterwards in their own order, -1 before 5, so a screen canvas with a low
        // order still covers the map.
        Assert.Equal(["world", "13", "12", "14", "screen", "11", "10"], backend.calls.Select(c => c.kind is "world" or "screen" ? c.kind : $"{TagOf(c.color)}"));
        // A 4×2 canvas centred on (3, 1) starts at (1, 0), measured in world units because it is
        // drawn in the world pass.
        AssertRect(new(1, 0, 4, 2), backend.calls.Single(c => TagOf(c.color) == 12).passRect);

        top.sortingOrder = -2;
        // SkipWhile stops at the screen marker and Skip(1) drops the marker itself, leaving the
        // screen shapes. Top at -2 now comes before Bottom at -1.
        Assert.Equal([10, 11], Frame(scope).calls.SkipWhile(c => c.kind != "screen").Skip(1).Select(c => TagOf(c.color)));
    }

    [Fact]
    public void The_pointer_goes_to_the_topmost_canvas_first()
    {
        var clicks = new List<string>();
        Canvas upper = null!;
        using var scope = Boot(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            Clickable(Canvas(order: 0, name: "Lower").transform, "lower", clicks);
            upper = Canvas(order: 1, name: "Upper");
            Clickable(upper.transform, "upper", clicks);
            // Order 100 must not lift a world canvas above the screen ones; sorting orders compare
            // within their own kind.
            var map = Canvas(RenderMode.WorldSpace, order: 100, name: "OnMap");
            map.rectTransform.sizeDelta = new(20, 20);
            Clickable(map.transform, "map", clicks);
        });

        Click(scope, new(640, 360));
        upper.sortingOrder = -1;
        Click(scope, new(640, 360));
        upper.gameObject.SetActive(false);
        Click(scope, new(640, 360));
        // The screen buttons reach from 180 to 540 down a 720-pixel screen, so a click at 650
        // misses them and lands on the map canvas.
        Click(scope, new(640, 650));

        Assert.Equal(["upper", "lower", "lower", "map"], clicks);
    }

    /// <summary>
    /// The drawn alpha is the product of both groups and the image: 0.5 × 1 × 0.8 gives 0.4. A null
    /// expectation means that a group at zero leaves no recorded shape at all, rather than one with
    /// alpha 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 1f, 0.8f, 0.4f)]
    [InlineData(1f, 1f, 0.3f, 0.3f)]
    [InlineData(0f, 1f, 1f, null)]
    [InlineData(1f, 0f, 1f, null)]
    public void Canvas_group_alphas_multiply_into_the_colour_and_a_transparent_group_is_not_drawn(float outer, float inner, float own, float? expected)
    {
        using var scope = Boot(() =>
        {
            var outerGroup = Box(Canvas().transform, Vector2.Zero, new(300, 300), "Outer");
            outerGroup.gameObject.AddComponent<CanvasGroup>().alpha = outer;
            var innerGroup = Box(outerGroup.transform, Vector2.Zero, new(200, 200), "Inner");
            innerGroup.gameObject.AddComponent<CanvasGroup>().alpha = inner;
            Image(innerGroup.transform, Vector2.Zero, new(100, 100), new Color(1f, 1f, 1f, own));
        });

        var drawn = Frame(scope).shapes.ToList();

        if (expected is null)
        {
            Assert.Empty(drawn);
        }
        else
        {
            Assert.Equal(expected.Value, Assert.Single(drawn).color.a, 5);
        }
    }

    /// <summary>
    /// The rows fit a reference of 1280×720. A match of 1 follows the height and 0 the width.
    /// Halfway, the two ratios blend as a geometric mean: 2560/1280 is 2 and 720/720 is 1, so the
    /// scale is √2 and not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 1.5f)]
    [InlineData(1920, 720, 1f, 1f)]
    [InlineData(1920, 720, 0f, 1.5f)]
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void A_canvas_scaler_keeps_the_reference_resolution_along_the_matched_axis(int width, int height, float match, float expected)
    {
        Canvas canvas = null!;
        RectTransform corner = null!;
        using var scope = Boot(() =>
        {
            canvas = Canvas();
            canvas.gameObject.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
            corner = Element(canvas.transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 50));
        });

        scope.SetScreen(width, height, 2f);

        Assert.Equal(expected, canvas.scaleFactor, 4);
        Assert.Equal(height / expected, canvas.rectTransform.rect.height, 2);
        // The element hangs in the top right corner, where screen y is 0. At 1920×1080 and scale
        // 1.5 it covers (1770, 0) with size 150×75. The 2 passed to SetScreen plays no part in
        // this result.
        AssertRect(new(width - (100 * expected), 0, 100 * expected, 50 * expected), ScreenRect(corner), 0.05f);
    }

    [Fact]
    public void Without_a_scaler_a_canvas_counts_in_logical_pixels()
    {
        Canvas canvas = null!;
        using var scope = Boot(() => canvas = Canvas());

        scope.SetScreen(2560, 1440, 2f);

        // 2560×1440 pixels at a density of 2 give 1280×720 canvas units.
        Assert.Equal(new Vector2(1280, 720), canvas.rectTransform.rect.size);
    }

    [Fact]
    public void A_steady_interface_draws_without_allocating()
    {
        using var scope = Boot(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            var canvas = Canvas();
            canvas.gameObject.AddComponent<CanvasScaler>();
            var column = Element(canvas.transform, Vector2.Zero, Vector2.One, centre, Vector2.Zero, new(-20, -20)).gameObject.AddComponent<VerticalLayoutGroup>();
            column.childControlWidth = true;
            column.spacing = 4;
            // Each row mixes button, group, auto-sized text and a half-filled grey bar, so that
            // clipping, text fitting and the grey look are exercised under the allocation check.
            for (var i = 0; i < 10; i++)
            {
                var button = Image(column.transform, Vector2.Zero, new(0, 50), Tag(i));
                button.gameObject.AddComponent<Button>();
                button.gameObject.AddComponent<CanvasGroup>();
                var label = Element(button.transform, Vector2.Zero, Vector2.One, centre, Vector2.Zero, Vector2.Zero).gameObject.AddComponent<Text>();
                label.text = $"Offer {i}";
                label.autoSize = true;
                var bar = Image(button.transform, Vector2.Zero, new(100, 10), Tag(50));
                bar.fillMethod = FillMethod.Horizontal;
                bar.fillAmount = 0.5f;
                bar.grey = true;
            }

            Image(Canvas(RenderMode.WorldSpace, name: "OnMap").transform, Vector2.Zero, new(1, 1), Tag(60)).shape = ImageShape.Circle;
        });
        // With keep off the recorder still counts calls but should not store them, since a growing
        // list would be measured as allocation.
        var backend = new RecordingBackend { keep = false };
        void SteadyFrame()
        {
            Frame(scope, backend);
            World.Current.ui.Raycast(new Vector2(640, 360));
        }

        // One frame runs before measuring, so that caches and buffers built on first use do not
        // count.
        SteadyFrame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            SteadyFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing because nothing was drawn.
        Assert.True(backend.count > 0);
    }

    /// <summary>
    /// Accepts an existing recorder so that the allocation test can reuse one; without it each call
    /// gets a new recorder holding one frame.
    /// </summary>
    private static RecordingBackend Frame(TestHost scope, RecordingBackend? backend = null)
    {
        backend ??= new RecordingBackend();
        scope.RunFrames(1);
        Draw(backend);
        return backend;
    }

    private static int[] DrawnTags(TestHost scope) => [.. Frame(scope).shapes.Select(c => TagOf(c.color))];

    private static void Disc(int order, Color color)
    {
        var disc = new GameObject("Disc").AddComponent<CircleRenderer>();
        disc.sortingOrder = order;
        disc.color = color;
    }

    /// <summary>
    /// Fills the parent with a button that adds its name to clicks. The parent itself must carry
    /// the Canvas, because its render mode decides whether the button is cut down to the middle
    /// half of each axis.
    /// </summary>
    private static void Clickable(Transform parent, string name, List<string> clicks)
    {
        var image = Element(parent, Vector2.Zero, Vector2.One, centre, Vector2.Zero, Vector2.Zero, name).gameObject.AddComponent<Image>();
        image.gameObject.AddComponent<Button>().onClick += () => clicks.Add(name);
        if (parent.gameObject.GetComponent<Canvas>()!.renderMode != RenderMode.WorldSpace)
        {
            // Screen buttons cover the middle of the screen only.
            image.rectTransform.anchorMin = new(0.25f);
            image.rectTransform.anchorMax = new(0.75f);
        }
    }

    private static void Click(TestHost scope, Vector2 screen)
    {
        scope.Press(screen);
        scope.Release();
    }
}
