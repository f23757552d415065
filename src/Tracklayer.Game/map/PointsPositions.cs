using System.Numerics;

namespace Tracklayer.Game;

/// <summary>One city's four pan-rectangle corners: the lower and upper corner at the closest and at the widest view.</summary>
public sealed class PointsPositions
{
    public Vector3 minPositionOnMinZoom;

    public Vector3 minPositionOnMaxZoom;

    public Vector3 maxPositionOnMinZoom;

    public Vector3 maxPositionOnMaxZoom;
}
