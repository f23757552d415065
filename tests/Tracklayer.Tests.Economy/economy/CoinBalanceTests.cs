/*
 * Holds CoinBalance to BigInteger as the reference: the first theory works out each result in both
 * types and demands that they agree. Pairs supplies the operands as decimal text, since an
 * attribute can hold no BigInteger constant, and Parse turns them into numbers. The second theory
 * does the same for cutting doubles to whole coins, with CoinAmount.Truncate as the reference.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

public sealed class CoinBalanceTests
{
    private const string LongMax = "9223372036854775807";
    private const string LongMin = "-9223372036854775808";

    /// <summary>Balances and amounts on both sides of a long's edges, where the held form changes.</summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { "0", "0" },
        { "400000000000", "1234" },
        { "-7", "3" },
        { LongMax, "1" },
        { LongMax, LongMax },
        { LongMin, "-1" },
        { LongMin, LongMax },
        { "9223372036854775808", "-1" },
        { "-123456789012345678901234567890", "123456789012345678901234567890" },
        { "123456789012345678901234567890", "5" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Sums_products_comparisons_and_texts_are_those_of_the_BigInteger(string balanceText, string amountText)
    {
        var (balance, amount) = (Parse(balanceText), Parse(amountText));
        // The implicit conversion picks the held form, so LongMax and 9223372036854775808 enter on
        // different sides of the edge.
        CoinBalance held = balance;

        Assert.Equal(balance + amount, (BigInteger)(held + amount));
        Assert.Equal(balance + amount, (BigInteger)(held + (CoinBalance)amount));
        Assert.Equal(balance * 3, (BigInteger)(held * 3));
        // Compares the returned integers themselves, so agreeing in sign alone would not pass.
        Assert.Equal(balance.CompareTo(amount), held.CompareTo(amount));
        Assert.Equal(balance >= amount, held >= amount);
        Assert.Equal(balance < amount, held < amount);
        Assert.Equal(balance.IsZero, held.IsZero);
        Assert.Equal((double)balance, (double)held);
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), held.ToString(null, CultureInfo.InvariantCulture));
        Assert.Equal(balance.ToString(CultureInfo.InvariantCulture), DBTable.ConvertObjectToString(held));
        // Reading starts from the given text and not from the text written above, so a mistake
        // shared by writer and reader cannot cancel out.
        Assert.Equal(balance, (BigInteger)(CoinBalance)DBTable.ConvertStringToObject(balanceText, typeof(CoinBalance)));
    }

    /// <summary>
    /// The large cases are neighbouring doubles around a long's range: 9223372036854774784 is the
    /// last one below 2^63, 2^63 itself no longer fits, -2^63 still does, and -9223372036854777856
    /// is the next one down.
    /// </summary>
    [Theory]
    [InlineData(0d)]
    [InlineData(0.75)]
    [InlineData(-2.5)]
    [InlineData(3e9 + 0.5)]
    [InlineData(9223372036854774784d)]
    [InlineData(9223372036854775808d)]
    [InlineData(-9223372036854775808d)]
    [InlineData(-9223372036854777856d)]
    [InlineData(1e300)]
    public void Truncating_gives_the_whole_coins_CoinAmount_gives(double amount)
    {
        Assert.Equal(CoinAmount.Truncate(amount), (BigInteger)CoinBalance.Truncate(amount));
    }

    private static BigInteger Parse(string text) => BigInteger.Parse(text, CultureInfo.InvariantCulture);
}
