using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// An arrow on a circle near the view's edge that points to an area the player can now buy; pressed, it flies the
/// camera there. It hides once the area comes inside its circle.
/// </summary>
public sealed class Marker : Component
{
    private const float RadToDeg = 57.29578f;

    public Transform arrowPivot = null!;

    public MoverData moverData = new();

    public Button button = null!;

    private Area? _area;
    private CameraParametresProvider _cameraParametresProvider = null!;
    private Camera? _mainCamera;
    private float _minimalZoom = 1f;

    public Area? Target => _area;

    [Inject]
    public void Construct(CameraParametresProvider cameraParametresProvider) => _cameraParametresProvider = cameraParametresProvider;

    /// <summary>The direction, in degrees, from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float CalculateAngle(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * RadToDeg;

    public void Activate(Area area)
    {
        _mainCamera = _cameraParametresProvider.MainCamera;
        _minimalZoom = _cameraParametresProvider.MinimalZoom;
        _area = area;
        gameObject.SetActive(true);
        Follow();
    }

    public void MoveToArea()
    {
        gameObject.SetActive(false);
        if (_area is not null)
        {
            _cameraParametresProvider.MoveCameraToPosition(_area.Center.position, enableCameraMoveAfterMoving: true);
        }
    }

    /// <summary>The circle grows and shrinks with the view, so it keeps to the same place on the screen.</summary>
    public float GetAbstactCircleRadius() =>
        moverData.circleRadius * (_mainCamera?.orthographicSize ?? _minimalZoom) / (_minimalZoom > 0f ? _minimalZoom : 1f);

    protected override void Awake() => button.onClick += MoveToArea;

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_area is null)
        {
            return;
        }

        // The city it pointed into has gone with a city change: nothing is left to point at.
        if (_area.isDestroyed)
        {
            _area = null;
            gameObject.SetActive(false);
            return;
        }

        var angle = CalculateAngle(transform.position, _area.Center.position);
        MoveMarker(angle);
        RotateMarker(angle);
        TryDeactivateMarker();
    }

    private void MoveMarker(float angle)
    {
        var r = GetAbstactCircleRadius();
        var radians = angle / RadToDeg;
        var centre = transform.parent?.position ?? Vector3.Zero;
        transform.position = new Vector3(centre.X + (MathF.Cos(radians) * r), centre.Y + (MathF.Sin(radians) * r), 0f);
    }

    private void RotateMarker(float angle) => arrowPivot.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle / RadToDeg);

    private void TryDeactivateMarker()
    {
        if (_area is not null && Vector3.Distance(transform.position with { Z = 0f }, _area.Center.position with { Z = 0f }) <= GetAbstactCircleRadius())
        {
            gameObject.SetActive(false);
        }
    }
}
