using System.Globalization;

namespace Tracklayer.Game;

/// <summary>A double kept masked in memory (its bits, masked); it behaves as a plain double and is saved as one.</summary>
public readonly struct SafeDouble : IEquatable<SafeDouble>
{
    private readonly long _masked;
    private readonly long _key;

    public SafeDouble(double value)
    {
        _key = SafeValueKey.Next64();
        _masked = BitConverter.DoubleToInt64Bits(value) ^ _key;
    }

    public double Value => BitConverter.Int64BitsToDouble(_masked ^ _key);

    public static implicit operator double(SafeDouble value) => value.Value;

    public static implicit operator SafeDouble(double value) => new(value);

    public bool Equals(SafeDouble other) => Value.Equals(other.Value);

    public override bool Equals(object? obj) => obj is SafeDouble other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
}
