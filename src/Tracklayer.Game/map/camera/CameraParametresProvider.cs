using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// How the game drives the camera by itself: flying it to a point and zooming it to a size, one flight and one zoom
/// at a time. Used by the city opening, the map marker, the tutorial and the world map.
/// </summary>
public sealed class CameraParametresProvider : Component
{
    private const float ZoomRestShare = 0.15f;

    [Inject]
    public City city = null!;

    public CameraMove cameraMove = null!;

    public CameraZoomSmooth cameraZoomSmooth = null!;

    /// <summary>Share of the remaining way the flight covers per second.</summary>
    public float moveSpeed = 1.5f;

    /// <summary>Squared distance at which a flight counts as arrived.</summary>
    public float nearSqrDistance = 1f;

    /// <summary>How much wider than the closest view a city opens.</summary>
    public float addZoom;

    /// <summary>Closest and widest orthographic size per city, indexed by the city's <see cref="CityName"/> value.</summary>
    public Vector2[] zoomRanges = [];

    /// <summary>Seconds that set the pace of the fly-in zoom: a frame covers frame time / zoomSpeed of the way.</summary>
    public float zoomSpeed = 1.5f;

    // The widest zoom before a zoom beyond it raised the maximum; put back when a later zoom ends below it.
    private float _defaultMaxZoom;
    private Routine? _moveCameraToPosition;
    private Routine? _zoomCameraToTargetZoom;
    private float _zoomTarget;

    public Camera? MainCamera => cameraMove.Camera;

    /// <summary>
    /// Whether the game is still flying or zooming the camera: a flight under way, a zoom still well short of its
    /// target, or the shown zoom still catching up with the wanted one. A zoom's last stretch slows on and on; within
    /// <see cref="ZoomRestShare"/> of its target the view reads as settled.
    /// </summary>
    public bool IsFlying =>
        _moveCameraToPosition is { isDone: false }
        || (_zoomCameraToTargetZoom is { isDone: false } && MathF.Abs(cameraZoomSmooth.Zoom - _zoomTarget) > ZoomRestShare * _zoomTarget)
        || MathF.Abs(cameraZoomSmooth.currentZoom - cameraZoomSmooth.Zoom) > 0.02f * cameraZoomSmooth.Zoom;

    public float MinimalZoom => cameraZoomSmooth.ZoomMin;

    /// <summary>
    /// Takes the open city's zoom range, then flies in: the fly-in starts from this city's widest view and a zoom
    /// beyond it returns to it, never to the previous city's.
    /// </summary>
    public void Init()
    {
        var index = city.NameIndex;
        if (index < zoomRanges.Length)
        {
            SetZoomRange(zoomRanges[index].X, zoomRanges[index].Y);
        }

        MoveAndZoomToLastRegion();
    }

    /// <summary>Sets the zoom range; its widest view is also the one a zoom beyond it returns to.</summary>
    public void SetZoomRange(float min, float max)
    {
        cameraZoomSmooth.SetRange(min, max);
        _defaultMaxZoom = max;
    }

    /// <summary>
    /// Flies in from the widest view to the region opened last; after a game ending, when an area is to be chosen,
    /// the view stays wide so every free area shows.
    /// </summary>
    public void MoveAndZoomToLastRegion()
    {
        MoveCameraToPosition(FindCameraMovePosition(), enableCameraMoveAfterMoving: true);
        cameraZoomSmooth.Zoom = cameraZoomSmooth.ZoomMax;
        ZoomCameraToTargetZoom(city.GameStage == 2 ? cameraZoomSmooth.ZoomMax : cameraZoomSmooth.ZoomMin + addZoom);
    }

    /// <summary>The first area's centre after a game ending, else the lock of the region opened last (or the first).</summary>
    public Vector3 FindCameraMovePosition()
    {
        var map = city.Map;
        if (city.GameStage == 2)
        {
            return map.FirstArea.Center.position;
        }

        var last = city.LastRegionID;
        return last <= 0 ? map.FirstRegion.LockPosition : (city.RegionsContainer[last] ?? map.FirstRegion).LockPosition;
    }

    /// <summary>Flies the camera to <paramref name="position"/>; the player cannot pan during the flight.</summary>
    public void MoveCameraToPosition(Vector3 position, bool enableCameraMoveAfterMoving)
    {
        StopRoutine(_moveCameraToPosition);
        _moveCameraToPosition = StartRoutine(MoveCamera(position, enableCameraMoveAfterMoving));
    }

    /// <summary>Zooms to <paramref name="targetZoom"/>, raising the maximum first when the target lies beyond it.</summary>
    public void ZoomCameraToTargetZoom(float targetZoom)
    {
        StopRoutine(_zoomCameraToTargetZoom);
        if (targetZoom > cameraZoomSmooth.ZoomMax)
        {
            _defaultMaxZoom = cameraZoomSmooth.ZoomMax;
            cameraZoomSmooth.ZoomMax = targetZoom;
        }

        _zoomTarget = targetZoom;
        _zoomCameraToTargetZoom = StartRoutine(ZoomCamera(targetZoom));
    }

    public void TryStopMoveAndZoom()
    {
        if (_moveCameraToPosition is { isDone: false })
        {
            StopRoutine(_moveCameraToPosition);
        }

        _moveCameraToPosition = null;
        if (_zoomCameraToTargetZoom is { isDone: false })
        {
            StopRoutine(_zoomCameraToTargetZoom);
            Log.Info("Zoom Stopped");
        }

        _zoomCameraToTargetZoom = null;
    }

    /// <summary>Whether the camera is within reach of <paramref name="target"/> on the map plane; depth does not count.</summary>
    public bool IsCameraNearToTargetPoint(Vector3 target)
    {
        var camera = cameraMove.transform.position;
        var dx = target.X - camera.X;
        var dy = target.Y - camera.Y;
        return (dx * dx) + (dy * dy) <= nearSqrDistance;
    }

    // Equal within float rounding: 1e-6 of the larger magnitude, and never less than 8 times the smallest positive float.
    private static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private IEnumerator MoveCamera(Vector3 position, bool enableCameraMoveAfterMoving)
    {
        cameraMove.enabled = false;
        var camera = cameraMove.transform;
        var target = new Vector3(position.X, position.Y, camera.position.Z);
        var moving = camera.position;
        var startFrame = Time.frameCount;
        while (!IsCameraNearToTargetPoint(target))
        {
            var share = Math.Clamp(moveSpeed * Time.deltaTime, 0f, 1f);
            moving += (target - moving) * share;
            camera.position = moving;
            yield return null;

            // A wheel turn during the flight hands the camera back to the player, as the player's zoom ends the game's;
            // a turn of the frame the flight started in came before it.
            if (cameraZoomSmooth.wheelTurnFrame > startFrame)
            {
                break;
            }
        }

        if (enableCameraMoveAfterMoving)
        {
            cameraMove.enabled = true;
        }
    }

    private IEnumerator ZoomCamera(float targetZoom)
    {
        while (true)
        {
            // The player's own pinch or wheel wins over the game's zoom.
            if (cameraZoomSmooth.pinchRatio != 1f)
            {
                Log.Info("Zoom Stopped");
                yield break;
            }

            var share = Math.Clamp(Time.deltaTime / zoomSpeed, 0f, 1f);
            cameraZoomSmooth.Zoom += share * (targetZoom - cameraZoomSmooth.Zoom);

            // Rounding makes only whole-number targets reachable; any other target zooms until the player or the
            // next zoom interrupts it.
            var done = Approximately(MathF.Round(cameraZoomSmooth.Zoom), targetZoom);
            yield return null;
            if (done)
            {
                if (targetZoom < _defaultMaxZoom)
                {
                    cameraZoomSmooth.ZoomMax = _defaultMaxZoom;
                }

                yield break;
            }
        }
    }
}
