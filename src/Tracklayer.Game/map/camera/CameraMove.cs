using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Pans the camera object with the fingers dragging the map background, keeping it inside a rectangle whose corners
/// follow the zoom: zoomed in, the player may look further towards the edge of the map.
/// </summary>
public class CameraMove : Component
{
    /// <summary>The camera that turns finger movement into world movement; the main camera when not set.</summary>
    public Camera? Camera;

    public bool IgnoreGuiFingers = true;

    /// <summary>0 pans with any number of fingers.</summary>
    public int RequiredFingerCount;

    /// <summary>Distance from the camera at which finger movement is measured.</summary>
    public float Distance = 1f;

    public float Sensitivity = 1f;

    public CameraClampPoint? minTransformWhenMinZoom;

    public CameraClampPoint? minTransformWhenMaxZoom;

    public CameraClampPoint? maxTransformWhenMinZoom;

    public CameraClampPoint? maxTransformWhenMaxZoom;

    public CameraZoomSmooth? Zoom;

    /// <summary>
    /// What the interface that stays on screen keeps of each edge, in interface units (left, bottom, right, top): the
    /// rectangle grows by as much, so whatever lies at the map's edge can still be brought out from under it.
    /// </summary>
    public Vector4 interfaceInsets;

    /// <summary>
    /// Pulls the camera back inside the pan rectangle for the wanted zoom (not the shown one, so the bounds do not
    /// lag behind a smoothed zoom). Does nothing until all four corners and the zoom are set.
    /// </summary>
    public void ClampPosition()
    {
        if (Zoom is null || ClampBounds(Zoom.Zoom) is not var (lower, upper))
        {
            return;
        }

        var position = transform.position;
        position.X = position.X < lower.X ? lower.X : MathF.Min(position.X, upper.X);
        position.Y = position.Y < lower.Y ? lower.Y : MathF.Min(position.Y, upper.Y);
        transform.position = position;
    }

    /// <summary>The corners of the pan rectangle at the wanted zoom <paramref name="zoom"/>, or null while they are not all set.</summary>
    public (Vector2 Lower, Vector2 Upper)? ClampBounds(float zoom)
    {
        if (minTransformWhenMinZoom is null || minTransformWhenMaxZoom is null || maxTransformWhenMinZoom is null
            || maxTransformWhenMaxZoom is null || Zoom is null)
        {
            return null;
        }

        var t = (zoom - Zoom.ZoomMin) / (Zoom.ZoomMax - Zoom.ZoomMin);

        // A zoom locked at one size (min = max) gives 0/0, which would leave the camera at NaN for good.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        var lowerAtMin = minTransformWhenMinZoom.transform.position;
        var upperAtMin = maxTransformWhenMinZoom.transform.position;
        var lower = lowerAtMin + ((minTransformWhenMaxZoom.transform.position - lowerAtMin) * t);
        var upper = upperAtMin + ((maxTransformWhenMaxZoom.transform.position - upperAtMin) * t);

        // World units per interface unit: the interface is a fixed number of units high, the view twice the zoom.
        var unit = 2f * zoom / UiTheme.ReferenceHeight;
        return (new Vector2(lower.X - (interfaceInsets.X * unit), lower.Y - (interfaceInsets.Y * unit)),
            new Vector2(upper.X + (interfaceInsets.Z * unit), upper.Y + (interfaceInsets.W * unit)));
    }

    // After the frame's updates, so that stations and the rail builder have seen this frame's input first.
    protected override void LateUpdate()
    {
        var camera = Camera ?? Camera.main;
        if (camera is null)
        {
            return;
        }

        var fingers = Touches.GetFingers(IgnoreGuiFingers, RequiredFingerCount);
        var worldDelta = Touches.GetWorldDelta(fingers, camera, Distance);

        // The camera goes against the fingers, so the map stays under them.
        transform.position -= worldDelta * Sensitivity;
        ClampPosition();
    }
}
