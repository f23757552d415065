using System.Numerics;

namespace Tracklayer.Game;

/// <summary>Checks a saved bend against the shapes the geometry gives today, so a stale bend is mended on loading.</summary>
public static class RailAveragePoint
{
#pragma warning disable IDE1006 // the game's own name for the correction range
    private const float _sqrDistance = 1.0f;
#pragma warning restore IDE1006

    /// <summary>
    /// True when the saved bend lies farther than 1 (squared) from both the forward and the backward shape's bend;
    /// <paramref name="newCenterPoint"/> is then one of the two, chosen at random.
    /// </summary>
    public static bool TryToCorrect(LinesPoints points, out Vector3 newCenterPoint)
    {
        newCenterPoint = Vector3.Zero;
        var forward = LinesAveragePoints.Calculate(points.Start, points.End).Center;
        var backward = LinesAveragePoints.Calculate(points.End, points.Start).Center;
        if (MathExt.SqrMagnitude(forward - points.Center) <= _sqrDistance || MathExt.SqrMagnitude(backward - points.Center) <= _sqrDistance)
        {
            return false;
        }

        // Even odds, as a uniform value in [0, 1] above one half would give.
        newCenterPoint = URandom.gameplay.Range(0, 2) == 1 ? forward : backward;
        return true;
    }
}
