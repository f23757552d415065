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

    /// <summary>
    /// The station with the most trains setting out within a few units, the first of those in the builder's order
    /// when several tie, so every run looks at the same place.
    /// </summary>
    public static Vector3 Busiest()
    {
        var starts = GameObject.FindObjectOfType<TrainsParent>()!.TrainsList.Select(t => t.StartConnector.Position).ToList();
        return GameObject.FindObjectOfType<RailBuilder>()!.connectors.Select(c => c.Position)
            .MaxBy(s => starts.Count(t => Vector3.Distance(t, s) < 8f));
    }
}
