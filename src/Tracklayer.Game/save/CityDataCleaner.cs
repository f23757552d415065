namespace Tracklayer.Game;

/// <summary>
/// Deletes one city's map progress when the player ends a game there: its stations, the rails touching them, its
/// regions, its areas and its boosters. The city's own record stays; prestige resets its values.
/// </summary>
public sealed class CityDataCleaner(CityName cityName, IEnumerable<int> connectorIDs, IEnumerable<int> regionIDs, IEnumerable<int> areaIDs)
{
    /// <summary>Cleans the city that is open now: the stations, regions and areas of its map.</summary>
    public CityDataCleaner(City city)
        : this(
            city.Name,
            city.ConnectorsContainer.connectorIDs.Select(c => c.ID),
            city.RegionsContainer.regionIDs.Select(r => r.ID),
            city.Map.areas.Select(a => (int)a.name))
    {
    }
    public void CleanCityData()
    {
        var connectors = UserDBManager.userConnectors;
        var stations = connectorIDs.Where(connectors.IsConnectorInfoExist).ToList();
        connectors.DeleteObjectsArray(stations);

        var connections = UserDBManager.userConnections;
        var rails = new List<int>();
        foreach (var station in stations)
        {
            // A rail between two of the city's stations is found from both ends; deleting it twice is harmless.
            if (connections.TryGetConnectionsRecordsID(station, out var records))
            {
                rails.AddRange(records);
            }
        }

        connections.DeleteObjectsArray(rails);

        var regions = UserDBManager.userRegions;
        regions.DeleteObjectsArray(regionIDs.Where(regions.IsRegionOpen).ToList());

        var areas = UserDBManager.userAreas;
        var areaRecords = new List<int>();
        foreach (var area in areaIDs)
        {
            if (areas.TryGetAreaRecordID(area, out var recordID))
            {
                areaRecords.Add(recordID);
            }
        }

        areas.DeleteObjectsArray(areaRecords);

        var firstBooster = (int)cityName * 100;
        UserDBManager.userBoosters.DeleteObjectsArray([firstBooster + 1, firstBooster + 2, firstBooster + 3]);
    }
}
