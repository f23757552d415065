using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Places the camera's four clamp points for the city that is open; each city has its own map extent.</summary>
public sealed class ClampPointsUpdater : Component
{
    [Inject]
    public City city = null!;

    /// <summary>Indexed by the city's <see cref="CityName"/> value.</summary>
    public PointsPositions[] pointsPositions = [];

    public CameraClampPoint minPositionOnMinZoom = null!;

    public CameraClampPoint minPositionOnMaxZoom = null!;

    public CameraClampPoint maxPositionOnMinZoom = null!;

    public CameraClampPoint maxPositionOnMaxZoom = null!;

    public void Init() => UpdatePointsPositions(city.NameIndex);

    public void UpdatePointsPositions(int index)
    {
        // A city without an entry keeps the previous city's bounds rather than taking the opening of the city down.
        if (index < 0 || index >= pointsPositions.Length)
        {
            Log.Error($"No camera clamp points for city index {index}: {pointsPositions.Length} cities have them.");
            return;
        }

        var positions = pointsPositions[index];
        minPositionOnMinZoom.UpdatePosition(positions.minPositionOnMinZoom);
        minPositionOnMaxZoom.UpdatePosition(positions.minPositionOnMaxZoom);
        maxPositionOnMinZoom.UpdatePosition(positions.maxPositionOnMinZoom);
        maxPositionOnMaxZoom.UpdatePosition(positions.maxPositionOnMaxZoom);
    }
}
