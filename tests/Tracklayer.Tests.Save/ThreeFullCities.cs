using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// The save of a player who has built all three cities (more than the maps hold: 1,000 stations, 1,500 rails,
/// 90 regions, every area and every booster), written into the loaded player database in one transaction. Shared
/// by the load tests and the load benchmark.
/// </summary>
public static class ThreeFullCities
{
    public const int Stations = 1_000;
    public const int Rails = 1_500;
    public const int Regions = 90;

    public static void Build()
    {
        var database = UserDBManager.database!;
        database.BeginTransaction();
        CityDataTableCreator.CheckForCityDataTableNeedsToBeCreated();
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.Tokyo);
        for (var station = 1; station <= Stations; station++)
        {
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(station, station % 3 + 1, station, station % 4));
        }

        for (var rail = 0; rail < Rails; rail++)
        {
            var first = rail % Stations + 1;
            UserDBManager.userConnections.SaveConnection(new Connection(first, (first + 1 + rail / Stations) % Stations + 1, new Vector2(rail * 0.37f, -rail * 0.11f)));
        }

        for (var region = 1; region <= Regions; region++)
        {
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(region, region % 30));
        }

        foreach (var area in Enum.GetValues<AreaName>())
        {
            UserDBManager.userAreas.OpenArea((int)area);
        }

        foreach (var city in Enum.GetValues<CityName>())
        {
            UserDBManager.userCities.SaveCoins(city, BigInteger.Pow(10, 20) + (int)city);
            UserDBManager.userCities.SaveExperience(city, 12345.678 * ((int)city + 1));
            UserDBManager.userCities.SaveProgress(city, 0.75f);
            UserDBManager.userCities.SaveCloseTime(city, "63839664000.5");
            for (var booster = 1; booster <= 3; booster++)
            {
                UserDBManager.userBoosters.SaveBooster((int)city * 100 + booster, new BoosterInfo(7, 1.25f, BigInteger.Pow(10, 15)));
            }
        }

        database.EndTransaction();
    }
}
