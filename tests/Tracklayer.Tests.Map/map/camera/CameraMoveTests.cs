/*
 * Tests how the pan moves the camera and where it stops, on the scene that CameraRig builds. The
 * clamp is first called directly with set zoom limits, then drags are sent through the host's
 * pointer input, with plain and with smoothed panning. The pan rectangle depends on the zoom, so
 * the expected corners follow from the rig's clamp points.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CameraMoveTests
{
    /// <summary>ZoomMin, ZoomMax, Zoom, then the lower and the upper corner of the pan rectangle.</summary>
    public static TheoryData<float, float, float, Vector2, Vector2> Rectangles => new()
    {
        { 10, 60, 10, new(-100, -50), new(100, 50) },
        { 10, 60, 60, new(-20, -10), new(20, 10) },
        { 10, 60, 35, new(-60, -30), new(60, 30) },
        { 10, 60, 90, new(-20, -10), new(20, 10) },
        { 10, 60, 4, new(-100, -50), new(100, 50) },
        { 30, 30, 30, new(-100, -50), new(100, 50) },
    };

    /// <summary>
    /// The corners are interpolated between the two zoom limits: Zoom 35 is halfway from 10 to 60,
    /// so X is halfway from 100 to 20, which is 60. Zoom 90 and 4 take the rectangle of the nearer
    /// limit, and equal limits take that of ZoomMin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rectangles))]
    public void Clamp_keeps_the_camera_in_the_rectangle_of_the_wanted_zoom(float zoomMin, float zoomMax, float zoom, Vector2 lower, Vector2 upper)
    {
        using var rig = CameraRig.Boot();
        rig.zoom.ZoomMin = zoomMin;
        rig.zoom.ZoomMax = zoomMax;
        rig.zoom.Zoom = zoom;

        Vector3 ClampFrom(float x, float y)
        {
            rig.camera.transform.position = new Vector3(x, y, -10);
            rig.move.ClampPosition();
            return rig.position;
        }

        // Opposite corners are tried with mixed signs, so swapped axes or bounds would show; a
        // point inside must stay as it is.
        VectorAssert.Near(new Vector3(upper.X, lower.Y, -10), ClampFrom(1000, -1000));
        VectorAssert.Near(new Vector3(lower.X, upper.Y, -10), ClampFrom(-1000, 1000));
        VectorAssert.Near(new Vector3(1, -2, -10), ClampFrom(1, -2));
    }

    public static TheoryData<Vector3, Vector3, Vector3> Drags => new()
    {
        // The map follows the finger, so the camera goes the other way.
        { new(0, 5, 0), new(-4, 8, 0), new(4, -3, -10) },

        // At Zoom 50 the upper corner is (36, 18).
        { new(0, 0, 0), new(-200, 0, 0), new(36, 0, -10) },

        // A drag from a station builds rails; the map must stay put.
        { CameraRig.StationPosition, CameraRig.StationPosition + new Vector3(-4, 3, 0), new(0, 0, -10) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Pan_follows_a_drag_on_the_background_only(Vector3 from, Vector3 to, Vector3 expectedCamera)
    {
        using var rig = CameraRig.Boot();
        rig.host.RunFrames(1);

        rig.host.PressWorld(from);
        rig.host.MoveToWorld(to, steps: 4);

        VectorAssert.Near(expectedCamera, rig.position);
        rig.host.Release();
        VectorAssert.Near(expectedCamera, rig.position);
    }

    [Fact]
    public void Smoothed_pan_lags_behind_the_finger_then_catches_up()
    {
        using var rig = CameraRig.Boot(smoothPan: true);
        rig.host.RunFrames(1);

        rig.host.PressWorld(new Vector3(0, 5, 0));
        rig.host.MoveToWorld(new Vector3(-4, 8, 0));
        var afterMove = rig.position;
        rig.host.RunFrames(120);

        // One move leaves the camera strictly between its start and the full shift of (4, −3).
        Assert.InRange(afterMove.X, 0.01f, 3.99f);
        Assert.InRange(afterMove.Y, -2.99f, -0.01f);
        VectorAssert.Near(new Vector3(4, -3, -10), rig.position);
        Assert.True(((CameraMoveSmooth)rig.move).remainingDelta.Length() < 1e-3f);
    }
}
