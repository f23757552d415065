using System.Numerics;

namespace Tracklayer.Game;

public static class Angles
{
    /// <summary>The direction from <paramref name="start"/> to <paramref name="end"/> in degrees, counter-clockwise from +x.</summary>
    public static float RotationZTo(Vector3 start, Vector3 end) => MathExt.Atan2(end.Y - start.Y, end.X - start.X) * MathExt.Rad2Deg;

    public static Quaternion RotationTo(Vector3 start, Vector3 end) => MathExt.RotationZ(RotationZTo(start, end));
}
