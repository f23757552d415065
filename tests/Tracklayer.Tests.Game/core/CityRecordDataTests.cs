/*
 * Checks the plain data of a city's record: its text form and its default values. Both depend on
 * culture in opposite ways: the text form must not vary with it, while the default close time is
 * written in the platform's current culture and must be readable in it.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game.core;

[Collection("Game")]
public sealed class CityRecordDataTests : IDisposable
{
    private readonly SaveSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void The_text_form_lists_the_ten_values_in_order()
    {
        // 10^20 is beyond the range of a long, so the coins must be printed in full as a
        // BigInteger.
        var data = new CityRecordData(BigInteger.Pow(10, 20), 1.5, 3, 4, 17, 1, 2, "later", true, false);

        // German writes 1.5 as 1,5, so the expected text holds only if the culture is ignored.
        using var _ = new CultureScope("de-DE");
        Assert.Equal(
            "Coins: [100000000000000000000], Exp: [1.5], Level: [3], Keys: [4], Last Region ID: [17], "
            + "Game Stage: [1], Prestige Count: [2], Close Time: [later], Open State: [True], Was Opened: [False]",
            data.ToString());
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void A_city_never_played_starts_with_the_start_coins_and_was_never_left(string culture)
    {
        // Set before Default is read, because the close time is formatted at that point.
        _sandbox.Platform.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        var data = CityRecordData.Default;

        Assert.Equal(
            (new BigInteger(GameSettings.Instance.startCoinsAmount), 0d, 1, 0, -1, 0, 0, false, false),
            (data.coins, data.experience, data.level, data.keys, data.lastRegionID, data.gameStage, data.prestigeCount, data.openState, data.wasOpened));
        Assert.Equal(new DateTime(9999, 12, 31, 23, 59, 59), DateTime.Parse(data.closeTime!, CultureInfo.GetCultureInfo(culture)));
    }
}
