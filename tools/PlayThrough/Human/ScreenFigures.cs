using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The figures a person reads off the screen, in the short form the game shows them: "1.9K" is taken for 1900,
/// though the purse may hold 1999. Nothing here looks behind the screen.
/// </summary>
internal static partial class ScreenFigures
{
    // Each band's suffix, as the game itself writes one unit of it: "1.0K", "1.0M", ...
    private static readonly (string Suffix, BigInteger Unit)[] _bands = [.. Enumerable.Range(1, 22)
        .Select(k => BigInteger.Pow(10, 3 * k))
        .Select(unit => (CoinConverter.Convert(unit)[3..], unit))
        .OrderByDescending(b => b.Item1.Length)];

    /// <summary>The coins the player bar shows.</summary>
    public static BigInteger Balance(Session session) => Parse(session.Bar.coinCountText.text) ?? BigInteger.Zero;

    /// <summary>The trains' income per minute the bar's readout shows, zero while it shows none.</summary>
    public static BigInteger IncomePerMinute(Session session) =>
        session.Bar.incomeReadout is { chip.activeSelf: true } readout && Parse(readout.incomeText.text) is { } income ? income : BigInteger.Zero;

    /// <summary>The price on the cheapest region offer shown ("Free" reads as nothing to pay), or null when none is shown.</summary>
    public static BigInteger? RegionOffer(Session session)
    {
        BigInteger? least = null;
        foreach (var offer in session.Regions.ShownButtons)
        {
            var price = Parse(offer.costText.text) ?? BigInteger.Zero;
            if (least is null || price < least)
            {
                least = price;
            }
        }

        return least;
    }

    /// <summary>
    /// The coins a person keeps back for the region offer in sight: all of its price once the income readout says the
    /// trains earn it within a few minutes, as <see cref="Session.SavedForRegion"/> does with the exact figures.
    /// </summary>
    public static BigInteger KeptForRegion(Session session) =>
        RegionOffer(session) is { } price && price <= IncomePerMinute(session) * Session.MinutesToSaveForRegion ? price : BigInteger.Zero;

    /// <summary>The first amount in a text ("+1.2K/min" → 1200), or null when it holds none.</summary>
    public static BigInteger? Parse(string text)
    {
        var match = Amount().Match(text);
        if (!match.Success)
        {
            return null;
        }

        var number = decimal.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var rest = match.Groups[2].Value;
        foreach (var (suffix, unit) in _bands)
        {
            if (rest == suffix)
            {
                return new BigInteger(number * 10) * unit / 10;
            }
        }

        return new BigInteger(number);
    }

    [GeneratedRegex(@"(\d+(?:\.\d)?)([A-Za-z]*)")]
    private static partial Regex Amount();
}
