/*
 * Pins the short text that CoinConverter gives for an amount, and the range of amounts that share
 * one text. Convert takes no culture, so each test opens a CultureScope before calling it and
 * expects the text of that culture. Fixed examples cover the rules by hand, while BandEdges
 * derives the edges of each suffix from the _suffixes table.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class CoinConverterTests
{
    /// <summary>
    /// Order carries the meaning: the entry at index i stands for 10^(3 * (i + 1)), so K is 10^3
    /// and uvg, at index 21, is 10^66. A suffix moved or left out shifts the expected text of those
    /// after it.
    /// </summary>
    private static readonly string[] _suffixes =
    [
        "K", "M", "B", "T", "qa", "qu", "sk", "sp", "ot", "no", "dc",
        "ud", "dd", "td", "qad", "qid", "sxd", "spd", "ocd", "nod", "vg", "uvg",
    ];

    /// <summary>
    /// Tenths are cut, not rounded: 1099 stays 1.0K and 999999 stays 999.9K. Below 1000, and for
    /// negative amounts of whatever size, the digits appear in full. Past the last suffix the
    /// number in front grows instead, so 10^69 reads 1000.0uvg.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("999", "999")]
    [InlineData("-1", "-1")]
    [InlineData("-5000000", "-5000000")]
    [InlineData("-1000000000000000000000000000000", "-1000000000000000000000000000000")]
    [InlineData("1000", "1.0K")]
    [InlineData("1050", "1.0K")]
    [InlineData("1099", "1.0K")]
    [InlineData("1100", "1.1K")]
    [InlineData("1999", "1.9K")]
    [InlineData("999999", "999.9K")]
    [InlineData("1000000", "1.0M")]
    [InlineData("123456789", "123.4M")]
    [InlineData("1000000000000000", "1.0qa")]
    [InlineData("1000000000000000000000000000000000000000000000000000000000000000", "1.0vg")]
    [InlineData("1000000000000000000000000000000000000000000000000000000000000000000", "1.0uvg")]
    [InlineData("1000000000000000000000000000000000000000000000000000000000000000000000", "1000.0uvg")]
    [InlineData("12345000000000000000000000000000000000000000000000000000000000000000000", "12345.0uvg")]
    public void Amounts_show_in_short_form(string count, string text)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal(text, CoinConverter.Convert(BigInteger.Parse(count, CultureInfo.InvariantCulture)));
    }

    public static TheoryData<BigInteger, string> BandEdges()
    {
        var edges = new TheoryData<BigInteger, string>();
        for (var band = 0; band < _suffixes.Length; band++)
        {
            var start = BigInteger.Pow(10, 3 * (band + 1));
            edges.Add(start, "1.0" + _suffixes[band]);
            // Gives 1999 for K and 1999000 for M, which rounding would turn into 2.0.
            edges.Add(start * 1999 / 1000, "1.9" + _suffixes[band]);
            // The last suffix has no band above it and so no upper edge to test.
            if (band < _suffixes.Length - 1)
            {
                // One coin short of the next band, such as 999999 for K: rounding would show
                // 1000.0K here.
                edges.Add((start * 1000) - 1, "999.9" + _suffixes[band]);
            }
        }

        return edges;
    }

    [Theory]
    [MemberData(nameof(BandEdges))]
    public void Every_band_starts_at_its_power_of_a_thousand_and_cuts_to_tenths(BigInteger count, string text)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);

        Assert.Equal(text, CoinConverter.Convert(count));
    }

    [Theory]
    [InlineData("en-US", 1999, "1.9K")]
    [InlineData("de-DE", 1999, "1,9K")]
    [InlineData("fr-FR", 2500000, "2,5M")]
    [InlineData("ru-RU", 999999, "999,9K")]
    [InlineData("ja-JP", 1999, "1.9K")]
    [InlineData("de-DE", 999, "999")]
    public void The_decimal_separator_is_the_current_cultures(string cultureName, long count, string text)
    {
        using var culture = new CultureScope(CultureInfo.GetCultureInfo(cultureName));

        Assert.Equal(text, CoinConverter.Convert(count));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("sv-SE")]
    public void Negative_amounts_carry_the_current_cultures_minus_sign(string cultureName)
    {
        var info = CultureInfo.GetCultureInfo(cultureName);
        using var culture = new CultureScope(info);

        // The sign is read from the culture because its character can differ between cultures and
        // between the platform's culture data; a typed hyphen could fail for sv-SE.
        Assert.Equal(info.NumberFormat.NegativeSign + "5000000", CoinConverter.Convert(-5000000));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("999")]
    [InlineData("1000")]
    [InlineData("1949")]
    [InlineData("1234567")]
    [InlineData("999999999")]
    [InlineData("123456789012345678901234567890")]
    public void The_span_of_one_short_form_holds_every_amount_shown_alike_and_no_other(string count)
    {
        using var culture = new CultureScope(CultureInfo.InvariantCulture);
        var value = BigInteger.Parse(count, CultureInfo.InvariantCulture);
        // The span is half open: from is included and until is not. For 1234567, shown as 1.2M, it
        // runs from 1200000 up to but not including 1300000.
        CoinConverter.SameShortForm(value, out var from, out var until);

        var text = CoinConverter.Convert(value);
        Assert.InRange(value, from, until - 1);
        Assert.Equal(text, CoinConverter.Convert(from));
        Assert.Equal(text, CoinConverter.Convert(until - 1));
        // The neighbours just outside must read differently, which proves the span is as wide as
        // it can be. For 0 the span is 0 to 1, and the neighbours read -1 and 1.
        Assert.NotEqual(text, CoinConverter.Convert(until));
        Assert.NotEqual(text, CoinConverter.Convert(from - 1));
    }
}
