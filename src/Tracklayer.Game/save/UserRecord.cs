using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// The player record (one per database, id 1): settings, flags, and the single-city values of earlier versions,
/// which New York still mirrors and which the one-time move into the per-city table reads.
/// </summary>
public sealed class UserRecord : WriteableDBRecord
{
    [DBField("firstInitDone", 0, true, "True", false)]
    public bool firstInitDone;

    [DBField("firstInitVersion", 0, true, "", false)]
    public string? firstInitVersion;

    [DBField("tableCreateTime", false)]
    public DateTime tableCreateTime;

    /// <summary>Set when a table failed an integrity check; never cleared.</summary>
    [DBField("flag1", 0, true, "True", false)]
    public bool isLocalBan;

    [DBField("flag2", 0, true, "True", false)]
    public bool isServerBan;

    [DBField("isMusic", 0, true, "True", false)]
    public bool isMusic;

    [DBField("isSound", 0, true, "True", false)]
    public bool isSound;

    [DBField("isVibration", 0, true, "True", false)]
    public bool isVibration;

    [DBField("language", false)]
    public string? language;

    [DBField("isTutorialComplete", 0, true, "True", false)]
    public bool isTutorialComplete;

    [DBField("showRateUsDateTime", false)]
    public DateTime showRateUsDateTime;

    [DBField("isGameRated", false)]
    public bool isGameRated;

    [DBField("lastCity", false)]
    public CityName lastCity;

    [DBField("coinsCount", false)]
    public CoinBalance coinsCount;

    [DBField("expCount", false)]
    public SafeDouble expCount;

    [DBField("level", false)]
    public SafeInt level;

    [DBField("keyCount", false)]
    public SafeInt keyCount;

    [DBField("gameStage", false)]
    public SafeInt gameStage;

    [DBField("prestigeCount", false)]
    public SafeInt prestigeCount;

    [DBField("gameCloseTime", false)]
    public string? gameCloseTime;

    [DBField("lastRegionSaveIndex", false)]
    public SafeInt lastRegionSaveIndex;

    [DBField("freeCountryIndex", false)]
    public SafeInt freeCountryIndex;

    [DBField("completeTutorial", false)]
    public bool completeTutorial;

    [DBField("completeGDPR", false)]
    public bool completeGDPR;

    [DBField("expRecalculated", false)]
    public bool expRecalculated;

    [DBField("savesTransfered", false)]
    public bool savesTransfered;

    [DBField("citiesSelectionAvailable", false)]
    public bool citiesSelectionAvailable;

    /// <summary>Carried in memory only.</summary>
    public string? graphicDeviceName;
}
