/*
 * Checks how anchors, pivot, anchored position and size delta turn into a rectangle on screen, and
 * how that rectangle reacts to a new screen size, parent, scale or camera. Each test builds its
 * elements inside Boot, changes one thing and reads the result through ScreenRect or the
 * transform. Local coordinates have y up, while the screen rectangles have y down from the top
 * left corner. The overlay canvases here have no scaler, so one unit is one pixel and a larger
 * screen moves elements without enlarging fixed sizes.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchored span of the parent plus the size delta, and the pivot sits at the
    /// anchored position from the anchors. For the top right corner the right edge is 1280 − 10 =
    /// 1270, so the left is 1170. For the stretched case the width is 1280 − 40 = 1240.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Rect> Placements => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen rect at 1280×720, at 1920×1080
        { "centred", centre, centre, centre, Vector2.Zero, new(200, 100), new(540, 310, 200, 100), new(860, 490, 200, 100) },
        { "top right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new(1170, 20, 100, 50), new(1810, 20, 100, 50) },
        { "bottom left by its centre", Vector2.Zero, Vector2.Zero, centre, new(60, 40), new(80, 40), new(20, 660, 80, 40), new(20, 1020, 80, 40) },
        { "stretched with margins", Vector2.Zero, Vector2.One, centre, Vector2.Zero, new(-40, -20), new(20, 10, 1240, 700), new(20, 10, 1880, 1060) },
        { "bottom bar", Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(0, 80), new(0, 630, 1280, 80), new(0, 990, 1920, 80) },
        { "left half", Vector2.Zero, new(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero, new(0, 0, 640, 720), new(0, 0, 960, 1080) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rectangle_on_screens_of_two_sizes(
        string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Rect small, Rect large)
    {
        RectTransform element = null!;
        using var scope = Boot(() => element = Element(Canvas().transform, anchorMin, anchorMax, pivot, position, size, name));

        AssertRect(small, ScreenRect(element));
        // No frame is run after the resize, so the rectangle has to be up to date as soon as it is
        // read. The anchored position must stay as set, since only the anchors' place on the
        // screen changes.
        scope.SetScreen(1920, 1080, 1f);
        AssertRect(large, ScreenRect(element));
        Assert.Equal(position, element.anchoredPosition);
    }

    [Fact]
    public void Children_are_laid_out_inside_their_parent_and_follow_it()
    {
        RectTransform panel = null!;
        RectTransform badge = null!;
        using var scope = Boot(() =>
        {
            // A panel hanging from the top left corner, and a badge in the panel's bottom right corner.
            panel = Element(Canvas().transform, new(0, 1), new(0, 1), new(0, 1), new(20, -20), new(400, 300));
            badge = Element(panel.transform, new(1, 0), new(1, 0), new(1, 0), new(-5, 5), new(50, 30));
        });

        // The panel covers (20, 20) to (420, 320), so the badge's bottom right corner is at (415,
        // 315) and its top left at (365, 285). Shrinking the panel to 200×100 brings that corner
        // to (215, 115), again without a frame in between.
        AssertRect(new(365, 285, 50, 30), ScreenRect(badge));
        panel.sizeDelta = new(200, 100);
        AssertRect(new(165, 85, 50, 30), ScreenRect(badge));
    }

    /// <summary>
    /// The expected delta is the wanted size minus the part of the canvas the anchors span: 300 −
    /// 1280 = −980 when fully stretched, 300 − 0 = 300 when the anchors meet, and 100 − 720 / 2 =
    /// −260 for the middle half of the height.
    /// </summary>
    [Theory]
    [InlineData(RectAxis.Horizontal, 0f, 1f, 300f, -980f)]
    [InlineData(RectAxis.Horizontal, 0.5f, 0.5f, 300f, 300f)]
    [InlineData(RectAxis.Vertical, 0.25f, 0.75f, 100f, -260f)]
    public void Setting_the_size_with_the_current_anchors_keeps_the_anchors(RectAxis axis, float anchorFrom, float anchorTo, float size, float expectedDelta)
    {
        RectTransform element = null!;
        using var scope = Boot(() => element = Element(Canvas().transform, new(anchorFrom), new(anchorTo), centre, Vector2.Zero, new(10, 10)));

        element.SetSizeWithCurrentAnchors(axis, size);

        Assert.Equal(size, axis == RectAxis.Horizontal ? element.rect.width : element.rect.height, 3);
        Assert.Equal(expectedDelta, axis == RectAxis.Horizontal ? element.sizeDelta.X : element.sizeDelta.Y, 3);
        Assert.Equal(new Vector2(anchorFrom), element.anchorMin);
        Assert.Equal(new Vector2(anchorTo), element.anchorMax);
    }

    [Theory]
    [InlineData(0f, 0f, 540f, 360f)]
    [InlineData(0.5f, 0.5f, 590f, 335f)]
    [InlineData(1f, 1f, 640f, 310f)]
    public void The_transform_scale_shrinks_the_element_about_its_pivot(float pivotX, float pivotY, float expectedX, float expectedY)
    {
        RectTransform element = null!;
        // The position is derived from the pivot so that each case starts from the same rectangle,
        // and a difference after scaling can come only from the pivot. With pivot (0, 0) the
        // bottom left corner stays at (540, 410), so the halved element starts at y 410 − 50 =
        // 360.
        using var scope = Boot(() => element = Element(Canvas().transform, centre, centre, new(pivotX, pivotY), new(pivotX * 200 - 100, pivotY * 100 - 50), new(200, 100)));
        AssertRect(new(540, 310, 200, 100), ScreenRect(element));

        element.transform.localScale = new Vector3(0.5f, 0.5f, 1f);

        AssertRect(new(expectedX, expectedY, 100, 50), ScreenRect(element));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_keeps_it_anchored()
    {
        RectTransform element = null!;
        using var scope = Boot(() => element = Element(Canvas().transform, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50)));

        // Canvas world space is the screen with y up: 30 to the left, 5 down.
        element.transform.position += new Vector3(-30, -5, 0);

        Assert.Equal(new Vector2(-40, -15), element.anchoredPosition);
        scope.SetScreen(1920, 1080, 1f);
        scope.RunFrames(1);
        // The right edge keeps its 40 pixels from the screen's right side and the top its 15,
        // which shows that the move went into the anchored position and not into a fixed world
        // point.
        AssertRect(new(1920 - 140, 15, 100, 50), ScreenRect(element));
    }

    [Fact]
    public void Moving_under_another_parent_keeps_the_element_where_it_is()
    {
        RectTransform element = null!;
        RectTransform other = null!;
        using var scope = Boot(() =>
        {
            var canvas = Canvas().transform;
            element = Box(canvas, new(100, 50), new(40, 40));
            other = Element(canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(300, 300));
        });
        var before = ScreenRect(element);

        element.transform.SetParent(other.transform);

        AssertRect(before, ScreenRect(element));
        // In canvas units with y up the element's centre is at (740, 410) and the new parent's
        // centre at (10 + 150, 10 + 150). The anchored position becomes the difference, (580,
        // 250), because the element is still anchored to its parent's centre.
        Assert.Equal(new Vector2(740 - 10 - 150, 410 - 10 - 150), element.anchoredPosition);
    }

    [Fact]
    public void A_camera_canvas_gives_its_elements_map_positions_and_follows_the_camera()
    {
        Camera camera = null!;
        RectTransform element = null!;
        using var scope = Boot(() =>
        {
            camera = new GameObject("Camera").AddComponent<Camera>();
            camera.transform.position = new Vector3(10, 5, -10);
            element = Box(Canvas(RenderMode.ScreenSpaceCamera).transform, new(100, 0), new(20, 20));
        });
        scope.RunFrames(1);

        var pivotOnScreen = new Vector2(740, 360);
        AssertNear(camera.ScreenToWorldPoint(pivotOnScreen), element.transform.position);
        AssertRect(new(730, 350, 20, 20), ScreenRect(element));

        // The camera moves but the expected screen point does not: after a frame the element's
        // world position must again be what the camera maps to (740, 360).
        camera.transform.position = new Vector3(-3, 2, -10);
        scope.RunFrames(1);

        AssertNear(camera.ScreenToWorldPoint(pivotOnScreen), element.transform.position);
    }

    [Fact]
    public void Screen_corners_need_a_canvas()
    {
        RectTransform loose = null!;
        using var scope = Boot(() => loose = new GameObject("Loose").AddComponent<RectTransform>());

        var error = Assert.Throws<InvalidOperationException>(() => ScreenRect(loose));
        Assert.Contains("'Loose' is not under a canvas", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Compares x and y only, within a thousandth of a unit; depth is left out because the expected
    /// point has none.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"Expected {expected}, got {actual}.");
}
