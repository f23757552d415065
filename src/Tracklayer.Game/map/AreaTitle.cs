namespace Tracklayer.Game;

/// <summary>
/// The name of an area as the player reads it on the map. The one place that turns an <see cref="AreaName"/> into
/// words, so the names can move to the texts of each language in one step.
/// </summary>
public static class AreaTitle
{
    public static string Of(AreaName name) => name switch
    {
        AreaName.Manhattan => "Manhattan",
        AreaName.Brooklin => "Brooklyn",
        AreaName.Queens => "Queens",
        AreaName.Staten => "Staten Island",
        AreaName.Bronx => "The Bronx",
        AreaName.L_Westminster => "Westminster",
        AreaName.L_City => "City of London",
        AreaName.L_TowerHamlets => "Tower Hamlets",
        AreaName.L_Lambeth => "Lambeth",
        AreaName.L_Southwark => "Southwark",
        AreaName.Tokyo_AreaName_1 => "Chiyoda",
        AreaName.Tokyo_AreaName_2 => "Minato",
        AreaName.Tokyo_AreaName_3 => "Sumida",
        AreaName.Tokyo_AreaName_4 => "Koto",
        _ => name.ToString(),
    };
}
