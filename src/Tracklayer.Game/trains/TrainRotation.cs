using System.Numerics;

namespace Tracklayer.Game;

/// <summary>Which way a train runs along its rail: +1 from the rail's start to its end, −1 back.</summary>
public sealed class TrainRotation
{
    private int _direction = 1;

    public int Direction => _direction;

    public void SetDirection(Rail rail, Vector3 position)
    {
        var positions = rail.Positions;
        var toFirst = Vector3.DistanceSquared(position, positions[0]);
        var toLast = Vector3.DistanceSquared(position, positions[positions.Length - 1]);
        _direction = toFirst < toLast ? 1 : -1;
    }
}
