/*
 * Checks that the wheel changes the pinch ratio only when the pointer is off the UI. PinchProbe
 * reports the ratio on each update, so the assertion sees the value of the last frame, the one
 * with the wheel turned.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Tests.Engine.UI;

[Collection("Game")]
public sealed class WheelTests
{
    /// <summary>
    /// The panel covers x 0 to 400: 100 lies on it and gives 1, no zoom, while 1100 lies beside it
    /// and gives 1 − 0.1 = 0.9.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(1100f, 0.9f)]
    public void Wheel_over_a_panel_does_not_zoom_the_map(float x, float expectedRatio)
    {
        var ratio = 0f;
        using var host = UiScene.Boot(() =>
        {
            new GameObject("Camera").AddComponent<Camera>();
            var canvas = UiScene.Canvas();
            UiScene.Image(canvas.transform, new Vector2(-440, 0), new Vector2(400, 720), Color.white, "Panel");
            new GameObject("Probe").AddComponent<PinchProbe>().onRatio = r => ratio = r;
        });
        host.RunFrames(1);
        host.input.PointerPosition = new Vector2(x, 360);
        host.input.Wheel = 1f;
        host.RunFrames(1);

        Assert.Equal(expectedRatio, ratio, 4);
    }

    private sealed class PinchProbe : Component
    {
        public Action<float> onRatio { get; set; } = _ => { };

        protected override void Update() => onRatio(Touches.GetPinchRatio(Touches.GetFingers(true), 0.1f));
    }
}
