using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// The short form of a coin amount: "1.9K", "12.0qa". Cut, never rounded up, so a balance never looks larger
/// than it is.
/// </summary>
public static class CoinConverter
{
    /// <summary>Suffix of each band of a thousand; the band of suffix i starts at 10^(3(i+1)). The last has no end.</summary>
    private static readonly ImmutableArray<string> _suffixes =
    [
        "K", "M", "B", "T", "qa", "qu", "sk", "sp", "ot", "no", "dc",
        "ud", "dd", "td", "qad", "qid", "sxd", "spd", "ocd", "nod", "vg", "uvg",
    ];

    private static readonly BigInteger _thousand = 1000;

    /// <summary>Lower bound of each band.</summary>
    private static readonly ImmutableArray<BigInteger> _bandStarts = [.. _suffixes.Select((_, i) => BigInteger.Pow(10, 3 * (i + 1)))];

    /// <summary>What a count of the band is divided by to keep one digit after the separator.</summary>
    private static readonly ImmutableArray<BigInteger> _divisors = [.. _suffixes.Select((_, i) => BigInteger.Pow(10, (3 * (i + 1)) - 1))];

    /// <summary>
    /// Below 1000, and every negative amount, the plain integer; above, tenths of the band's unit with its
    /// suffix, in the current culture's number format.
    /// </summary>
    public static string Convert(BigInteger count)
    {
        if (count < _thousand)
        {
            return count.ToString(CultureInfo.CurrentCulture);
        }

        var band = Band(count);
        var tenths = (float)(count / _divisors[band]) * 0.1f;
        return tenths.ToString("F1", CultureInfo.CurrentCulture) + _suffixes[band];
    }

    /// <summary>
    /// The amounts shown with the same short form as <paramref name="count"/>: from <paramref name="from"/> up to,
    /// not including, <paramref name="until"/>. A counter that changes every frame asks this once per new text and
    /// then only compares, so a steady short form costs no formatting.
    /// </summary>
    public static void SameShortForm(BigInteger count, out BigInteger from, out BigInteger until)
    {
        if (count < _thousand)
        {
            from = count;
            until = count + 1;
            return;
        }

        var divisor = _divisors[Band(count)];
        from = count / divisor * divisor;
        until = from + divisor;
    }

    private static int Band(BigInteger count)
    {
        var band = 0;
        while (band < _suffixes.Length - 1 && count >= _bandStarts[band + 1])
        {
            band++;
        }

        return band;
    }
}
