using System.Globalization;

namespace Tracklayer.Game;

/// <summary>
/// An int kept masked in memory, so that a memory scanner looking for the shown value does not find it. It behaves
/// as a plain int and is saved as one.
/// </summary>
public readonly struct SafeInt : IEquatable<SafeInt>
{
    private readonly int _masked;
    private readonly int _key;

    public SafeInt(int value)
    {
        _key = SafeValueKey.Next32();
        _masked = value ^ _key;
    }

    public int Value => _masked ^ _key;

    public static implicit operator int(SafeInt value) => value.Value;

    public static implicit operator SafeInt(int value) => new(value);

    public static SafeInt operator ++(SafeInt value) => new(value.Value + 1);

    public static SafeInt operator --(SafeInt value) => new(value.Value - 1);

    public bool Equals(SafeInt other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is SafeInt other && Equals(other);

    public override int GetHashCode() => Value.GetHashCode();

    public override string ToString() => Value.ToString(CultureInfo.CurrentCulture);
}
