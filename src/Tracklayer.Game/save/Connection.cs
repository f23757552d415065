using System.Numerics;

namespace Tracklayer.Game;

/// <summary>A built rail as the connection operations exchange it.</summary>
public struct Connection(int firstID, int secondID, Vector2 centerPoint)
{
    public int firstID = firstID;
    public int secondID = secondID;
    public Vector2 centerPoint = centerPoint;
}
