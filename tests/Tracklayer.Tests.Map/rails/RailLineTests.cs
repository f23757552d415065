/*
 * Checks how a rail is drawn from three points: a start leg, an elbow and an end leg are placed,
 * turned, scaled, coloured and sorted, first on a bare RailLine and then through a Rail built
 * between two stations. Each test that instantiates a template or needs the city starts its own
 * GameHost first and disposes it at the end. The tests on whole rails take a pair of stations from
 * SameColouredNeighbours and mostly build the rail with NewRail, which wires the line template
 * before Init. Expected sizes come from the game's own constants, so they follow a change of those
 * values.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Rails;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters because the host and the
/// city are reached through static members.
/// </summary>
[Collection("Game")]
public sealed class RailLineTests
{
    /// <summary>
    /// Each leg's length is the distance to the bend less this amount, which leaves room for the
    /// elbow.
    /// </summary>
    private const float Shortening = RailLine.LegShortening;

    /// <summary>
    /// Each row holds start, bend, end, whether the elbow shows, and the x scale of both legs. In
    /// the first row the start leg is the root of 72, about 8.49, and scales to about 8.38; the end
    /// leg of 4 scales to 3.89.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, bool, float, float> Lines => new()
    {
        // A real bend: both legs stop 0.11 short of it and the elbow shows.
        { new Vector2(0f, 0f), new Vector2(6f, 6f), new Vector2(10f, 6f), true, MathF.Sqrt(72f) - Shortening, 4f - Shortening },
        // The bend on the end: the end leg has zero length and scales to −0.11; the elbow is off.
        { new Vector2(0f, 0f), new Vector2(5f, 5f), new Vector2(5f, 5f), false, MathF.Sqrt(50f) - Shortening, -Shortening },
        // The bend on the start.
        { new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 9f), false, -Shortening, 8f - Shortening },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Create_places_turns_and_scales_the_pieces(Vector2 start, Vector2 center, Vector2 end, bool elbow, float startLength, float endLength)
    {
        using var host = GameHost.Start();
        var line = RailTemplates.RailLine.Instantiate().GetComponent<RailLine>()!;
        var color = new Color(0.2f, 0.4f, 0.6f);
        line.Create(new LinesPoints(new Vector3(start, 0f), new Vector3(center, 0f), new Vector3(end, 0f)), color);

        // A leg's length goes into its x scale and the thickness into y and z, while the elbow
        // takes the thickness on all three axes.
        var t = RailLook.Thickness;
        VectorAssert.Near(new Vector3(startLength, t, t), line.start.Transform.localScale);
        VectorAssert.Near(new Vector3(endLength, t, t), line.end.Transform.localScale);
        VectorAssert.Near(new Vector3(t, t, t), line.center.Transform.localScale);
        Assert.Equal(elbow, line.center.GameObject.activeSelf);
        VectorAssert.Near(new Vector3(start, 0f), line.transform.position);
        VectorAssert.Near(new Vector3(center, 0f), line.centerPosition);
        VectorAssert.Near(new Vector3(end, 0f), line.endPosition);
        // With the bend on the start the leg has no direction: normalizing a zero vector gives
        // NaN, so the rotation is only checked for a leg with length.
        if (startLength > 0f)
        {
            VectorAssert.Near(Vector3.Normalize(new Vector3(center - start, 0f)), Vector3.Transform(Vector3.UnitX, line.start.Transform.rotation));
        }

        Assert.All(line.SpriteRenderers, r => Assert.Equal(color, r.color));
        // The distance is measured straight from start to end, not along the legs: about 11.66 for
        // the first row.
        Assert.Equal(MathF.Sqrt(Vector2.DistanceSquared(start, end)), line.Distance, 4);
    }

    [Fact]
    public void Set_alpha_changes_only_the_transparency_and_orders_sit_just_below_the_given_one()
    {
        using var host = GameHost.Start();
        var line = RailTemplates.RailLine.Instantiate().GetComponent<RailLine>()!;
        line.Create(new LinesPoints(Vector3.Zero, new Vector3(6f, 6f, 0f), new Vector3(10f, 6f, 0f)), new Color(0.1f, 0.2f, 0.3f));
        // Comes after Create, which sets the full colour; the alpha is then changed while red,
        // green and blue stay.
        line.SetAlpha(0.5f);
        // The renderers end up one below the order passed in, so 36 gives 35, and SortingOrder
        // reports that lowered value.
        line.SetSortingOrder(36);

        Assert.All(line.SpriteRenderers, r => Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.5f), r.color));
        Assert.All(line.SpriteRenderers, r => Assert.Equal(35, r.sortingOrder));
        Assert.Equal(35, line.SortingOrder);
        Assert.Equal(SortingLayers.Network, line.SortingLayerName);
    }

    /// <summary>
    /// A coefficient of 0 means no shading rather than black: the factor becomes 1. A coefficient
    /// of 0.8 multiplies red, green and blue.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0f, 1f)]
    public void A_rail_takes_its_station_colour_shaded_by_the_near_link(float coefficient, float expectedFactor)
    {
        using var host = GameHost.Start();
        var (a, b) = SameColouredNeighbours();
        // The station's links are replaced by a single one, so the coefficient under test is the
        // only one that can be found for b.
        a.nearConnectors = [new NearConnector(b, coefficient)];
        var rail = NewRail(a, b);

        var baseColor = ColorSetter.GetColor(a.color);
        // Only the three colour channels are shaded; alpha stays 1.
        var expected = new Color(baseColor.r * expectedFactor, baseColor.g * expectedFactor, baseColor.b * expectedFactor, 1f);
        Assert.All(rail.RailLine.SpriteRenderers, r => Assert.Equal(expected, r.color));
    }

    [Fact]
    public void A_rail_to_a_station_that_is_not_near_takes_the_plain_colour()
    {
        using var host = GameHost.Start();
        var (a, b) = SameColouredNeighbours();
        // Without any link there is no coefficient to look up, and the station's colour comes back
        // unchanged.
        a.nearConnectors = [];
        Assert.Equal(ColorSetter.GetColor(a.color), RailColor.Get(a, b));
    }

    [Fact]
    public void A_rail_keeps_three_points_and_draws_just_below_its_colour_band()
    {
        using var host = GameHost.Start();
        var (a, b) = SameColouredNeighbours();
        var rail = NewRail(a, b);

        Assert.Equal(3, rail.Positions.Length);
        Assert.Equal(a.Position, rail.Positions[0]);
        Assert.Equal(a.ColorIndex, rail.ColorIndex);
        // Each colour owns a band of 12 orders. With colour index 2 the rail's order is 24 and its
        // renderers sit at 23.
        Assert.Equal(a.ColorIndex * 12, rail.CalculateSortingOrder());
        Assert.All(rail.RailLine.SpriteRenderers, r => Assert.Equal((a.ColorIndex * 12) - 1, r.sortingOrder));
        Assert.Equal("RailLine", rail.RailLine.name);
        // The end's depth is dropped before measuring, while the start keeps its own.
        Assert.Equal(Vector3.Distance(a.Position, new Vector3(b.Position.X, b.Position.Y, 0f)), rail.LineDistance, 3);
        // The middle point is the bend only if both legs are longer than a quarter; otherwise it
        // is the midpoint of the stations. The pair comes from the city, so either case may apply.
        var middle = LinePointsHelper.IsHasCenter(rail.RailLine.LinesPoints) ? rail.CenterPosition : (a.Position + b.Position) / 2f;
        VectorAssert.Near(middle, rail.Positions[1]);
    }

    [Fact]
    public void A_straight_rail_has_the_midpoint_as_its_middle()
    {
        using var host = GameHost.Start();
        var (a, b) = SameColouredNeighbours();
        // Putting the bend on the end leaves a zero end leg, so the middle must be the midpoint
        // and not the bend that was passed in.
        var rail = NewRail(a, b, new LinesPoints(a.Position, b.Position, b.Position));

        VectorAssert.Near((a.Position + b.Position) / 2f, rail.Positions[1]);
        Assert.False(rail.RailLine.center.GameObject.activeSelf);
    }

    [Fact]
    public void The_elbow_meets_both_leg_ends_exactly()
    {
        // The fan's outline must pass through each leg's end corners, in the elbow's own frame.
        var a = RailLine.LegShortening / RailLook.Thickness;
        // The elbow's vertices come in threes, one triangle each; the second of each triple lies
        // on the outline.
        var outline = RailLook.Elbow().Where((_, i) => i % 3 == 1).ToList();
        Assert.Contains(new Vector2(a, 0.5f), outline);
        Assert.Contains(new Vector2(a, -0.5f), outline);
        var c = MathF.Sqrt(0.5f);
        // The diagonal leg leaves the elbow towards (-c, -c) and ends at distance a. Half a
        // thickness to each side of that end gives the two corners, in units where the thickness
        // is 1.
        Assert.Contains(outline, p => Vector2.Distance(p, new Vector2(-c * (a + 0.5f), c * (0.5f - a))) < 1e-6f);
        Assert.Contains(outline, p => Vector2.Distance(p, new Vector2(c * (0.5f - a), -c * (a + 0.5f))) < 1e-6f);
    }

    /// <summary>
    /// Needs a started host. The template has to be on the reference, and the reference on the
    /// rail, before Init builds the line. Without points the shape is left to Init.
    /// </summary>
    internal static Rail NewRail(Connector a, Connector b, LinesPoints? points = null)
    {
        var reference = new GameObject("RailLineReference").AddComponent<RailLineReference>();
        reference.railLine = RailTemplates.RailLine;
        var rail = RailTemplates.Rail.Instantiate().GetComponent<Rail>()!;
        rail.railLineReference = reference;
        rail.Init(a, b, points);
        return rail;
    }

    /// <summary>
    /// Returns the first station in the first region that has a near link to one of its own colour,
    /// with that neighbour. It throws when there is none, so a change of the map shows up as a
    /// clear message.
    /// </summary>
    internal static (Connector A, Connector B) SameColouredNeighbours()
    {
        var stations = GameHost.City.Map.FirstRegion.Connectors;
        foreach (var a in stations)
        {
            foreach (var near in a.nearConnectors)
            {
                if (near.Connector.color == a.color)
                {
                    return (a, near.Connector);
                }
            }
        }

        throw new InvalidOperationException("The first region has no same-coloured near stations.");
    }
}
