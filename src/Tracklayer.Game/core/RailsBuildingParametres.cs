/*
 * Holds the default speed and distance factor for building rails.
 */
namespace Tracklayer.Game;

public sealed class RailsBuildingParametres
{
    public float railsBuildSpeed = 10f;

    public float railDistanceMultiply = 0.9f;
}
