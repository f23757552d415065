using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>Where the map's camera looks: fully zoomed out over the whole city, or zoomed in where the trains are thickest.</summary>
internal static class MapView
{
    private static CameraParametresProvider Provider => GameObject.FindObjectOfType<CameraParametresProvider>()!;

    public static void ZoomOut() => ZoomTo(null, Provider.cameraZoomSmooth.ZoomMax);

    public static void ZoomIn() => ZoomTo(Busiest(), Provider.cameraZoomSmooth.ZoomMin);

    /// <summary>Sets the camera's size, and its centre when given, at once and without the smoothing.</summary>
    public static void ZoomTo(Vector3? centre, float size)
    {
        var provider = Provider;
        provider.TryStopMoveAndZoom();
        provider.cameraZoomSmooth.Zoom = size;
        provider.cameraZoomSmooth.currentZoom = size;
        var camera = Camera.main!;
        camera.orthographicSize = size;
        if (centre is { } c)
        {
            camera.transform.position = new Vector3(c.X, c.Y, camera.transform.position.Z);
        }
    }

    /// <summary>The station with the most trains within a few units.</summary>
    public static Vector3 Busiest()
    {
        var trains = GameObject.FindObjectOfType<TrainsParent>()!;
        return trains.TrainsList.Select(t => t.StartConnector.Position)
            .MaxBy(s => trains.TrainsList.Count(t => Vector3.Distance(t.transform.position, s) < 8f));
    }
}
