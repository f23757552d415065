/*
 * Checks how an image turns its fill, shape and grey settings into drawn shapes. Most tests build
 * a scene, call Frame to run and record one frame, and compare kind, rectangle, clip or colour of
 * the result. The sector test calls the geometry method directly and needs no scene. Fills appear
 * in three forms: a clip for horizontal, a ring for a radial circle and triangles for a radial
 * rectangle.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class ImageTests
{
    /// <summary>
    /// A 200×100 image centred on (640, 360), the middle of the screen.
    /// </summary>
    private static readonly Rect _onScreen = new(540, 310, 200, 100);

    [Theory]
    [InlineData(0.25f, 50f)]
    [InlineData(0.5f, 100f)]
    [InlineData(1f, null)]
    public void A_horizontal_fill_shows_the_left_part_of_the_image(float fill, float? clipWidth)
    {
        using var scope = Boot(() =>
        {
            var image = Image(Canvas().transform, Vector2.Zero, new(200, 100), Tag(1));
            image.fillMethod = FillMethod.Horizontal;
            image.fillAmount = fill;
            // A second image on a higher canvas is drawn after the filled one and shows whether
            // the clip was taken off again.
            Image(Canvas(order: 1).transform, Vector2.Zero, new(10, 10), Tag(2));
        });

        var calls = Frame(scope).shapes.ToList();

        AssertRect(_onScreen, calls[0].passRect);
        if (clipWidth is null)
        {
            Assert.Null(calls[0].clip);
        }
        else
        {
            // The image keeps its full rectangle and only the clip narrows: a fill of 0.25 leaves
            // 50 of 200 pixels. A full image gets no clip at all.
            AssertRect(_onScreen with { width = clipWidth.Value }, calls[0].clip!.Value);
        }

        Assert.Null(calls[1].clip);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Radial)]
    public void An_empty_fill_draws_nothing(FillMethod method)
    {
        using var scope = Boot(() =>
        {
            var image = Image(Canvas().transform, Vector2.Zero, new(200, 100), Tag(1));
            image.fillMethod = method;
            image.fillAmount = 0f;
        });

        Assert.Empty(Frame(scope).shapes);
    }

    /// <summary>
    /// NaN has its own row because it compares false with both limits, so a clamp made of plain
    /// comparisons would let it through.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void The_fill_amount_stays_between_0_and_1(float value, float expected)
    {
        Image image = null!;
        using var scope = Boot(() => image = Image(Canvas().transform, Vector2.Zero, new(10, 10), Tag(1)));

        image.fillAmount = value;

        Assert.Equal(expected, image.fillAmount);
    }

    [Fact]
    public void A_radial_fill_of_a_circle_is_a_pie_from_the_top()
    {
        using var scope = Boot(() =>
        {
            var image = Image(Canvas().transform, Vector2.Zero, new(200, 100), Tag(1));
            image.shape = ImageShape.Circle;
            image.fillMethod = FillMethod.Radial;
            image.fillAmount = 0.5f;
        });

        var ring = Assert.Single(Frame(scope).shapes);

        Assert.Equal("ring", ring.kind);
        Assert.Equal(0f, ring.innerRadius);
        Assert.Equal(180f, ring.sweep);
        // The circle's diameter is the shorter side, 100, centred in the 200-wide image, so it
        // starts at 590. Half of 360 degrees gives the sweep of 180, and an inner radius of 0
        // closes the ring into a pie.
        AssertRect(new(590, 310, 100, 100), ring.passRect);
    }

    [Fact]
    public void A_radial_fill_of_a_rectangle_half_full_covers_its_right_half()
    {
        using var scope = Boot(() =>
        {
            var image = Image(Canvas().transform, Vector2.Zero, new(200, 100), Tag(1));
            image.fillMethod = FillMethod.Radial;
            image.fillAmount = 0.5f;
        });

        var sector = Assert.Single(Frame(scope).shapes);

        Assert.Equal("triangles", sector.kind);
        // The sweep starts at the top and goes clockwise, so half of it covers x from 640 to 740.
        AssertRect(new(640, 310, 100, 100), sector.passRect);
    }

    /// <summary>
    /// The fill is a share of the angle, not of the area. At 0.125 the 45° ray meets the top edge
    /// 50 from its middle, and the triangle of 50 × 50 / 2 = 1250 is 0.0625 of 20000. At 0.875 the
    /// same triangle is what is missing.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.0625f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.875f, 0.9375f)]
    public void Rectangle_sectors_cover_the_swept_part_with_counter_clockwise_triangles(float fill, float expectedShare)
    {
        var rect = new Rect(-100, -50, 200, 100);
        // Room for five triangles, the number needed when the sweep passes all four corners and
        // ends on the top edge again, as at 0.875.
        Span<Vector2> triangles = stackalloc Vector2[15];

        // Written in full because Image alone would clash with the builder method imported from
        // UiScene.
        var count = Tracklayer.Engine.Image.RectangleSector(rect, fill, triangles);

        var area = 0f;
        for (var i = 0; i < count; i += 3)
        {
            // Half the cross product of two edges is the signed area, positive for
            // counter-clockwise; zero is accepted, so a flat triangle passes.
            var signed = Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i]) / 2f;
            Assert.True(signed >= 0f, "Triangles wind counter-clockwise.");
            area += signed;
        }

        Assert.Equal(expectedShare * rect.width * rect.height, area, 1);
    }

    [Fact]
    public void The_grey_look_desaturates_shapes_and_textures()
    {
        var texture = new Texture2D("coin", 1, 1);
        texture.SetPixel(0, 0, new Color(1f, 0f, 0f));
        texture.Apply();
        using var scope = Boot(() =>
        {
            var canvas = Canvas().transform;
            Image(canvas, Vector2.Zero, new(10, 10), new Color(1f, 0.5f, 0f)).grey = true;
            var coin = Image(canvas, Vector2.Zero, new(10, 10), Color.white);
            coin.texture = texture;
            coin.grey = true;
        });

        var first = Frame(scope).shapes.ToList();
        var second = Frame(scope).shapes.ToList();
        texture.SetPixel(0, 0, new Color(0f, 0f, 1f));
        texture.Apply();
        var afterChange = Frame(scope).shapes.ToList();

        var grey = (0.299f * 1f) + (0.587f * 0.5f);
        Assert.Equal(new Color(grey, grey, grey), first[0].color);
        var copy = first[1].texture!;
        Assert.NotSame(texture, copy);
        // Red weighs 0.299, and 0.299 × 255 rounds to 76. Textures are greyed through a copy, so
        // the source keeps its colours.
        Assert.Equal([76, 76, 76, 255], copy.pixels);
        // The copy is reused from frame to frame and has to follow the source once Apply is
        // called: blue weighs 0.114, which gives 29.
        Assert.Same(copy, second[1].texture);
        Assert.Equal([29, 29, 29, 255], afterChange[1].texture!.pixels);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>
    /// A new recorder for each call keeps the frames apart, so that their lists can be compared.
    /// </summary>
    private static RecordingBackend Frame(TestHost scope)
    {
        var backend = new RecordingBackend();
        scope.RunFrames(1);
        Draw(backend);
        return backend;
    }
}
