/*
 * Joining ids gives plain digits and commas, and an empty array gives an empty string.
 */
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game.util;

[Collection("Game")]
public sealed class StringParserTests
{
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 7 }, "7")]
    [InlineData(new[] { 101, 102, 103 }, "101,102,103")]
    [InlineData(new[] { -1, 0, 2147483647 }, "-1,0,2147483647")]
    public void Ids_are_joined_by_commas_in_plain_digits(int[] ids, string expected)
    {
        // Swedish writes its minus as U+2212, so culture-bound formatting would break -1.
        using var _ = new CultureScope("sv-SE");

        Assert.Equal(expected, StringParser.ParseIntsArray(ids));
    }
}
