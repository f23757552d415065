using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// Float helpers of the rail geometry, each written out component by component in single precision: saved bend
/// points are compared against what these compute, so the rounding must be the same every time.
/// </summary>
public static class MathExt
{
    public const float Deg2Rad = 0.0174532924f;

    public const float Rad2Deg = 57.29578f;

    /// <summary>The rotation about z that turns +x towards <paramref name="vector"/>.</summary>
    public static Quaternion GetRotation(Vector3 vector) => RotationZ(Atan2(vector.Y, vector.X) * Rad2Deg);

    /// <summary>A rotation of <paramref name="degrees"/> about the z axis.</summary>
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    public static bool IsFirstPositionCloser(Vector3 first, Vector3 second, Vector3 source) =>
        SqrMagnitude(source - first) < SqrMagnitude(source - second);

    public static bool IsFirstPositionCloserOrEqual(Vector3 first, Vector3 second, Vector3 source) =>
        SqrMagnitude(source - first) <= SqrMagnitude(source - second);

    public static float SqrMagnitude(Vector3 v) => (v.X * v.X) + (v.Y * v.Y) + (v.Z * v.Z);

    public static float Length(Vector3 v) => (float)Math.Sqrt(SqrMagnitude(v));

    public static float Distance2D(Vector2 a, Vector2 b)
    {
        var x = a.X - b.X;
        var y = a.Y - b.Y;
        return (float)Math.Sqrt((x * x) + (y * y));
    }

    /// <summary>The unit vector, or zero for a vector of length 1e-5 or less.</summary>
    public static Vector3 Normalized(Vector3 v)
    {
        var length = Length(v);
        return length > 1e-5f ? new Vector3(v.X / length, v.Y / length, v.Z / length) : Vector3.Zero;
    }

    public static Vector2 Normalized(Vector2 v)
    {
        var length = (float)Math.Sqrt((v.X * v.X) + (v.Y * v.Y));
        return length > 1e-5f ? new Vector2(v.X / length, v.Y / length) : Vector2.Zero;
    }

    /// <summary>The unsigned angle in degrees (0 to 180); 0 when either vector is (nearly) zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
    {
        var lengths = (float)Math.Sqrt(((from.X * from.X) + (from.Y * from.Y)) * ((to.X * to.X) + (to.Y * to.Y)));
        if (lengths < 1e-15f)
        {
            return 0f;
        }

        var cos = Math.Clamp(((from.X * to.X) + (from.Y * to.Y)) / lengths, -1f, 1f);
        return (float)Math.Acos(cos) * Rad2Deg;
    }

    /// <summary>The unsigned angle in degrees (0 to 180); 0 when the product of the squared lengths is below 1e-15.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var product = SqrMagnitude(from) * SqrMagnitude(to);
        if (product < 1e-15f)
        {
            return 0f;
        }

        var dot = (from.X * to.X) + (from.Y * to.Y) + (from.Z * to.Z);
        var cos = Math.Clamp(dot / (float)Math.Sqrt(product), -1f, 1f);
        return (float)Math.Acos(cos) * Rad2Deg;
    }

    /// <summary>The nearest integer, halves to the even one (22.5 → 22, 67.5 → 68).</summary>
    public static int RoundToInt(float value) => (int)Math.Round(value, MidpointRounding.ToEven);

    public static float Cos(float radians) => (float)Math.Cos(radians);

    public static float Sin(float radians) => (float)Math.Sin(radians);

    public static float Tan(float radians) => (float)Math.Tan(radians);

    public static float Atan2(float y, float x) => (float)Math.Atan2(y, x);
}
