namespace Tracklayer.Game;

/// <summary>Every area of every city; saved by value name and used as the key of area prices.</summary>
public enum AreaName
{
    Manhattan = 0,
    Brooklin = 1,
    Queens = 2,
    Staten = 3,
    Bronx = 4,
    L_Westminster = 5,
    L_City = 6,
    L_TowerHamlets = 7,
    L_Lambeth = 8,
    L_Southwark = 9,
    Tokyo_AreaName_1 = 10,
    Tokyo_AreaName_2 = 11,
    Tokyo_AreaName_3 = 12,
    Tokyo_AreaName_4 = 13,
}
