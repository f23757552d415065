using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>
/// Fits the camera to the playable part of a city, for a 16:9 window: zoomed out the whole city shows and the
/// camera is held at its middle; zoomed in, the camera centre may travel to the city's edge.
/// </summary>
internal static class CameraFitter
{
    private const float Aspect = 16f / 9f;
    private const float ZoomMin = 9;
    private const float Margin = 3;

    public static CameraData Fit(Vector2 min, Vector2 max)
    {
        var size = max - min;
        var zoomMax = MathF.Ceiling(Math.Max(size.Y / 2, size.X / 2 / Aspect) + Margin);
        var middle = Shapes.OnGrid((min + max) / 2);
        var reach = new Vector2((zoomMax * Aspect) - Margin, zoomMax - Margin);
        var lowOut = Vector2.Min(middle, Shapes.OnGrid(min + reach));
        var highOut = Vector2.Max(middle, Shapes.OnGrid(max - reach));
        return new CameraData
        {
            ZoomMin = ZoomMin,
            ZoomMax = zoomMax,
            ClampPoints = new ClampPointsData
            {
                MinPositionOnMinZoom = Shapes.OnGrid(min),
                MaxPositionOnMinZoom = Shapes.OnGrid(max),
                MinPositionOnMaxZoom = lowOut,
                MaxPositionOnMaxZoom = highOut,
            },
        };
    }

    /// <summary>
    /// The rectangle every view of the camera stays inside, in any window up to <see cref="MapRules.WidestAspect"/>: the pan
    /// rectangle and the view's half size both grow in step with the zoom, so the ends of the range bound them all.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Reach(CameraData camera)
    {
        var points = camera.ClampPoints;
        var closest = new Vector2(camera.ZoomMin * MapRules.WidestAspect, camera.ZoomMin) + new Vector2(Margin);
        var widest = new Vector2(camera.ZoomMax * MapRules.WidestAspect, camera.ZoomMax) + new Vector2(Margin);
        return (
            Shapes.OnGrid(Vector2.Min(points.MinPositionOnMinZoom - closest, points.MinPositionOnMaxZoom - widest)),
            Shapes.OnGrid(Vector2.Max(points.MaxPositionOnMinZoom + closest, points.MaxPositionOnMaxZoom + widest)));
    }
}
