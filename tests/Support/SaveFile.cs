using SQLitePCL;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>Direct access to a database file beside the game's own connection, for arranging and inspecting rows.</summary>
public static class SaveFile
{
    static SaveFile() => Batteries_V2.Init();

    public static List<(long Id, string Field, string? Value)> Rows(string path, string table)
    {
        var rows = new List<(long, string, string?)>();
        Using(path, db =>
        {
            Check(db, raw.sqlite3_prepare_v2(db, $"SELECT id, field, value FROM {table} ORDER BY id, field;", out var stmt));
            using (stmt)
            {
                while (raw.sqlite3_step(stmt) == raw.SQLITE_ROW)
                {
                    rows.Add((raw.sqlite3_column_int64(stmt, 0), raw.sqlite3_column_text(stmt, 1).utf8_to_string(), raw.sqlite3_column_text(stmt, 2).utf8_to_string()));
                }
            }
        });
        return rows;
    }

    public static string? Value(string path, string table, long id, string field) =>
        Rows(path, table).Where(r => r.Id == id && r.Field == field).Select(r => r.Value).SingleOrDefault();

    /// <summary>A field of a city's row in the per-city table of the save at <paramref name="path"/>.</summary>
    public static string? CityValue(string path, CityName name, string field)
    {
        var rows = Rows(path, UserCityDataTable.TableSqlName);
        var id = rows.Single(r => r.Field == "name" && r.Value == name.ToString()).Id;
        return rows.Single(r => r.Id == id && r.Field == field).Value;
    }

    public static void Exec(string path, string sql) => Using(path, db => Check(db, raw.sqlite3_exec(db, sql)));

    /// <summary>The first column of the first row of a query, as text.</summary>
    public static string? Scalar(string path, string sql)
    {
        string? result = null;
        Using(path, db =>
        {
            Check(db, raw.sqlite3_prepare_v2(db, sql, out var stmt));
            using (stmt)
            {
                if (raw.sqlite3_step(stmt) == raw.SQLITE_ROW)
                {
                    result = raw.sqlite3_column_text(stmt, 0).utf8_to_string();
                }
            }
        });
        return result;
    }

    /// <summary>The hash the game keeps for a text, computed here independently of the game's code.</summary>
    public static string Sha1(string text) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(System.Text.Encoding.UTF8.GetBytes(text)));

    private static void Using(string path, Action<sqlite3> action)
    {
        Check(null, raw.sqlite3_open(path, out var db));
        try
        {
            action(db);
        }
        finally
        {
            raw.sqlite3_close(db);
        }
    }

    private static void Check(sqlite3? db, int rc)
    {
        if (rc != raw.SQLITE_OK)
        {
            throw new SQLiteException("test database access failed: " + (db == null ? rc.ToString(System.Globalization.CultureInfo.InvariantCulture) : raw.sqlite3_errmsg(db).utf8_to_string()), rc);
        }
    }
}
