/*
 * Stores a long XORed with a mask drawn at construction, and unmasks it for each read, comparison
 * or conversion.
 */
using System.Globalization;

namespace Tracklayer.Game;

/// <summary>A long kept masked in memory; it behaves as a plain long and is saved as one.</summary>
public readonly struct SafeLong : IEquatable<SafeLong>
{
    private readonly long _masked;
    private readonly long _key;

    public SafeLong(long value)
    {
        _key = SafeValueKey.Next64();
        _masked = value ^ _key;
    }

    /// <summary>
    /// XOR with the same key cancels out: 5 masked with 3 is 6, and 6 ^ 3 gives 5.
    /// </summary>
    public long Value => _masked ^ _key;

    public static implicit operator long(SafeLong value) => value.Value;

    public static implicit operator SafeLong(long value) => new(value);

    /// <summary>
    /// The result is a new instance, so it draws a fresh mask.
    /// </summary>
    public static SafeLong operator ++(SafeLong value) => new(value.Value + 1);

    public static SafeLong operator --(SafeLong value) => new(value.Value - 1);

    /// <summary>
    /// Equal numbers usually carry different masks, so the raw fields can't be compared.
    /// </summary>
    public bool Equals(SafeLong other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is SafeLong other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
}
