using System.Numerics;

namespace Tracklayer.Game;

/// <summary>One city's economy and state; <see cref="name"/> is the key.</summary>
public sealed class UserCityDataTableRecord : WriteableDBRecord
{
    [DBField("name", false)]
    public CityName name;

    [DBField("coins", false)]
    public CoinBalance coins;

    [DBField("experience", false)]
    public SafeDouble experience;

    [DBField("level", false)]
    public SafeInt level;

    [DBField("keys", false)]
    public SafeInt keys;

    /// <summary>The region opened last, -1 when none.</summary>
    [DBField("lastRegionID", false)]
    public SafeInt lastRegionID;

    [DBField("progress", false)]
    public SafeFloat progress;

    [DBField("gameStage", false)]
    public SafeInt gameStage;

    [DBField("prestigeCount", false)]
    public SafeInt prestigeCount;

    [DBField("closeTime", false)]
    public string? closeTime;

    /// <summary>1 when the city is open for play; any value but 0 counts as open.</summary>
    [DBField("openState", false)]
    public SafeInt openState;

    /// <summary>1 when the player has entered the city; any value but 0 counts as entered.</summary>
    [DBField("wasOpened", false)]
    public SafeInt wasOpened;
}
