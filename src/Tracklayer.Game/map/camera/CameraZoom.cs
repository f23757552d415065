using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Zooms the camera with a pinch or the mouse wheel. <see cref="Zoom"/> is the wanted orthographic size: larger shows
/// more of the map, so <see cref="ZoomMin"/> is the closest view and <see cref="ZoomMax"/> the widest.
/// <para>A wheel zoom keeps the world point under the pointer where it is, as desktop players expect; a pinch and the
/// game's own zooming keep the view centred.</para>
/// </summary>
public class CameraZoom : Component
{
    public Camera? Camera;

    public bool IgnoreGuiFingers = true;

    public int RequiredFingerCount;

    /// <summary>Share of the size one wheel notch takes away; 0 leaves the wheel out.</summary>
    public float WheelSensitivity;

    public float Zoom = 50f;

    public bool ZoomClamp;

    public float ZoomMin = 10f;

    public float ZoomMax = 60f;

    /// <summary>The pinch ratio of the last frame: exactly 1 while the player is not zooming.</summary>
    public float pinchRatio = 1f;

    /// <summary>The frame in which the wheel last zoomed, −1 before it ever did; a wheel turn ends the game's flight.</summary>
    public int wheelTurnFrame = -1;

    // Zoom as this component left it last frame: any other value means the game set it, which ends a wheel zoom.
    private float _zoomLeft = float.NaN;
    private bool _zoomingAboutPointer;

    /// <summary>Shows <paramref name="size"/> as the camera's orthographic size.</summary>
    public void SetZoom(float size)
    {
        var camera = FindCamera();
        if (camera is not null)
        {
            camera.orthographicSize = size;
        }
    }

    /// <summary>Sets the zoom range, pulling the wanted zoom (and what is shown) inside it at once.</summary>
    public virtual void SetRange(float min, float max)
    {
        ZoomMin = min;
        ZoomMax = max;
        Zoom = Math.Clamp(Zoom, min, max);
    }

    /// <summary>The size to show this frame once <see cref="Zoom"/> is known.</summary>
    protected virtual float NextShownZoom() => Zoom;

    // After the frame's updates, like the pan, so both see the same fingers.
    protected override void LateUpdate()
    {
        var camera = FindCamera();
        if (camera is null)
        {
            return;
        }

        var fingers = Touches.GetFingers(IgnoreGuiFingers, RequiredFingerCount);
        pinchRatio = Touches.GetPinchRatio(fingers, WheelSensitivity);
        if (Zoom != _zoomLeft)
        {
            _zoomingAboutPointer = false;
        }

        var wheelTurned = pinchRatio != 1f && Touches.wheel != 0f && fingers.Count < 2;
        if (wheelTurned)
        {
            wheelTurnFrame = Time.frameCount;
        }

        if (pinchRatio != 1f)
        {
            // During the game's flight the pan is off and the camera may lie outside the pan's rectangle: a zoom about
            // the pointer would clamp it in, a jump the flight would undo a frame later. So the turn zooms about the
            // centre, as a pinch does, and the flight ends at its next step.
            _zoomingAboutPointer = wheelTurned && GetComponent<CameraMove>() is not { enabled: false };
        }

        Zoom *= pinchRatio;
        if (ZoomClamp)
        {
            Zoom = MathF.Max(ZoomMin, MathF.Min(Zoom, ZoomMax));
        }

        _zoomLeft = Zoom;
        Show(camera, NextShownZoom());
    }

    private Camera? FindCamera() => Camera ?? Camera.main;

    private void Show(Camera camera, float size)
    {
        if (!_zoomingAboutPointer)
        {
            SetZoom(size);
            return;
        }

        // Follows the size actually shown, so a smoothed zoom keeps the point in place in every frame, not only at the end.
        var pointer = Input.mousePosition;
        var before = camera.ScreenToWorldPoint(pointer);
        SetZoom(size);
        var shift = before - camera.ScreenToWorldPoint(pointer);
        camera.transform.position += new Vector3(shift, 0f);
        GetComponent<CameraMove>()?.ClampPosition();
    }
}
