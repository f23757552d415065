/*
 * Tests the camera service that flies the camera to a point and zooms it to a size, both spread
 * over frames. Each test boots the rig, starts a flight or a zoom, runs frames and then checks
 * position, zoom and whether panning is enabled. Running operations can end by themselves, be
 * replaced by a new one, or be stopped by a wheel turn or an explicit stop. A stopped zoom writes
 * one log entry, which the tests count to tell a stop from a normal end.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CameraParametresProviderTests
{
    private const string ZoomStopped = "Zoom Stopped";

    private static readonly Vector3 _start = new(0, 0, -10);

    private static CameraRig Boot()
    {
        var rig = CameraRig.Boot();

        // One frame first, so the flights step with a real frame time from their first step.
        rig.host.RunFrames(1);
        return rig;
    }

    private static int Count(LogCapture log, string message) => log.Entries.Count(e => e.Level == LogLevel.Info && e.Message == message);

    /// <summary>
    /// The camera stands at (0, 0, −10) and the limit is about one unit: (0.6, 0.8) is 1 away and
    /// near, (1, 0.1) is about 1.005 away and not. A depth of 500 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.8f, 0f, true)]
    [InlineData(-0.7f, -0.71f, 0f, true)]
    [InlineData(0.5f, 0.5f, 500f, true)]
    [InlineData(1f, 0.1f, 0f, false)]
    [InlineData(0f, -2f, -10f, false)]
    public void Nearness_counts_only_the_map_plane(float x, float y, float z, bool near)
    {
        using var rig = Boot();

        Assert.Equal(near, rig.provider.IsCameraNearToTargetPoint(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_to_a_near_point_ends_at_once_and_only_sets_panning(bool enableCameraMoveAfterMoving)
    {
        using var rig = Boot();

        // The target is exactly one unit away on the plane, so no flight starts: panning takes the
        // requested state before any frame runs, and the camera does not close the remaining gap.
        rig.provider.MoveCameraToPosition(new Vector3(0.6f, 0.8f, 5f), enableCameraMoveAfterMoving);

        Assert.Equal(enableCameraMoveAfterMoving, rig.move.enabled);
        Assert.Equal(_start, rig.position);
        rig.host.RunFrames(5);
        Assert.Equal(enableCameraMoveAfterMoving, rig.move.enabled);
        Assert.Equal(_start, rig.position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Flight_approaches_the_target_without_panning_and_keeps_the_depth(bool enableCameraMoveAfterMoving)
    {
        using var rig = Boot();
        var target = new Vector3(15, -8, 3);
        var onPlane = new Vector3(15, -8, -10);

        rig.provider.MoveCameraToPosition(target, enableCameraMoveAfterMoving);

        // A drag during the flight must not move the camera off its path.
        rig.host.PressWorld(new Vector3(-30, 10, 0));
        // Each step covers 1.5/60 = 0.025 of the remaining way, so 0.975 to the power of the step
        // is left. Two steps are done when the loop begins: X is 15 − 15 · 0.950625, about 0.74.
        // Each pointer move below advances one frame.
        for (var step = 2; step <= 30; step++)
        {
            Assert.False(rig.move.enabled);
            VectorAssert.Near(onPlane + ((_start - onPlane) * MathF.Pow(1f - (1.5f / 60f), step)), rig.position);
            rig.host.MoveTo(rig.host.input.PointerPosition + new Vector2(7, 3));
        }

        rig.host.Release();
        Assert.True(rig.host.RunUntil(() => rig.provider.IsCameraNearToTargetPoint(target)));
        // One more frame lets the flight notice that it has arrived; after it the position must
        // not change, even with panning enabled again.
        rig.host.RunFrames(1);
        var arrived = rig.position;
        rig.host.RunFrames(10);

        Assert.Equal(enableCameraMoveAfterMoving, rig.move.enabled);
        Assert.Equal(arrived, rig.position);
        Assert.Equal(-10f, arrived.Z);
    }

    [Fact]
    public void New_move_replaces_the_running_one()
    {
        using var rig = Boot();
        var second = new Vector3(-10, 5, 0);

        rig.provider.MoveCameraToPosition(new Vector3(15, -8, 0), enableCameraMoveAfterMoving: false);
        rig.host.RunFrames(20);
        // The two calls ask for different panning states, so the final check also shows that the
        // second call's wish wins.
        rig.provider.MoveCameraToPosition(second, enableCameraMoveAfterMoving: true);
        rig.host.RunFrames(600);

        Assert.True(rig.provider.IsCameraNearToTargetPoint(second));
        Assert.True(rig.move.enabled);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(37f, true)]
    [InlineData(20.25f, false)]
    public void Zoom_ends_by_itself_only_for_whole_targets(float targetZoom, bool endsByItself)
    {
        using var rig = Boot();
        using var log = new LogCapture();

        rig.provider.ZoomCameraToTargetZoom(targetZoom);
        rig.host.RunFrames(600);
        var reached = rig.zoom.Zoom;
        rig.host.RunFrames(30);
        rig.provider.TryStopMoveAndZoom();

        Assert.Equal(targetZoom, reached, 0.5f);
        // The exact comparison is intended: a finished zoom leaves the value untouched for 30
        // frames, while the one to 20.25 still creeps closer. That one is still running at the
        // stop call, hence its single log entry.
        Assert.Equal(endsByItself, reached == rig.zoom.Zoom);
        Assert.Equal(endsByItself ? 0 : 1, Count(log, ZoomStopped));
        VectorAssert.Near(_start, rig.position);
    }

    [Fact]
    public void Zoom_beyond_the_maximum_raises_it_until_a_zoom_below_it_ends()
    {
        using var rig = Boot();
        rig.zoom.ZoomClamp = true;

        rig.provider.ZoomCameraToTargetZoom(80f);
        // The limit rises in the call itself, before a frame runs; with clamping on, a limit of 60
        // would hold the zoom back.
        Assert.Equal(80f, rig.zoom.ZoomMax);
        rig.host.RunFrames(600);
        Assert.Equal(80f, rig.zoom.Zoom, 0.5f);
        Assert.Equal(80f, rig.zoom.ZoomMax);

        rig.provider.ZoomCameraToTargetZoom(20f);
        rig.host.RunFrames(300);
        // The raised limit stays while the zoom to 20 is running and drops to 60 only when it
        // ends.
        Assert.Equal(80f, rig.zoom.ZoomMax);
        rig.host.RunFrames(300);

        Assert.Equal(20f, rig.zoom.Zoom, 0.5f);
        Assert.Equal(60f, rig.zoom.ZoomMax);
    }

    [Fact]
    public void Wheel_during_the_fly_in_stops_it_where_it_is()
    {
        using var rig = Boot();
        using var log = new LogCapture();
        rig.provider.ZoomCameraToTargetZoom(80f);
        rig.host.RunFrames(600);

        rig.provider.ZoomCameraToTargetZoom(20f);
        rig.host.RunFrames(60);
        rig.host.Wheel(1);
        var reached = rig.zoom.Zoom;
        rig.host.RunFrames(60);

        // The range shows that the wheel caught the zoom midway, between its start at 80 and its
        // target of 20.
        Assert.InRange(reached, 21f, 79f);
        Assert.Equal(reached, rig.zoom.Zoom);
        Assert.Equal(1, Count(log, ZoomStopped));
        // A stopped zoom does not restore the limit, unlike one that reaches its end.
        Assert.Equal(80f, rig.zoom.ZoomMax);
        rig.provider.TryStopMoveAndZoom();
        Assert.Equal(1, Count(log, ZoomStopped));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Wheel_during_a_flight_stops_it_without_a_jump(bool enableCameraMoveAfterMoving)
    {
        using var rig = Boot();
        var target = new Vector3(90, 0, 0);
        // The pointer is away from the screen centre, so a zoom about the pointer would shift the
        // camera and show up as a jump.
        rig.host.input.PointerPosition = new Vector2(100, 100);

        // The flight leaves the pan's rectangle (x up to 36 at this zoom, 44 one notch closer), where the pan never goes.
        rig.provider.MoveCameraToPosition(target, enableCameraMoveAfterMoving);
        Assert.True(rig.host.RunUntil(() => rig.position.X > 50f));
        var before = rig.position;
        var share = 1.5f / 60f;
        // The frame that handles the wheel still takes one flight step of 0.025 of the remaining
        // way: from X 51 it would reach 51.975.
        var onPath = before + ((new Vector3(90, 0, -10) - before) * share);

        rig.host.Wheel(1);
        VectorAssert.Near(onPath, rig.position);
        Assert.True(rig.zoom.Zoom < 50f);
        rig.host.RunFrames(1);

        Assert.Equal(enableCameraMoveAfterMoving, rig.move.enabled);
        var stopped = rig.position;
        rig.host.RunFrames(30);
        // X may fall, because an enabled pan can pull the camera back into its rectangle, but it
        // must not go on towards 90.
        Assert.True(rig.position.X <= stopped.X);
        Assert.False(rig.provider.IsCameraNearToTargetPoint(target));
    }

    [Fact]
    public void Flight_started_right_after_a_wheel_turn_still_flies()
    {
        using var rig = Boot();
        var target = new Vector3(15, -8, 0);

        // This turn comes before the flight, so it must not count as one that stops it.
        rig.host.Wheel(1);
        rig.provider.MoveCameraToPosition(target, enableCameraMoveAfterMoving: true);

        Assert.True(rig.host.RunUntil(() => rig.provider.IsCameraNearToTargetPoint(target)));
    }

    [Fact]
    public void New_zoom_replaces_the_running_one()
    {
        using var rig = Boot();
        using var log = new LogCapture();

        // A zoom to 20.25 does not end by itself, so if it survived the second call it would pull
        // the zoom away from 40 and the stop below would log.
        rig.provider.ZoomCameraToTargetZoom(20.25f);
        rig.host.RunFrames(30);
        rig.provider.ZoomCameraToTargetZoom(40f);
        rig.host.RunFrames(600);
        var reached = rig.zoom.Zoom;
        rig.host.RunFrames(30);
        rig.provider.TryStopMoveAndZoom();

        Assert.Equal(40f, reached, 0.5f);
        Assert.Equal(reached, rig.zoom.Zoom);
        Assert.Equal(0, Count(log, ZoomStopped));
    }

    [Fact]
    public void Stopping_freezes_the_flight_and_the_zoom_and_logs_once()
    {
        using var rig = Boot();
        using var log = new LogCapture();
        rig.provider.MoveCameraToPosition(new Vector3(15, -8, 0), enableCameraMoveAfterMoving: true);
        rig.provider.ZoomCameraToTargetZoom(20f);
        rig.host.RunFrames(10);

        rig.provider.TryStopMoveAndZoom();
        var position = rig.position;
        var zoom = rig.zoom.Zoom;
        rig.host.RunFrames(30);
        rig.provider.TryStopMoveAndZoom();

        Assert.Equal(position, rig.position);
        Assert.Equal(zoom, rig.zoom.Zoom);
        // Stopping the flight and the zoom together gives one entry, and the second call finds
        // nothing left to stop.
        Assert.Equal(1, Count(log, ZoomStopped));
    }
}
