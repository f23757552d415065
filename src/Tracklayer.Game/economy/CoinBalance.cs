using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// Coins as the game adds them up at every train arrival, the city's balance and the trip's pay: a long while the
/// amount fits one, a BigInteger past that. A BigInteger beyond 2^31 keeps its digits in an array of its own, so a
/// rich city made new ones at every arrival; a long makes nothing. Each stands for the BigInteger of the same value,
/// and is saved as its text.
/// </summary>
public readonly struct CoinBalance : ISpanFormattable
{
    /// <summary>2^63, the first whole number past a long.</summary>
    private const double LongEnd = 9223372036854775808d;

    /// <summary>2^53: a double holds every whole number up to it.</summary>
    private const long ExactInDouble = 1L << 53;

    private readonly long _small;

    /// <summary>The balance when it is past a long; null within one.</summary>
    private readonly BigInteger? _large;

    public CoinBalance(BigInteger value)
    {
        if (value >= long.MinValue && value <= long.MaxValue)
        {
            _small = (long)value;
        }
        else
        {
            _large = value;
        }
    }

    private CoinBalance(long value) => _small = value;

    public bool IsZero => _large is null && _small == 0;

    public static implicit operator CoinBalance(BigInteger value) => new(value);

    public static implicit operator CoinBalance(long value) => new(value);

    public static implicit operator BigInteger(CoinBalance balance) => balance._large ?? balance._small;

    public static explicit operator int(CoinBalance balance) => (int)(BigInteger)balance;

    /// <summary>Exact up to 2^53; past that the BigInteger's own conversion, which does not round as a long's does.</summary>
    public static explicit operator double(CoinBalance balance) =>
        balance._large is null && balance._small is >= -ExactInDouble and <= ExactInDouble ? balance._small : (double)(BigInteger)balance;

    public static CoinBalance operator +(CoinBalance balance, CoinBalance coins) =>
        balance._large is null && coins._large is null ? Narrowed((Int128)balance._small + coins._small) : new((BigInteger)balance + (BigInteger)coins);

    public static CoinBalance operator *(CoinBalance balance, int factor) =>
        balance._large is null ? Narrowed((Int128)balance._small * factor) : new((BigInteger)balance * factor);

    public static CoinBalance operator +(CoinBalance balance, BigInteger coins) => balance + new CoinBalance(coins);

    public static bool operator <(CoinBalance balance, BigInteger other) => balance.CompareTo(other) < 0;

    public static bool operator >(CoinBalance balance, BigInteger other) => balance.CompareTo(other) > 0;

    public static bool operator <=(CoinBalance balance, BigInteger other) => balance.CompareTo(other) <= 0;

    public static bool operator >=(CoinBalance balance, BigInteger other) => balance.CompareTo(other) >= 0;

    /// <summary>The whole part of a finite <paramref name="value"/>, truncated toward zero, as <see cref="CoinAmount.Truncate"/> gives it.</summary>
    public static CoinBalance Truncate(double value) => Math.Abs(value) < LongEnd ? new((long)value) : new(CoinAmount.Truncate(value));

    public int CompareTo(BigInteger other) => _large is { } large ? large.CompareTo(other) : -other.CompareTo(_small);

    public override string ToString() => ToString(null, null);

    public string ToString(string? format, IFormatProvider? formatProvider) =>
        _large is { } large ? large.ToString(format, formatProvider) : _small.ToString(format, formatProvider);

    public bool TryFormat(Span<char> destination, out int charsWritten, ReadOnlySpan<char> format, IFormatProvider? provider) =>
        _large is { } large ? large.TryFormat(destination, out charsWritten, format, provider) : _small.TryFormat(destination, out charsWritten, format, provider);

    private static CoinBalance Narrowed(Int128 value) => value >= long.MinValue && value <= long.MaxValue ? new((long)value) : new((BigInteger)value);
}
