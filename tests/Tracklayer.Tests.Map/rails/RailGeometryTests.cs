/*
 * Pins the geometry that turns a drag into a two-leg rail: an angle is rounded or snapped to a 45°
 * direction, that direction fixes the bend, and the bend then decides whether the rail has an
 * elbow and how the elbow is turned. The static LinesAveragePoints.dragAngle ties the tests
 * together: Calculate reads the direction remembered there and writes back the one it used. A test
 * whose result depends on it therefore sets it first, since it keeps whatever an earlier call
 * left. Results of trigonometry are compared with a tolerance, table values exactly.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Rails;

/// <summary>
/// The two-leg shape. A wrong bend here silently rewrites saved bends at the next start, so the helpers are pinned at
/// their bounds and the shape at every row of the bend table.
/// </summary>
[Collection("Game")]
public sealed class RailGeometryTests
{
    /// <summary>
    /// The result is a multiple of 45, and a half goes to the even multiple: 22.5 is 0.5 steps and
    /// gives 0, 67.5 is 1.5 steps and gives 90, 112.5 is 2.5 steps and gives 90 again. The top is
    /// not wrapped, so 337.5 gives 360 and not 0, and a slightly negative angle gives 0.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0)]
    [InlineData(22.4f, 0)]
    [InlineData(22.5f, 0)]
    [InlineData(22.6f, 45)]
    [InlineData(67.4f, 45)]
    [InlineData(67.5f, 90)]
    [InlineData(112.5f, 90)]
    [InlineData(112.6f, 135)]
    [InlineData(157.5f, 180)]
    [InlineData(202.5f, 180)]
    [InlineData(202.6f, 225)]
    [InlineData(247.5f, 270)]
    [InlineData(292.5f, 270)]
    [InlineData(292.6f, 315)]
    [InlineData(337.5f, 360)]
    [InlineData(359.9f, 360)]
    public void Find_closest_45_angle_rounds_halves_to_even(float angle, int expected) =>
        Assert.Equal(expected, LinesAveragePoints.FindClosest45Angle(angle));

    /// <summary>
    /// An angle is close when it lies at most one degree from a multiple of 45, so 44 and 46 count
    /// and 46.01 does not. The lowest range has no lower bound in these rows: -3 still counts as
    /// close to 0.
    /// </summary>
    [Theory]
    [InlineData(-3f, true)]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    [InlineData(43.99f, false)]
    [InlineData(44f, true)]
    [InlineData(46f, true)]
    [InlineData(46.01f, false)]
    [InlineData(89f, true)]
    [InlineData(181f, true)]
    [InlineData(224.5f, true)]
    [InlineData(271.2f, false)]
    [InlineData(316f, true)]
    [InlineData(316.5f, false)]
    [InlineData(358.99f, false)]
    [InlineData(359f, true)]
    public void Is_close_to_1_angle_holds_within_one_degree_bounds_included(float angle, bool expected) =>
        Assert.Equal(expected, LinesAveragePoints.IsCloseTo1Angle(angle));

    /// <summary>
    /// Within a degree of a multiple of 45 the multiple wins over plain rounding: 225.9 gives 225,
    /// where rounding would give 226. Elsewhere the angle goes to the nearest whole degree with
    /// halves to even, so 100.5 gives 100 and 101.5 gives 102.
    /// </summary>
    [Theory]
    [InlineData(359f, 360)]
    [InlineData(1f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(44f, 45)]
    [InlineData(46f, 45)]
    [InlineData(89.5f, 90)]
    [InlineData(134f, 135)]
    [InlineData(181f, 180)]
    [InlineData(225.9f, 225)]
    [InlineData(269f, 270)]
    [InlineData(316f, 315)]
    [InlineData(100.5f, 100)]
    [InlineData(101.5f, 102)]
    public void Find_closest_1_angle_snaps_inside_the_ranges_and_rounds_outside(float angle, int expected) =>
        Assert.Equal(expected, LinesAveragePoints.FindClosest1Angle(angle));

    /// <summary>
    /// Far means a plain difference of 45 or more, with no wrap at 360. So 350 is 350 away from a
    /// remembered 0, and 10 is 350 away from a remembered 360, though both pairs are only 10° apart
    /// on the circle.
    /// </summary>
    [Theory]
    [InlineData(0, 44.99f, false)]
    [InlineData(0, 45f, true)]
    [InlineData(0, 350f, true)]
    [InlineData(90, 45f, true)]
    [InlineData(90, 45.5f, false)]
    [InlineData(90, 134.9f, false)]
    [InlineData(90, 135f, true)]
    [InlineData(360, 316f, false)]
    [InlineData(360, 10f, true)]
    public void Is_far_from_45_angle_compares_without_wrapping(int remembered, float angle, bool expected)
    {
        // The method takes only the new angle; the other side of the comparison comes from this
        // static field.
        LinesAveragePoints.dragAngle = remembered;
        Assert.Equal(expected, LinesAveragePoints.IsFarFrom45Angle(angle));
    }

    /// <summary>
    /// Each row holds the remembered angle, the end of a drag from the origin, the angle remembered
    /// afterwards and the bend. A longer drag keeps the remembered direction until it comes within
    /// a degree of a multiple of 45 or gets 45° or more away. An end of (10, 6) lies at about 31°:
    /// with 0 remembered the first leg is level and the diagonal covers the last 6, so the bend is
    /// (4, 0); with 45 remembered the diagonal comes first and the bend is (6, 6).
    /// </summary>
    public static TheoryData<int, Vector2, int, Vector2> Shapes => new()
    {
        // Short drags take the nearest direction whatever was remembered.
        { 90, new Vector2(2f, 0.3f), 0, new Vector2(1.7f, 0f) },
        { 0, new Vector2(1.5f, 1.4f), 45, new Vector2(1.4f, 1.4f) },
        { 45, new Vector2(2.5f, 0f), 0, new Vector2(2.5f, 0f) },
        // 40° after a remembered 0 stays horizontal; 44.5° snaps to the diagonal; 46.5° is far from 0.
        { 0, Polar(10f, 40f), 0, new Vector2(Polar(10f, 40f).X - Polar(10f, 40f).Y, 0f) },
        { 0, Polar(10f, 44.5f), 45, Diagonal(Polar(10f, 44.5f)) },
        { 0, Polar(10f, 46.5f), 45, new Vector2(Polar(10f, 46.5f).X, Polar(10f, 46.5f).X) },
        // The same end with a different memory gives the other shape.
        { 0, new Vector2(10f, 6f), 0, new Vector2(4f, 0f) },
        { 45, new Vector2(10f, 6f), 45, new Vector2(6f, 6f) },
        { 45, new Vector2(6f, 10f), 45, new Vector2(6f, 6f) },
        { 90, new Vector2(6f, 10f), 90, new Vector2(0f, 4f) },
        { 90, new Vector2(-6f, 10f), 90, new Vector2(0f, 4f) },
        { 180, new Vector2(-10f, 4f), 180, new Vector2(-6f, 0f) },
        { 180, new Vector2(-10f, -4f), 180, new Vector2(-6f, 0f) },
        { 135, new Vector2(-10f, 6f), 135, new Vector2(-6f, 6f) },
        { 135, new Vector2(-6f, 10f), 135, new Vector2(-6f, 6f) },
        { 225, new Vector2(-10f, -6f), 225, new Vector2(-6f, -6f) },
        { 225, new Vector2(-6f, -10f), 225, new Vector2(-6f, -6f) },
        { 270, new Vector2(6f, -10f), 270, new Vector2(0f, -4f) },
        { 315, new Vector2(10f, -6f), 315, new Vector2(6f, -6f) },
        { 315, new Vector2(6f, -10f), 315, new Vector2(6f, -6f) },
        // Below the start the angle counts from 360 down; 350 is far from a remembered 0 and snaps to 360.
        { 0, Polar(10f, 350f), 360, new Vector2(Polar(10f, 350f).X + Polar(10f, 350f).Y, 0f) },
        // Start equal to end: angle 0, distance 0, the bend is the start.
        { 135, Vector2.Zero, 0, Vector2.Zero },
    };

    /// <summary>
    /// Both outputs are checked, the returned points and the static angle, because the angle left
    /// behind steers the next call.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Calculate_gives_the_bend_and_remembers_the_direction(int remembered, Vector2 end, int expectedAngle, Vector2 expectedBend)
    {
        // Must be set before Calculate, which overwrites it; otherwise a row would inherit the
        // direction of the row run before it.
        LinesAveragePoints.dragAngle = remembered;
        var points = LinesAveragePoints.Calculate(new Vector3(0f, 0f, 0f), new Vector3(end, 0f));
        Assert.Equal(expectedAngle, LinesAveragePoints.dragAngle);
        VectorAssert.Near(new Vector3(expectedBend, 0f), points.Center);
        VectorAssert.Near(new Vector3(end, 0f), points.End);
    }

    /// <summary>
    /// Only the start keeps its z. With a start at z -3 and an end at z 5, bend and end both come
    /// back at 0, so neither depth leaks into the rest of the line.
    /// </summary>
    [Fact]
    public void Calculate_keeps_the_start_depth_and_flattens_bend_and_end()
    {
        LinesAveragePoints.dragAngle = 0;
        var points = LinesAveragePoints.Calculate(new Vector3(1f, 2f, -3f), new Vector3(11f, 6f, 5f));
        Assert.Equal(-3f, points.Start.Z);
        Assert.Equal(0f, points.Center.Z);
        Assert.Equal(0f, points.End.Z);
    }

    /// <summary>
    /// On an exact diagonal one leg has no length: for (5, 5) the whole drag is diagonal. The
    /// remembered 0 does not hold, since every one of these ends is within a degree of a multiple
    /// of 45.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(-7f, 7f)]
    [InlineData(-3f, -3f)]
    [InlineData(8f, -8f)]
    public void An_end_on_the_diagonal_gives_one_straight_leg(float x, float y)
    {
        LinesAveragePoints.dragAngle = 0;
        var points = LinesAveragePoints.Calculate(Vector3.Zero, new Vector3(x, y, 0f));
        Assert.False(LinePointsHelper.IsHasCenter(points));
        // The bend may fall on either end of the line, as both give the same straight picture. The
        // tolerance absorbs the float error of the trigonometry.
        var atStart = points.Center.Length() < 1e-3f;
        var atEnd = Vector3.Distance(points.Center, points.End) < 1e-3f;
        Assert.True(atStart || atEnd, $"bend {points.Center}");
    }

    [Fact]
    public void Worked_examples_of_the_bend_table()
    {
        // Calls the bend table directly, without the remembered angle. The axis is the first leg's
        // direction stretched to the full length of the drag: for (10, 6) at 45° the length is
        // about 11.66 and the axis about (8.25, 8.25), which the table cuts back to (6, 6).
        static Vector2 Bend(Vector2 drag, float angle)
        {
            var dist = drag.Length();
            var axis = dist * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
            return new TwoCalculatedPoints(Vector2.Zero, drag, axis, angle).firstPoint;
        }

        VectorAssert.Near(new Vector2(6f, 6f), Bend(new Vector2(10f, 6f), 45f));
        VectorAssert.Near(new Vector2(6f, 6f), Bend(new Vector2(6f, 10f), 45f));
        VectorAssert.Near(new Vector2(-6f, 6f), Bend(new Vector2(-10f, 6f), 135f));
        // The second point is the end of the drag itself, even when the axis is zero.
        Assert.Equal(new Vector2(-10f, 6f), new TwoCalculatedPoints(Vector2.Zero, new Vector2(-10f, 6f), Vector2.Zero, 135f).secondPoint);
    }

    /// <summary>
    /// The limit is strict and holds for each leg alone: a leg of exactly 0.25 gives no centre,
    /// however long the other one is.
    /// </summary>
    [Theory]
    [InlineData(0.26f, 0.26f, true)]
    [InlineData(0.25f, 3f, false)]
    [InlineData(3f, 0.25f, false)]
    [InlineData(0f, 3f, false)]
    public void Is_has_center_needs_both_legs_longer_than_a_quarter(float startLeg, float endLeg, bool expected)
    {
        // With the bend at the origin, the start to its left and the end above it, each leg gets
        // its length independently.
        var points = new LinesPoints(new Vector3(-startLeg, 0f, 0f), Vector3.Zero, new Vector3(0f, endLeg, 0f));
        Assert.Equal(expected, LinePointsHelper.IsHasCenter(points));
    }

    /// <summary>
    /// For an end at (10, 6) the magnitude is the root of 136, about 11.66, while the two legs add
    /// up to about 12.49. The average position is likewise the midpoint of start and end and
    /// ignores the bend.
    /// </summary>
    [Fact]
    public void Magnitude_is_the_straight_distance_not_the_legs()
    {
        var points = new LinesPoints(Vector3.Zero, new Vector3(6f, 6f, 0f), new Vector3(10f, 6f, 0f));
        Assert.Equal(MathF.Sqrt(136f), points.Magnitude, 4);
        Assert.Equal(new Vector3(5f, 3f, 0f), points.AveragePosition);
    }

    /// <summary>
    /// From (0, 0) to (10, 6) with 45 remembered the forward bend is (6, 6). Drawn backwards the
    /// angle is about 211°, far from 45, so the first leg takes 225° and the bend is (4, 0). The
    /// point (4.7, 0.6) is about 0.92 from the second and is kept. Nothing is corrected then, and
    /// the out value is zero.
    /// </summary>
    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(6.5f, 6.6f)]
    [InlineData(4f, 0f)]
    [InlineData(4.7f, 0.6f)]
    public void Try_to_correct_keeps_a_bend_within_one_of_either_shape(float x, float y)
    {
        LinesAveragePoints.dragAngle = 45;
        var saved = new LinesPoints(Vector3.Zero, new Vector3(x, y, 0f), new Vector3(10f, 6f, 0f));
        Assert.False(RailAveragePoint.TryToCorrect(saved, out var corrected));
        Assert.Equal(Vector3.Zero, corrected);
    }

    /// <summary>
    /// The saved bend (2, 5) is about 4.1 from (6, 6) and 5.4 from (4, 0), so it must be replaced.
    /// Which shape replaces it is drawn at random, hence the run over many seeds.
    /// </summary>
    [Fact]
    public void Try_to_correct_replaces_a_far_bend_by_one_of_the_two_shapes()
    {
        using var host = Tracklayer.Tests.Engine.EngineScene.Boot(_ => { });
        var seen = new HashSet<Vector3>();
        for (var seed = 0; seed < 40; seed++)
        {
            URandom.Init(seed);
            LinesAveragePoints.dragAngle = 45;
            var saved = new LinesPoints(Vector3.Zero, new Vector3(2f, 5f, 0f), new Vector3(10f, 6f, 0f));
            Assert.True(RailAveragePoint.TryToCorrect(saved, out var corrected));
            // Correcting may have moved the remembered angle, so it is set back before the two
            // shapes are worked out again for comparison.
            LinesAveragePoints.dragAngle = 45;
            var forward = LinesAveragePoints.Calculate(saved.Start, saved.End).Center;
            var backward = LinesAveragePoints.Calculate(saved.End, saved.Start).Center;
            // The comparison is exact: the corrected bend has to be the very result of Calculate
            // in one of the two directions.
            Assert.True(corrected == forward || corrected == backward, $"corrected {corrected}");
            seen.Add(corrected);
        }

        // Both shapes must turn up within the 40 seeds; a choice that always fell on one side
        // would leave a single entry.
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Runs the elbow through all eight first-leg directions, so each axis leg meets a diagonal one
    /// in every quadrant.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(45)]
    [InlineData(90)]
    [InlineData(135)]
    [InlineData(180)]
    [InlineData(225)]
    [InlineData(270)]
    [InlineData(315)]
    public void The_elbow_lies_along_the_straight_leg_and_faces_away_from_the_diagonal(int firstLeg)
    {
        LinesAveragePoints.dragAngle = firstLeg;
        // Six units along the first leg and four turned 45° further put the end about 18° off the
        // first leg. That is under 45° and not within a degree of a multiple, so the remembered
        // direction stays and the bend lies at the six-unit mark.
        var end = Polar(6f, firstLeg) + Polar(4f, firstLeg + 45);
        var points = LinesAveragePoints.Calculate(Vector3.Zero, new Vector3(end, 0f));
        Assert.Equal(firstLeg, LinesAveragePoints.dragAngle);
        VectorAssert.Near(new Vector3(Polar(6f, firstLeg), 0f), points.Center);

        using var host = Tracklayer.Tests.Engine.EngineScene.Boot(_ => { });
        var elbow = new GameObject("Elbow").transform;
        // The useful result is the rotation set on the elbow's transform; the returned quaternion
        // is just identity.
        Assert.Equal(Quaternion.Identity, RailCenterRotation.Calculate(points.Start, points.Center, points.End, elbow));

        // Multiples of 90 run along an axis, so the first leg is then the straight one. For 45,
        // 135, 225 and 315 the first leg is the diagonal and the end leg is straight.
        var firstIsStraight = firstLeg % 90 == 0;
        var straight = firstIsStraight ? points.Start : points.End;
        var diagonal = firstIsStraight ? points.End : points.Start;
        var right = Vector3.Transform(Vector3.UnitX, elbow.rotation);
        var up = Vector3.Transform(Vector3.UnitY, elbow.rotation);
        VectorAssert.Near(Vector3.Normalize(straight - points.Center), right);
        // A negative dot product means the elbow's own up axis points away from the diagonal leg.
        // With the right axis already fixed, this rules out the mirrored half turn.
        Assert.True(Vector3.Dot(up, diagonal - points.Center) < 0f, $"up {up} faces the diagonal leg");
    }

    /// <summary>
    /// Angles here are signed, unlike the drag angles counted up to 360: straight down is -90, not
    /// 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 0f, 180f)]
    [InlineData(0f, -2f, -90f)]
    public void Directions_count_counter_clockwise_from_plus_x(float x, float y, float degrees)
    {
        // Both points are shifted by (1, 1), so only their difference may count.
        Assert.Equal(degrees, Angles.RotationZTo(new Vector3(1f, 1f, 0f), new Vector3(1f + x, 1f + y, 0f)), 4);
        var turned = Vector3.Transform(Vector3.UnitX, MathExt.GetRotation(new Vector3(x, y, 0f)));
        VectorAssert.Near(Vector3.Normalize(new Vector3(x, y, 0f)), turned);
    }

    /// <summary>
    /// On a tie the strict version says no and the other says yes: two points at distance 2 give
    /// false and true.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, true, true)]
    [InlineData(2f, 2f, false, true)]
    [InlineData(3f, 2f, false, false)]
    public void Closer_means_a_smaller_squared_distance(float first, float second, bool closer, bool closerOrEqual)
    {
        // The points lie on different axes around the origin, so their distances from it are
        // exactly the two given numbers.
        var a = new Vector3(first, 0f, 0f);
        var b = new Vector3(0f, second, 0f);
        Assert.Equal(closer, MathExt.IsFirstPositionCloser(a, b, Vector3.Zero));
        Assert.Equal(closerOrEqual, MathExt.IsFirstPositionCloserOrEqual(a, b, Vector3.Zero));
    }

    /// <summary>
    /// Takes degrees counter-clockwise from plus x and goes through float sine and cosine, so
    /// Polar(6, 90) has an x that is only nearly 0.
    /// </summary>
    private static Vector2 Polar(float length, float degrees) =>
        length * new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

    /// <summary>The bend of a first leg at 45°: on the diagonal through the start, level with the end.</summary>
    private static Vector2 Diagonal(Vector2 end) => new(end.Y, end.Y);
}
