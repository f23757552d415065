using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Engine;

namespace Tracklayer.Tests.Game;

/// <summary>
/// A camera at (0, 0, −10) with pan, smoothed zoom (Zoom 50, wheel sensitivity 0.1) and the game's camera service;
/// clamp points spanning (−100, −50)..(100, 50) at ZoomMin 10 and (−20, −10)..(20, 10) at ZoomMax 60; a station
/// stand-in (a collider taking drags) at <see cref="StationPosition"/>.
/// </summary>
internal sealed class CameraRig : IDisposable
{
    public static readonly Vector3 StationPosition = new(10, 0, 0);

    private CameraRig()
    {
    }

    public TestHost host { get; private set; } = null!;

    public Camera camera { get; private set; } = null!;

    public CameraMove move { get; private set; } = null!;

    public CameraZoomSmooth zoom { get; private set; } = null!;

    public CameraParametresProvider provider { get; private set; } = null!;

    public CameraClampPoint minAtMaxZoom { get; private set; } = null!;

    public Vector3 position => camera.transform.position;

    public static CameraRig Boot(bool smoothPan = false)
    {
        var rig = new CameraRig();
        rig.host = EngineScene.Boot(_ => rig.Build(smoothPan));
        return rig;
    }

    public void Dispose() => host.Dispose();

    private static CameraClampPoint Point(string name, float x, float y)
    {
        var point = new GameObject(name).AddComponent<CameraClampPoint>();
        point.UpdatePosition(new Vector3(x, y, 0));
        return point;
    }

    private void Build(bool smoothPan)
    {
        var go = new GameObject("Main Camera");
        camera = go.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        camera.orthographicSize = 50f;

        // The pan runs before the zoom in each frame, so a wheel zoom must keep the camera in bounds by itself.
        move = smoothPan ? go.AddComponent<CameraMoveSmooth>() : go.AddComponent<CameraMove>();
        zoom = go.AddComponent<CameraZoomSmooth>();
        zoom.WheelSensitivity = 0.1f;
        move.Camera = camera;
        move.Zoom = zoom;
        move.minTransformWhenMinZoom = Point("MinOnMinZoom", -100, -50);
        move.maxTransformWhenMinZoom = Point("MaxOnMinZoom", 100, 50);
        move.minTransformWhenMaxZoom = minAtMaxZoom = Point("MinOnMaxZoom", -20, -10);
        move.maxTransformWhenMaxZoom = Point("MaxOnMaxZoom", 20, 10);

        provider = new GameObject("Camera Parametres").AddComponent<CameraParametresProvider>();
        provider.cameraMove = move;
        provider.cameraZoomSmooth = zoom;

        var station = new GameObject("Station");
        station.transform.position = StationPosition;
        station.AddComponent<CircleCollider2D>().radius = 1f;
        station.AddComponent<DragTarget>();
    }

    private sealed class DragTarget : Component, IDragHandler
    {
        public void OnDrag(PointerEventData eventData)
        {
        }
    }
}
