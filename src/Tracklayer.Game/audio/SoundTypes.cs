namespace Tracklayer.Game;

/// <summary>The kinds of sound effect; each setting of the audio asset serves one of them.</summary>
public enum SoundTypes
{
    Button = 0,
    Switcher = 1,
    OpenCountry = 2,
    OpenRegion = 3,
    BuildRail = 4,
    ConnectorTap = 5,
    Booster = 6,
    ConnectorUpgrade = 7,
    PreRail = 8,
    CloseOfflineIncome = 9,
}
