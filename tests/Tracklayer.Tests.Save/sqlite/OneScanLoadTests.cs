/*
 * Prepares a save file, often with an edit made behind the game's back, loads it through the
 * game's table class and through RowByRowLoad, and compares the two outcomes. Most tests end in
 * AssertSame, which compares verdict, record ids, field values and kept texts. Where a load may
 * fail, the Load helper turns the exception into a result, so failing alike counts as agreement.
 * Tests that replace the whole file must shut UserDBManager down first and load the sandbox again
 * afterwards, since the constructor has already loaded it.
 */
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// The one-scan load against the row-by-row load it replaced (<see cref="RowByRowLoad"/>), on the same file: the
/// same records with the same values, the same texts kept for the next save, the same tamper verdict, and the same
/// failure where the file holds what the game never writes.
/// </summary>
[Collection("Game")]
public sealed class OneScanLoadTests : IDisposable, IClassFixture<ThreeFullCitiesFile>
{
    private readonly SaveSandbox _sandbox = new();
    private readonly ThreeFullCitiesFile _full;

    public OneScanLoadTests(ThreeFullCitiesFile full)
    {
        _full = full;
        _sandbox.Load();
    }

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Looked up at each use, so a test that loads the sandbox a second time does not go on with a
    /// reference taken before.
    /// </summary>
    private SQLiteDB2 Db => _sandbox.Database;

    [Fact]
    public void Three_full_cities_load_the_same_both_ways()
    {
        // The manager must let go of the file loaded by the constructor before another is copied
        // over it.
        UserDBManager.Shutdown();
        _full.CopyTo(_sandbox.DatabasePath);
        _sandbox.Load();

        foreach (var table in UserDBManager.initedTables)
        {
            AssertSameLoad(table, DeviceId);
        }

        // Two empty loads would also agree, so this makes sure the full cities were really there.
        Assert.Equal(ThreeFullCities.Rails, UserDBManager.userConnections.Count);
    }

    [Theory]
    [InlineData("UPDATE User SET value = 'True' WHERE field = 'isMusic';")]
    [InlineData("UPDATE User SET value = 'x' WHERE id = 0;")]
    [InlineData("DELETE FROM UserConnections WHERE id = 0;")]
    [InlineData("DELETE FROM User WHERE field = 'tarnvel';")]
    [InlineData("INSERT INTO User VALUES (1, 'h\\%', 'x');")]
    [InlineData("UPDATE UserDevice SET value = 'someone-else' WHERE field = 'deviceId';")]
    public void Tampered_cities_get_the_same_verdict_both_ways(string edit)
    {
        UserDBManager.Shutdown();
        _full.CopyTo(_sandbox.DatabasePath);
        // The edit comes after the copy and before the load, so the game starts from the tampered
        // file.
        SaveFile.Exec(_sandbox.DatabasePath, edit);
        _sandbox.Load();

        foreach (var table in UserDBManager.initedTables)
        {
            AssertSameLoad(table, DeviceId);
        }
    }

    /// <summary>
    /// In these edits id 1 is "a" and id 2 is "b". Id 0 holds the hash of the record count, and a
    /// record's tarnvel row holds the hash of its number of pattern rows. A pattern row is one
    /// named h\% in either letter case; the part after its first two characters, %, is the field it
    /// names.
    /// </summary>
    public static TheoryData<string, string> Edits => new()
    {
        // What is edited in the file of a table holding "a" (secret 7) and "b".
        { "nothing", "SELECT 1;" },
        { "protected value edited", "UPDATE Test SET value = '99' WHERE id = 1 AND field = 'secret';" },
        { "protected hash removed", "DELETE FROM Test WHERE id = 1 AND field = 'h_secret';" },
        { "protected hash moved to the other record", "DELETE FROM Test WHERE id = 2 AND field = 'h_secret'; UPDATE Test SET id = 2 WHERE id = 1 AND field = 'h_secret';" },
        { "record count removed", "DELETE FROM Test WHERE id = 0;" },
        { "record count wrong", "UPDATE Test SET value = 'x' WHERE id = 0;" },
        { "record count not a text", "UPDATE Test SET value = NULL WHERE id = 0;" },
        { "a record more", "INSERT INTO Test VALUES (9, 'label', 'z');" },
        { "an id row that names another id", "UPDATE Test SET value = '1' WHERE id = 2 AND field = 'id';" },
        { "an id row that is no number", "UPDATE Test SET value = 'one' WHERE id = 2 AND field = 'id';" },
        { "a text that is no value of its field", "UPDATE Test SET value = 'many' WHERE id = 1 AND field = 'stored_count';" },
        { "a missing value", "UPDATE Test SET value = NULL WHERE id = 2 AND field = 'label';" },
        { "a missing value of an unknown field", "INSERT INTO Test VALUES (2, 'unknown', NULL);" },
        { "a blob value", "UPDATE Test SET value = x'41' WHERE id = 2 AND field = 'label';" },
        { "an unknown field", "INSERT INTO Test VALUES (1, 'unknown', 'u');" },
        { "an empty field name", "INSERT INTO Test VALUES (1, '', 'e');" },
        { "an empty value", "UPDATE Test SET value = '' WHERE id = 2 AND field = 'label';" },
        { "a field without a name", "INSERT INTO Test VALUES (1, NULL, 'u');" },
        { "a field named by a blob", "INSERT INTO Test VALUES (1, x'41', 'u');" },
        { "a row matched by the hash-row pattern", "INSERT INTO Test VALUES (1, 'h\\%', 'x');" },
        { "a row matched by the pattern without case", "INSERT INTO Test VALUES (1, 'H\\%', NULL);" },
        { "both pattern rows and the field they name", "INSERT INTO Test VALUES (1, 'h\\%', 'x'), (1, 'H\\%', 'x'), (1, '%', 'p');" },
        { "a pattern row with its count hash", "INSERT INTO Test VALUES (1, 'h\\%', 'x'), (1, '%', 'p'); UPDATE Test SET value = '{tarnvel1}' WHERE id = 1 AND field = 'tarnvel';" },
        { "names the pattern does not match", "INSERT INTO Test VALUES (1, 'h\\_x', '1'), (1, 'hx%', '2'), (1, 'h\\%%', '3');" },
        { "a record with a row of another kind of id", "INSERT INTO Test VALUES ('abc', 'label', 'c');" },
        { "a record at a negative id", "INSERT INTO Test VALUES (-4, 'label', 'c');" },
        { "a meta row of another name", "INSERT INTO Test VALUES (0, 'other', NULL);" },
        { "an empty table with a broken count", "DELETE FROM Test WHERE id > 0; UPDATE Test SET value = NULL WHERE id = 0;" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_tamper_case_gets_the_same_verdict_both_ways(string what, string edit)
    {
        var table = new TestTable(Db);
        table.Add("a", count: 3, secret: 7);
        table.Add("b");
        // The hash a record's tarnvel row needs for one pattern row: count 1, id 1 and the table
        // name make "11Test", followed by the device id. With it in place, that case passes the
        // count check instead of failing it.
        var tarnvel1 = WriteableDBTable2.GetHash("11Test" + SaveSandbox.DeviceId);

        SaveFile.Exec(_sandbox.DatabasePath, edit.Replace("{tarnvel1}", tarnvel1, StringComparison.Ordinal));

        // A new table object has to read the edited file, while the one above still holds the
        // records as they were added.
        var loaded = Load(() => new TestTable(Db));
        var old = Load(() => RowByRowLoad.Load(Db, "Test", typeof(TestRecord), true, SaveSandbox.DeviceId));
        // Only the exception types must match; the messages are there to explain a failure. When
        // both loads fail there are no records left to compare.
        Assert.True(loaded.Error?.GetType() == old.Error?.GetType(), what + ": " + loaded.Error?.Message + " / " + old.Error?.Message);
        if (loaded.Value != null)
        {
            AssertSame(loaded.Value, old.Value!, what);
        }
    }

    [Fact]
    public void Another_device_identifier_gets_the_same_verdict_both_ways()
    {
        var record = new TestTable(Db).Add("a", secret: 7);
        record.until = new DateTime(2030, 1, 1);
        record.Save();

        var loaded = new TestTable(Db, deviceId: "someone-else");

        // Hashes include the device id, so the other id must raise the flag. Checking that first
        // keeps two clean verdicts from passing as agreement.
        Assert.True(loaded.WasAbuseChange);
        AssertSame(loaded, RowByRowLoad.Load(Db, "Test", typeof(TestRecord), true, "someone-else"), "another device");
    }

    [Theory]
    [InlineData("h\\%")]
    [InlineData("H\\%")]
    [InlineData("h\\%x")]
    [InlineData("h\\_")]
    [InlineData("h_%")]
    [InlineData("h_x")]
    [InlineData("h\\")]
    [InlineData("hé%")]
    [InlineData("")]
    public void The_hash_row_pattern_matches_what_SQLite_matches(string name)
    {
        // SQLite itself supplies the expected answer. With the underscore as escape character, the
        // pattern is the three literal characters h\% with no wildcard, so h\%x and h_x do not
        // match, while H\% does because LIKE ignores the case of ASCII letters.
        var query = Db.PrepareQuery("SELECT '{0}' LIKE 'h\\_%' ESCAPE '_' AS matches;", [name]);
        query.Step();
        var sqlite = query.GetInt("matches") == 1;
        query.Release();

        // The game's matcher works on UTF-8 bytes, in which the é of one case takes two.
        Assert.Equal(sqlite, StoredFieldNames.MatchesHashRowPattern(System.Text.Encoding.UTF8.GetBytes(name)));
    }

    /// <summary>
    /// Taken from the loaded save, not from SaveSandbox, because the tables under comparison belong
    /// to the game's own save.
    /// </summary>
    private static string DeviceId => UserDBManager.userDevice.Current.deviceId!;

    /// <summary>
    /// Only the two exceptions that a bad file may cause become results; any other one fails the
    /// test at once.
    /// </summary>
    private static (T? Value, Exception? Error) Load<T>(Func<T> load)
        where T : class
    {
        try
        {
            return (load(), null);
        }
        catch (Exception e) when (e is SQLiteException or DBValueException)
        {
            return (null, e);
        }
    }

    private void AssertSameLoad(WriteableDBTable2 table, string deviceId)
    {
        // Builds a second table of the same class over the same file, which requires a constructor
        // taking the database and the device id.
        var again = (WriteableDBTable2)Activator.CreateInstance(table.GetType(), Db, deviceId)!;
        AssertSame(again, RowByRowLoad.Load(Db, table.TableName, table.RowType, table.UseTableHash, deviceId), table.TableName);
    }

    private static void AssertSame(WriteableDBTable2 table, RowByRowLoad.Result old, string what)
    {
        Assert.True(old.WasAbuseChange == table.WasAbuseChange, what + ": the tamper verdict differs");
        // Order counts here. Equal ids also mean equal lengths, which the Zip below relies on, as
        // it would silently stop at the shorter list.
        Assert.Equal(old.Records.Select(r => r.id), table.Records.Select(r => r.id));
        var fields = table.RowType.GetFields().Where(f => f.IsDefined(typeof(DBFieldAttribute), false)).ToList();
        // Made anew at each read: read once, not once a record.
        var saved = table.LastSavedRecordFields;
        foreach (var (record, oldRecord) in table.Records.Zip(old.Records))
        {
            foreach (var field in fields)
            {
                // Values are compared as their stored texts, so masked values compare by their
                // plain value and a difference shows up as it would in the file.
                var (before, now) = (Text(field.GetValue(oldRecord)), Text(field.GetValue(record)));
                if (before != now)
                {
                    Assert.Fail($"{what}, record {record.id}, {field.Name}: {before} / {now}");
                }
            }

            // Sorting by key makes the order of insertion irrelevant. Assert.Equal is reached only
            // on a difference, to describe it.
            if (!old.Saved[record.id].OrderBy(f => f.Key).SequenceEqual(saved[record.id].OrderBy(f => f.Key)))
            {
                Assert.Equal(old.Saved[record.id], saved[record.id]);
            }
        }

        // Finds texts kept for an id that has no record, which the loop over the records cannot
        // see.
        Assert.Equal(old.Saved.Keys.Order(), saved.Keys.Order());
    }

    /// <summary>
    /// Null stays null, so a field that was never set differs from one holding an empty text.
    /// </summary>
    private static string? Text(object? value) => value == null ? null : DBTable.ConvertObjectToString(value);
}
