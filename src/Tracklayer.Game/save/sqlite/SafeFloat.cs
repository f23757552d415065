using System.Globalization;

namespace Tracklayer.Game;

/// <summary>A float kept masked in memory (its bits, masked); it behaves as a plain float and is saved as one.</summary>
public readonly struct SafeFloat : IEquatable<SafeFloat>
{
    private readonly int _masked;
    private readonly int _key;

    public SafeFloat(float value)
    {
        _key = SafeValueKey.Next32();
        _masked = BitConverter.SingleToInt32Bits(value) ^ _key;
    }

    public float Value => BitConverter.Int32BitsToSingle(_masked ^ _key);

    public static implicit operator float(SafeFloat value) => value.Value;

    public static implicit operator SafeFloat(float value) => new(value);

    public bool Equals(SafeFloat other) => Value.Equals(other.Value);

    public override bool Equals(object? obj) => obj is SafeFloat other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
}
