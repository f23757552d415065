using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Turns the elbow piece so its x axis runs along the straight (horizontal or vertical) leg and its up side faces
/// away from the diagonal leg; the piece's own shape then joins both legs.
/// </summary>
public static class RailCenterRotation
{
    public static Quaternion Calculate(Vector3 start, Vector3 center, Vector3 end, Transform centerTransform)
    {
        ArgumentNullException.ThrowIfNull(centerTransform);
        var alpha = MathExt.RoundToInt(MathExt.Angle(MathExt.Normalized(start - center), Vector3.UnitX));
        var straightStart = alpha is 0 or 90 or 180;
        var p = straightStart ? start : end;
        var q = straightStart ? end : start;
        var rotation = MathExt.GetRotation(p - center);
        centerTransform.rotation = rotation;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var toQ = q - center;
        if (MathExt.SqrMagnitude(up) * MathExt.SqrMagnitude(toQ) < 1e-15f || MathExt.Angle(up, toQ) < 90f)
        {
            centerTransform.rotation = rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.Identity;
    }
}
