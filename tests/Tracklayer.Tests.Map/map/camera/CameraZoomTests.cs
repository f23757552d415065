/*
 * Tests the smoothed zoom on the CameraRig scene: the wanted size changes at once and the camera's
 * size follows over the next frames. A wheel turn zooms about the pointer, so the camera also
 * moves, within the pan bounds. A zoom set from code leaves the camera where it is.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CameraZoomTests
{
    [Fact]
    public void Smoothed_zoom_follows_the_wanted_size_about_the_centre()
    {
        using var rig = CameraRig.Boot();
        rig.host.RunFrames(1);

        rig.zoom.Zoom = 20f;
        rig.host.RunFrames(1);
        var firstFrame = rig.camera.orthographicSize;
        rig.host.RunFrames(120);

        Assert.InRange(firstFrame, 20.01f, 49.99f);
        Assert.Equal(20f, rig.camera.orthographicSize, 3);
        Assert.Equal(rig.zoom.currentZoom, rig.camera.orthographicSize);
        VectorAssert.Near(new Vector3(0, 0, -10), rig.position);
    }

    /// <summary>
    /// A notch closer multiplies the size by 1 − 0.1: two give 50 · 0.9² = 40.5, and one notch back
    /// gives 50 / 0.9 = 55.5556. Thirty notches pass the limits, so clamping ends them at 10 or 60.
    /// </summary>
    [Theory]
    [InlineData(1000, 200, 2, false, 40.5f)]
    [InlineData(150, 600, -1, false, 55.5556f)]
    [InlineData(1000, 200, 30, true, 10f)]
    [InlineData(150, 600, -30, true, 60f)]
    public void Wheel_zoom_keeps_the_point_under_the_pointer_in_every_frame(float x, float y, float notches, bool zoomClamp, float expectedZoom)
    {
        using var rig = CameraRig.Boot();
        rig.zoom.ZoomClamp = zoomClamp;
        var pointer = new Vector2(x, y);
        rig.host.input.PointerPosition = pointer;
        rig.host.RunFrames(1);
        var underPointer = rig.camera.ScreenToWorldPoint(pointer);

        rig.host.Wheel(notches);
        for (var frame = 0; frame < 120; frame++)
        {
            // Checking before the next frame runs covers the state right after the wheel turn too.
            VectorAssert.Near(underPointer, rig.camera.ScreenToWorldPoint(pointer));
            Assert.InRange(rig.camera.orthographicSize, MathF.Min(50f, expectedZoom) - 1e-3f, MathF.Max(50f, expectedZoom) + 1e-3f);
            rig.host.RunFrames(1);
        }

        Assert.Equal(expectedZoom, rig.zoom.Zoom, 3);
        Assert.Equal(expectedZoom, rig.camera.orthographicSize, 2);
        Assert.Equal(-10f, rig.position.Z);
    }

    [Fact]
    public void Wheel_zoom_at_the_edge_stops_at_the_pan_bounds()
    {
        using var rig = CameraRig.Boot();
        rig.zoom.ZoomClamp = true;
        // The corner is moved closer to the centre so that the zoom must hit it. Ten notches out
        // are clamped to size 60; holding the top edge at Y 50 would put the camera at Y −10,
        // beyond −5.
        rig.minAtMaxZoom.UpdatePosition(new Vector3(-5, -5, 0));

        // Zooming out about the top-right corner pushes the camera down and left, past the bounds of the wide view.
        rig.host.input.PointerPosition = new Vector2(1280, 0);
        rig.host.RunFrames(1);
        rig.host.Wheel(-10);
        for (var frame = 0; frame < 120; frame++)
        {
            Assert.InRange(rig.position.X, -5f, 20f);
            Assert.InRange(rig.position.Y, -5f, 10f);
            rig.host.RunFrames(1);
        }

        VectorAssert.Near(new Vector3(-5, -5, -10), rig.position);
    }

    [Fact]
    public void Game_zoom_after_a_wheel_zoom_is_about_the_centre()
    {
        using var rig = CameraRig.Boot();
        rig.host.input.PointerPosition = new Vector2(1000, 200);
        rig.host.RunFrames(1);
        rig.host.Wheel(2);
        rig.host.RunFrames(120);
        var settled = rig.position;

        // The wheel's pointer anchor must not carry over to this zoom, or the camera would leave
        // its settled place.
        rig.zoom.Zoom = 30f;
        rig.host.RunFrames(120);

        VectorAssert.Near(settled, rig.position);
        Assert.Equal(30f, rig.camera.orthographicSize, 2);
    }
}
