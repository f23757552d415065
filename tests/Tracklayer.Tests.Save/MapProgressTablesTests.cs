/*
 * Checks the tables that hold map progress: areas, regions, stations, rails and boosters. The
 * usual path is to save through UserDBManager, restart the sandbox so that the data is loaded
 * again, and then compare what the tables return, in places also what the file itself holds. A
 * table must be fetched from UserDBManager again after a restart. The last test fills all five
 * tables for two cities and checks that cleaning one of them leaves the other's rows as they were.
 */
using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// The tables are static and shared, and xUnit does not run the classes of one collection in
/// parallel.
/// </summary>
[Collection("Game")]
public sealed class MapProgressTablesTests : IDisposable
{
    private readonly SaveSandbox _sandbox = new();

    /// <summary>
    /// xUnit creates a new instance for every test, so each one begins with its own sandbox and
    /// first start, and Dispose ends it.
    /// </summary>
    public MapProgressTablesTests() => _sandbox.FirstStart();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// The record id follows the order of opening, not the area's value: L_City is opened first and
    /// gets 1, Manhattan gets 2.
    /// </summary>
    [Fact]
    public void Areas_are_found_by_their_value_and_numbered_by_the_table()
    {
        UserDBManager.userAreas.OpenArea((int)AreaName.L_City);
        UserDBManager.userAreas.OpenArea((int)AreaName.Manhattan);
        _sandbox.Restart();

        Assert.True(UserDBManager.userAreas.IsAreaOpen((int)AreaName.Manhattan));
        Assert.False(UserDBManager.userAreas.IsAreaOpen((int)AreaName.Queens));
        // A tuple's parts are evaluated left to right, so the out variable is already set when the
        // second part reads it. A miss gives false and 0.
        Assert.Equal((true, 2), (UserDBManager.userAreas.TryGetAreaRecordID((int)AreaName.Manhattan, out var id), id));
        Assert.Equal((false, 0), (UserDBManager.userAreas.TryGetAreaRecordID((int)AreaName.Queens, out var none), none));
    }

    /// <summary>
    /// Here the region's own ID is the record id, so regions opened as 31, 7, 12 come back as 7,
    /// 12, 31.
    /// </summary>
    [Fact]
    public void Opened_regions_keep_their_ids_and_come_back_in_record_order()
    {
        var regions = UserDBManager.userRegions;
        regions.OpenRegion(new OpenRegionInfo(31, 1));
        regions.OpenRegion(new OpenRegionInfo(7, 0));
        regions.OpenRegion(new OpenRegionInfo(12, 2));
        _sandbox.Restart();

        Assert.Equal([(7, 0), (12, 2), (31, 1)], UserDBManager.userRegions.GetOpenRegionsInfo().Select(r => (r.ID, r.openIndex)));
        Assert.True(UserDBManager.userRegions.IsRegionOpen(12));
        Assert.False(UserDBManager.userRegions.IsRegionOpen(13));
    }

    /// <summary>
    /// The station id is the key: the second save overwrites stage 1 with 3 and visual index 2 with
    /// 4 instead of adding a row.
    /// </summary>
    [Fact]
    public void Saving_a_station_twice_keeps_one_record_with_the_second_values()
    {
        UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(42, 1, 5, 2));
        UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(42, 3, 5, 4));
        _sandbox.Restart();

        var info = UserDBManager.userConnectors.GetConnectorInfo(42)!.Value;
        Assert.Equal((42, 3, 5, 4), (info.connectorID, info.stage, info.buildIndex, info.visualStationIndex));
        // Reads the columns from the database file as text, so the check does not rest on the
        // loaded records alone.
        Assert.Equal("3", SaveFile.Value(_sandbox.DatabasePath, "UserConnectors", 42, "stage"));
        Assert.Equal("4", SaveFile.Value(_sandbox.DatabasePath, "UserConnectors", 42, "visualIndex"));
        Assert.Equal(1, UserDBManager.userConnectors.Count);
        Assert.Null(UserDBManager.userConnectors.GetConnectorInfo(43));
        Assert.False(UserDBManager.userConnectors.IsConnectorInfoExist(43));
    }

    /// <summary>
    /// GetConnections looks only at the first station, so station 9 returns the rail to 11 but not
    /// the one started at 5. The record lookup matches either end.
    /// </summary>
    [Fact]
    public void A_rail_is_returned_from_the_station_it_was_started_at_and_found_from_both()
    {
        var rails = UserDBManager.userConnections;
        rails.SaveConnection(new Connection(5, 9, new Vector2(1.5f, -2.25f)));
        rails.SaveConnection(new Connection(9, 11, new Vector2(0, 0)));
        _sandbox.Restart();
        rails = UserDBManager.userConnections;

        var fromFive = Assert.Single(rails.GetConnections(5));
        Assert.Equal((5, 9, new Vector2(1.5f, -2.25f)), (fromFive.firstID, fromFive.secondID, fromFive.centerPoint));
        Assert.Equal([11], rails.GetConnections(9).Select(c => c.secondID));
        Assert.True(rails.TryGetConnectionsRecordsID(9, out var ids));
        // Station 9 is the second end of record 1 and the first end of record 2.
        Assert.Equal([1, 2], ids);
        Assert.False(rails.TryGetConnectionsRecordsID(6, out var noIds));
        // A miss still hands out an empty collection, not null.
        Assert.Empty(noIds);
    }

    [Fact]
    public void A_rails_middle_point_moves_for_its_own_order_of_stations_only()
    {
        var rails = UserDBManager.userConnections;
        rails.SaveConnection(new Connection(5, 9, Vector2.Zero));

        // The rail was saved as 5 to 9, so the reversed pair matches no record and this call
        // changes nothing.
        rails.ResaveCenterPoint(9, 5, new Vector3(7, 7, 7));
        // Only x and y are kept; the depth of 99 is dropped.
        rails.ResaveCenterPoint(5, 9, new Vector3(3, 4, 99));
        _sandbox.Restart();

        Assert.Equal(new Vector2(3, 4), UserDBManager.userConnections.GetConnections(5)[0].centerPoint);
    }

    [Fact]
    public void A_booster_keeps_one_record_under_its_save_index()
    {
        UserDBManager.userBoosters.SaveBooster(102, new BoosterInfo(1, 1.5f, 300));
        // The cost of 10 to the power 21 is beyond the range of a 64-bit integer, so it proves
        // that large amounts come back without loss.
        UserDBManager.userBoosters.SaveBooster(102, new BoosterInfo(2, 1.75f, BigInteger.Pow(10, 21)));
        _sandbox.Restart();

        var booster = UserDBManager.userBoosters.LoadBooster(102)!.Value;
        Assert.Equal((2, 1.75f, BigInteger.Pow(10, 21)), (booster.level, booster.effect, booster.cost));
        Assert.Null(UserDBManager.userBoosters.LoadBooster(103));
    }

    /// <summary>
    /// Covers the whole cleanup of one city, with rows of both cities side by side in each of the
    /// five tables.
    /// </summary>
    [Fact]
    public void Ending_a_game_in_London_deletes_its_map_progress_and_leaves_New_York_untouched()
    {
        // New York: stations 1 and 2, region 1, Manhattan, booster 1. London: stations 201 to 203, regions 20 and 21,
        // two areas, boosters 101 and 103.
        foreach (var station in new[] { 1, 2, 201, 202, 203 })
        {
            UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(station, 1, station, 0));
        }

        var rails = UserDBManager.userConnections;
        // Rails are numbered as they are saved, so the New York rail must come first to get id 1,
        // on which later checks rely.
        rails.SaveConnection(new Connection(1, 2, Vector2.Zero));
        rails.SaveConnection(new Connection(201, 202, Vector2.Zero));
        rails.SaveConnection(new Connection(203, 202, Vector2.Zero));
        foreach (var region in new[] { 1, 20, 21 })
        {
            UserDBManager.userRegions.OpenRegion(new OpenRegionInfo(region, 0));
        }

        // Areas are numbered in the same way: Manhattan has to be opened first to be record 1.
        UserDBManager.userAreas.OpenArea((int)AreaName.Manhattan);
        UserDBManager.userAreas.OpenArea((int)AreaName.L_City);
        UserDBManager.userAreas.OpenArea((int)AreaName.L_Lambeth);
        foreach (var booster in new[] { 1, 101, 103 })
        {
            UserDBManager.userBoosters.SaveBooster(booster, new BoosterInfo(1, 1, 10));
        }

        // Taken before the cleanup and copied with ToList, so it stays a snapshot of New York's
        // rows. The first two tables are left out, and so is the row with id 0 in each table.
        var newYorkRows = UserDBManager.initedTables.Skip(2).ToDictionary(t => t.TableName, t => _sandbox.Rows(t.TableName).Where(r => r.Id != 0 && IsNewYorks(t.TableName, r.Id)).ToList());

        // The lists also name a station, a region and an area that were never saved, so the
        // cleaner has to cope with missing records. No booster ids are passed in.
        new CityDataCleaner(
            CityName.London,
            [201, 202, 203, 204],
            [20, 21, 22],
            [(int)AreaName.L_Westminster, (int)AreaName.L_City, (int)AreaName.L_Lambeth]).CleanCityData();
        _sandbox.Restart();

        Assert.Equal([1, 2], UserDBManager.userConnectors.Records.Select(r => r.id));
        Assert.Equal([1], UserDBManager.userConnections.Records.Select(r => r.id));
        Assert.Equal([1], UserDBManager.userRegions.Records.Select(r => r.id));
        Assert.Equal([(int)AreaName.Manhattan], UserDBManager.userAreas.Records.Select(r => ((UserAreaTableRecord)r).enumId));
        Assert.Equal([1], UserDBManager.userBoosters.Records.Select(r => r.id));
        // The deletions must leave no table flagged after the reload.
        Assert.All(UserDBManager.initedTables, t => Assert.False(t.WasAbuseChange));
        foreach (var (table, rows) in newYorkRows)
        {
            // This time the rows are not filtered by city, so a leftover London row fails the
            // check just as a changed New York row does.
            Assert.Equal(rows, _sandbox.Rows(table).Where(r => r.Id != 0).ToList());
        }
    }

    /// <summary>
    /// Stations and boosters are told apart by id, with New York's below 100. Rails and areas rely
    /// on New York's record being saved first, and region 1 is the only one opened there. In other
    /// tables every row counts as New York's and must stay unchanged.
    /// </summary>
    private static bool IsNewYorks(string table, long id) => table switch
    {
        "UserConnectors" => id < 100,
        "UserConnections" => id == 1,
        "UserRegion" => id == 1,
        "UserArea" => id == 1,
        "UserBooster" => id < 100,
        _ => true,
    };
}
