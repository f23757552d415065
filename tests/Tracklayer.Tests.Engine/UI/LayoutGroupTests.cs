/*
 * Builds small hierarchies of layout groups and compares the screen rectangles of their children
 * with values worked out by hand. In each test the callback given to Boot creates the canvas and
 * the group, then a frame or a forced rebuild lets the group place its children, and only after
 * that does ScreenRect read the result. Expected values are pixels of a 1280×720 screen measured
 * from the top left, whereas anchored positions count upwards, so vertical values have to be
 * converted.
 */
using System.Numerics;
using Tracklayer.Engine;
using static Tracklayer.Tests.Engine.UI.UiScene;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class LayoutGroupTests
{
    // The group is 400×100 around the screen's centre: (440, 310) to (840, 410); inside the padding (450, 315) to (830, 405).
    [Theory]
    [InlineData(TextAlignment.TopLeft, 450f, 315f)]
    [InlineData(TextAlignment.Center, 500f, 340f)]
    [InlineData(TextAlignment.BottomRight, 550f, 365f)]
    [InlineData(TextAlignment.Right, 550f, 340f)]
    public void A_row_places_its_children_by_spacing_padding_and_alignment(TextAlignment alignment, float firstX, float y)
    {
        var children = new List<RectTransform>();
        using var scope = Boot(() =>
        {
            var row = Box(Canvas().transform, Vector2.Zero, new(400, 100)).gameObject.AddComponent<HorizontalLayoutGroup>();
            row.padding = new RectOffset(10, 10, 5, 5);
            row.spacing = 20;
            row.childAlignment = alignment;
            for (var i = 0; i < 3; i++)
            {
                // The pivots run from (0, 0) to (1, 1) and each child starts offset by (7, 7), so
                // the expected rectangles hold only if the group overrides the old position and
                // allows for the pivot.
                children.Add(Element(row.transform, Vector2.Zero, Vector2.Zero, new(i * 0.5f), new(7, 7), new(80, 40)));
            }
        });
        scope.RunFrames(1);

        for (var i = 0; i < 3; i++)
        {
            // Three widths of 80 and two gaps of 20 make 280, and each child starts 100 after the
            // last. Centred in the inner 380×90, the row starts at 450 + (380 − 280) / 2 = 500 and
            // y is 315 + (90 − 40) / 2 = 340.
            AssertRect(new(firstX + (i * 100), y, 80, 40), ScreenRect(children[i]));
        }
    }

    [Fact]
    public void A_column_that_controls_child_sizes_shares_its_height_and_fills_its_width()
    {
        var children = new List<RectTransform>();
        using var scope = Boot(() =>
        {
            var column = Element(Canvas().transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(200, 300)).gameObject.AddComponent<VerticalLayoutGroup>();
            column.padding = new RectOffset(10, 10, 10, 10);
            column.spacing = 10;
            column.childControlWidth = true;
            column.childControlHeight = true;
            for (var i = 0; i < 3; i++)
            {
                children.Add(Box(column.transform, Vector2.Zero, new(30, 30)));
            }
        });
        scope.RunFrames(1);

        // The column spans screen y 320 to 620; each child is (280 − 20) / 3 high.
        var h = 260f / 3f;
        for (var i = 0; i < 3; i++)
        {
            AssertRect(new(110, 330 + (i * (h + 10)), 180, h), ScreenRect(children[i]));
        }
    }

    [Fact]
    public void Inactive_children_leave_no_gap_and_a_forced_rebuild_places_new_ones_at_once()
    {
        var children = new List<RectTransform>();
        VerticalLayoutGroup column = null!;
        using var scope = Boot(() =>
        {
            column = Element(Canvas().transform, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(100, 400)).gameObject.AddComponent<VerticalLayoutGroup>();
            for (var i = 0; i < 3; i++)
            {
                children.Add(Box(column.transform, Vector2.Zero, new(100, 50)));
            }
        });
        scope.RunFrames(1);

        // Hiding the first child and adding another leaves three active children of 50, expected
        // at 0, 50 and 100. No frame follows, so the forced rebuild alone must move them.
        children[0].gameObject.SetActive(false);
        var added = Box(column.transform, Vector2.Zero, new(100, 50), "Added");
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.rectTransform);

        Assert.Equal([0f, 50f, 100f], new[] { children[1], children[2], added }.Select(c => ScreenRect(c).y));
    }

    [Fact]
    public void Nested_groups_settle_in_one_rebuild()
    {
        RectTransform cell = null!;
        VerticalLayoutGroup column = null!;
        using var scope = Boot(() =>
        {
            column = Element(Canvas().transform, new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(300, 200)).gameObject.AddComponent<VerticalLayoutGroup>();
            column.childControlWidth = true;
            column.childControlHeight = true;
        });

        Box(column.transform, Vector2.Zero, Vector2.Zero, "First row");
        var row = Box(column.transform, Vector2.Zero, Vector2.Zero, "Second row").gameObject.AddComponent<HorizontalLayoutGroup>();
        row.childControlWidth = true;
        row.childControlHeight = true;
        Box(row.transform, Vector2.Zero, Vector2.Zero, "Left");
        cell = Box(row.transform, Vector2.Zero, Vector2.Zero, "Right");
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.rectTransform);

        // The column gives each of its two rows 300×100, and the second row halves its width
        // between two cells. The right cell reaches (150, 100) only if the column sizes the row
        // before the row sizes its cells, within the one rebuild.
        AssertRect(new(150, 100, 150, 100), ScreenRect(cell));
    }
}
