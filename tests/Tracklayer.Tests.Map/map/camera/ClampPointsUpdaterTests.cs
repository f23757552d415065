/*
 * Tests that choosing a city by index moves the four camera clamp points to that city's stored
 * positions. Boot builds the points and an updater with two cities, and Points reads the results
 * back in a fixed order that the expected lists must match. A valid index replaces all four
 * positions, while an invalid one leaves them alone and logs an error.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class ClampPointsUpdaterTests
{
    private static readonly PointsPositions _newYork = new()
    {
        minPositionOnMinZoom = new(-1, -2, 0),
        minPositionOnMaxZoom = new(-3, -4, 0),
        maxPositionOnMinZoom = new(5, 6, 0),
        maxPositionOnMaxZoom = new(7, 8, 0),
    };

    /// <summary>
    /// Every vector differs from the others and from those of the first city, so a mixed-up pair of
    /// points or a leftover position fails the comparison.
    /// </summary>
    private static readonly PointsPositions _london = new()
    {
        minPositionOnMinZoom = new(-10, -20, 0),
        minPositionOnMaxZoom = new(-30, -40, 1),
        maxPositionOnMinZoom = new(50, 60, 2),
        maxPositionOnMaxZoom = new(70, 80, 3),
    };

    /// <summary>
    /// The caller owns the returned host and must dispose it. The updater is assigned inside the
    /// scene callback, which has to run before Boot returns.
    /// </summary>
    private static (TestHost host, ClampPointsUpdater updater) Boot()
    {
        ClampPointsUpdater updater = null!;
        var host = EngineScene.Boot(_ =>
        {
            // The points sit under a moved parent: their world positions are what the pan reads.
            var parent = new GameObject("Clamp Points");
            // With this offset, writing a stored position as a local one would show: (−10, −20)
            // would end up at (90, 80) in the world.
            parent.transform.position = new Vector3(100, 100, 0);
            CameraClampPoint Point(string name) => new GameObject(name, parent.transform).AddComponent<CameraClampPoint>();

            updater = new GameObject("Clamp Points Updater").AddComponent<ClampPointsUpdater>();
            updater.pointsPositions = [_newYork, _london];
            updater.minPositionOnMinZoom = Point("MinOnMinZoom");
            updater.minPositionOnMaxZoom = Point("MinOnMaxZoom");
            updater.maxPositionOnMinZoom = Point("MaxOnMinZoom");
            updater.maxPositionOnMaxZoom = Point("MaxOnMaxZoom");
        });
        return (host, updater);
    }

    private static Vector3[] Points(ClampPointsUpdater updater) =>
    [
        updater.minPositionOnMinZoom.transform.position,
        updater.minPositionOnMaxZoom.transform.position,
        updater.maxPositionOnMinZoom.transform.position,
        updater.maxPositionOnMaxZoom.transform.position,
    ];

    [Fact]
    public void Each_point_takes_the_same_named_position_of_the_city()
    {
        var (host, updater) = Boot();
        using (host)
        {
            updater.UpdatePointsPositions(0);
            // Applying the second city over the first proves that old positions are overwritten,
            // not just filled in once.
            updater.UpdatePointsPositions(1);

            Assert.Equal(
                [_london.minPositionOnMinZoom, _london.minPositionOnMaxZoom, _london.maxPositionOnMinZoom, _london.maxPositionOnMaxZoom],
                Points(updater));
        }
    }

    /// <summary>
    /// With two cities the valid indices are 0 and 1, so these are the nearest invalid values on
    /// either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void City_without_points_is_reported_and_keeps_the_previous_bounds(int index)
    {
        var (host, updater) = Boot();
        using (host)
        {
            using var log = new LogCapture();
            // Sets known positions first, so that there are previous bounds to keep.
            updater.UpdatePointsPositions(0);

            updater.UpdatePointsPositions(index);

            Assert.Equal(
                [_newYork.minPositionOnMinZoom, _newYork.minPositionOnMaxZoom, _newYork.maxPositionOnMinZoom, _newYork.maxPositionOnMaxZoom],
                Points(updater));
            Assert.True(log.Contains(LogLevel.Error, $"No camera clamp points for city index {index}: 2 cities have them."));
        }
    }
}
