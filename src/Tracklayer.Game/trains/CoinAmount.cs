using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// Coin amounts computed in double become whole coins here, exactly: the bits of the double are taken apart, so a
/// value far beyond any 64-bit integer keeps every digit it has and nothing wraps.
/// </summary>
public static class CoinAmount
{
    private const int MantissaBits = 52;
    private const int ExponentBias = 1075;

    /// <summary>The whole part of a finite <paramref name="value"/>, truncated toward zero.</summary>
    public static BigInteger Truncate(double value)
    {
        if (!double.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, "Only a finite amount can be counted in coins.");
        }

        var bits = BitConverter.DoubleToUInt64Bits(value);
        var negative = (bits >> 63) != 0;
        var exponent = (int)((bits >> MantissaBits) & 0x7FF);
        var fraction = bits & ((1UL << MantissaBits) - 1);
        if (exponent == 0)
        {
            // Subnormal numbers are all below one.
            return BigInteger.Zero;
        }

        var mantissa = fraction | (1UL << MantissaBits);
        var shift = exponent - ExponentBias;
        // Below 2^53 the whole part is the mantissa's bits shifted right, so a trip's amount becomes a BigInteger small
        // enough to need no array; a shift past the 53 bits leaves nothing (one of 64 or more would wrap, hence the bound).
        var whole = shift >= 0 ? new BigInteger(mantissa) << shift : new BigInteger(mantissa >> Math.Min(-shift, 63));
        return negative ? -whole : whole;
    }
}
