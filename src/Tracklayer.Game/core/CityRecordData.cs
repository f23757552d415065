/*
 * Holds ten starting values for a city's record in readonly fields, copied once from the
 * constructor's arguments. Default builds a new instance on each read, taking the start coins from
 * the settings and the culture from the platform at that moment. Arguments are matched by
 * position, and the five neighbouring ints, level to prestigeCount, could be swapped without a
 * compile error.
 */
using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The values a city's record in the per-city table is created with.</summary>
public sealed class CityRecordData(
    BigInteger coins,
    double experience,
    int level,
    int keys,
    int lastRegionID,
    int gameStage,
    int prestigeCount,
    string? closeTime,
    bool openState,
    bool wasOpened)
{
    public readonly BigInteger coins = coins;
    public readonly double experience = experience;
    public readonly int level = level;
    public readonly int keys = keys;
    public readonly int lastRegionID = lastRegionID;
    public readonly int gameStage = gameStage;
    public readonly int prestigeCount = prestigeCount;
    /// <summary>
    /// Text rather than a DateTime: Default writes it in the current culture, so parsing it back
    /// needs that same culture.
    /// </summary>
    public readonly string? closeTime = closeTime;
    public readonly bool openState = openState;
    public readonly bool wasOpened = wasOpened;

    /// <summary>A city never played: start coins, level 1, no region, closed, never entered, left "never".</summary>
    public static CityRecordData Default => new(
        GameSettings.Instance.startCoinsAmount,
        0,
        1,
        0,
        -1,
        0,
        0,
        DateTime.MaxValue.ToString(Application.platform.CurrentCulture),
        false,
        false);

    /// <summary>
    /// Invariant formatting keeps the experience's decimal point the same in every locale; a null
    /// close time prints as empty brackets.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Coins: [{0}], Exp: [{1}], Level: [{2}], Keys: [{3}], Last Region ID: [{4}], ", coins, experience, level, keys, lastRegionID)
        + string.Format(CultureInfo.InvariantCulture, "Game Stage: [{0}], Prestige Count: [{1}], Close Time: [{2}], ", gameStage, prestigeCount, closeTime)
        + string.Format(CultureInfo.InvariantCulture, "Open State: [{0}], Was Opened: [{1}]", openState, wasOpened);
}
