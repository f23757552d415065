/*
 * Checks how records turn into rows of id, field and value and back again, including the hash rows
 * that reveal edits and the writes held back when the disk is full. A typical test saves through
 * one table, may edit the file directly, then builds a second table over the same database to see
 * what a load makes of it. Rows with id 0 belong to the table itself, higher ids to records. Trace
 * is called after the setup, so _statements holds just the step under test.
 */
using SQLitePCL;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

[Collection("Game")]
public sealed class WriteableDBTable2Tests : IDisposable
{
    private const string Device = SaveSandbox.DeviceId;

    private readonly SaveSandbox _sandbox = new();
    private readonly List<string> _statements = [];

    public WriteableDBTable2Tests() => _sandbox.Load();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// Read from the sandbox on each use, so that a test which restarts it does not keep hold of
    /// the earlier database.
    /// </summary>
    private SQLiteDB2 Db => _sandbox.Database;

    [Fact]
    public void The_stored_fields_are_the_marked_ones_under_their_stored_names()
    {
        var table = new TestTable(Db);

        // The field count appears under its attribute name stored_count, notStored is left out for
        // want of an attribute, and the inherited id comes last.
        Assert.Equal(["label", "stored_count", "secret", "until", "big", "id"], table.FieldNames);
        // The defaults are kept as stored text: "MaxDateTime" in the attribute has become a number
        // here.
        Assert.Equal(new Dictionary<string, string> { ["secret"] = "0", ["until"] = "94670726400" }, table.ProtectedFields);
        Assert.Equal(["until"], table.ServerReportFields);
    }

    [Fact]
    public void A_new_empty_table_holds_no_row_and_passes_its_checks()
    {
        // An empty table without a count row is not taken for tampering, whereas records without
        // one are, as the Tampering cases show.
        var table = new TestTable(Db);

        Assert.False(table.WasAbuseChange);
        Assert.Equal(0, table.Count);
        Assert.Empty(_sandbox.Rows("Test"));
    }

    [Fact]
    public void An_opened_area_is_three_rows_written_with_the_statements_as_given()
    {
        Trace();

        UserDBManager.userAreas.OpenArea(5);

        // The count row hashes the number of records, the table name and the device identifier
        // joined together, here 1, UserArea and the device.
        var rcHash = SaveFile.Sha1("1UserArea" + Device);
        Assert.Equal([(0, "rc", rcHash), (1, "enumId", "5"), (1, "id", "1")], _sandbox.Rows("UserArea"));
        // The INSERT follows an UPDATE that found no row; for a row that exists the UPDATE stands
        // alone, as the test for changing one value shows. The count is taken after the record's
        // rows are written and skips id 0, so it covers the new record but not the count row
        // itself.
        Assert.Equal(
            [
                "BEGIN;",
                "UPDATE OR IGNORE UserArea SET value = '5' WHERE id = 1 AND field = 'enumId';",
                "INSERT OR IGNORE INTO UserArea (id, field, value) VALUES(1, 'enumId', '5');",
                "UPDATE OR IGNORE UserArea SET value = '1' WHERE id = 1 AND field = 'id';",
                "INSERT OR IGNORE INTO UserArea (id, field, value) VALUES(1, 'id', '1');",
                "SELECT COUNT(DISTINCT id) AS cnt123 FROM UserArea WHERE id > 0;",
                $"UPDATE OR IGNORE UserArea SET value = '{rcHash}' WHERE id = 0 AND field = 'rc';",
                $"INSERT OR IGNORE INTO UserArea (id, field, value) VALUES(0, 'rc', '{rcHash}');",
                "COMMIT;",
            ],
            _statements);
    }

    [Fact]
    public void Loading_reads_the_table_with_one_ordered_scan()
    {
        UserDBManager.userAreas.OpenArea(5);
        Trace();

        _ = new UserAreaTable(Db, Device);

        // Ordering by id keeps the rows of a record together, so one pass can build it, and brings
        // the count row with id 0 first.
        Assert.Equal(
            [
                "BEGIN;",
                "CREATE TABLE IF NOT EXISTS UserArea (id INTEGER, field TEXT, value TEXT, PRIMARY KEY (id, field));",
                "SELECT id, field, value FROM UserArea WHERE id >= 0 ORDER BY id, field;",
                "COMMIT;",
            ],
            _statements);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_record_writes_its_fields_its_hashes_and_with_table_hashes_the_count(bool useTableHash)
    {
        var table = new TestTable(Db, "Test", useTableHash);

        table.Add("a", count: 3, secret: 9);

        // A protected field's hash covers its stored text, its name and the device, as in 9,
        // secret and the device. An unset date is stored as 0. Without table hashes the record's
        // own rows are all there is.
        var expected = new List<(long, string, string?)>
        {
            (1, "h_secret", SaveFile.Sha1("9secret" + Device)),
            (1, "h_until", SaveFile.Sha1("0until" + Device)),
            (1, "id", "1"),
            (1, "label", "a"),
            (1, "secret", "9"),
            (1, "stored_count", "3"),
            (1, "until", "0"),
        };
        if (useTableHash)
        {
            expected.Insert(0, (0, "rc", SaveFile.Sha1("1Test" + Device)));
            expected.Add((1, "tarnvel", SaveFile.Sha1("01Test" + Device)));
        }

        // Ordinal order matches the way SQLite's default collation sorts these plain ASCII names.
        Assert.Equal(expected.OrderBy(r => r.Item1).ThenBy(r => r.Item2, StringComparer.Ordinal), _sandbox.Rows("Test"));
    }

    [Fact]
    public void A_field_without_the_attribute_is_not_stored()
    {
        var record = new TestTable(Db).Add("a");
        record.notStored = 9;
        record.Save();

        var loaded = new TestTable(Db).GetObjectById<TestRecord>(1)!;

        // The 5 comes from the field's initializer, which runs when the second table makes its
        // record; the 9 never left memory.
        Assert.Equal(5, loaded.notStored);
        Assert.DoesNotContain(_sandbox.Rows("Test"), r => r.Field == "notStored");
    }

    [Fact]
    public void Saving_an_unchanged_record_writes_nothing()
    {
        var record = new TestTable(Db).Add("a");
        var changesBefore = raw.sqlite3_total_changes(Db.Connection());
        Trace();

        record.Save();

        Assert.Equal(changesBefore, raw.sqlite3_total_changes(Db.Connection()));
        // The transaction is still opened and closed, but an unchanged field sends no statement,
        // not even an UPDATE with the same value.
        Assert.Equal(["BEGIN;", "COMMIT;"], _statements);
    }

    /// <summary>
    /// The label has no hash and needs one statement; secret is protected, so its hash row must
    /// change with it. The number of records stays the same, so the count row is left alone. The
    /// mark {hash} is filled in later because attribute arguments must be constants.
    /// </summary>
    [Theory]
    [InlineData("label", "UPDATE OR IGNORE Test SET value = 'b' WHERE id = 1 AND field = 'label';")]
    [InlineData("secret", "UPDATE OR IGNORE Test SET value = '4' WHERE id = 1 AND field = 'secret';|UPDATE OR IGNORE Test SET value = '{hash}' WHERE id = 1 AND field = 'h_secret';")]
    public void Changing_one_value_updates_exactly_its_rows(string field, string expected)
    {
        var record = new TestTable(Db).Add("a");
        Trace();

        if (field == "label")
        {
            record.label = "b";
        }
        else
        {
            record.secret = 4;
        }

        record.Save();

        var hash = SaveFile.Sha1("4secret" + Device);
        Assert.Equal(["BEGIN;", .. expected.Replace("{hash}", hash).Split('|'), "COMMIT;"], _statements);
    }

    [Fact]
    public void A_text_with_apostrophes_is_stored_and_read_back_unchanged()
    {
        const string text = "O'Brien's 'quoted' ''";
        new TestTable(Db).Add(text);

        Assert.Equal(text, new TestTable(Db).GetObjectById<TestRecord>(1)!.label);
        // Reading the row by file path shows that the stored text itself has single apostrophes,
        // not just that loading undoes a doubling.
        Assert.Equal(text, SaveFile.Value(_sandbox.DatabasePath, "Test", 1, "label"));
    }

    [Fact]
    public void Record_lookups_outside_the_table_find_nothing_and_a_known_id_is_not_added_twice()
    {
        var table = new TestTable(Db);
        var first = table.Add("a");
        var twin = (TestRecord)table.MakeRecord();
        twin.id = first.id;

        // A record whose id is already present is ignored, so the first one stays in place and the
        // count remains 1.
        table.AddRecord(twin);

        Assert.Null(table.GetRecordByIndex<TestRecord>(-1));
        Assert.Null(table.GetRecordByIndex<TestRecord>(table.Count));
        Assert.Equal(-1, table.IndexOf(42));
        Assert.Equal(1, table.Count);
        Assert.Same(first, table.GetRecordById<TestRecord>(first.id));
    }

    [Fact]
    public void Id_zero_is_refused_in_the_log_but_the_record_is_still_made()
    {
        using var log = new LogCapture();

        // Id 0 belongs to the count row. The refusal is only logged, so a caller still gets a
        // record and must not rely on an exception.
        var record = new TestTable(Db).MakeNewObject<TestRecord>(0);

        Assert.True(log.Contains(LogLevel.Error, "Cannot use id=0 in database"));
        Assert.Equal(0, record.id);
    }

    public static TheoryData<string, string, int, string> Tampering => new()
    {
        // What is edited in the file, and what the protected field "secret" holds after the next load.
        { "protected value edited", "UPDATE Test SET value = '99' WHERE id = 1 AND field = 'secret';", 0, "99" },
        { "protected hash removed", "DELETE FROM Test WHERE id = 1 AND field = 'h_secret';", 0, "7" },
        { "record count removed", "DELETE FROM Test WHERE id = 0;", 7, "7" },
        { "record count wrong", "UPDATE Test SET value = 'x' WHERE id = 0;", 7, "7" },
    };

    /// <summary>
    /// A failed field hash resets that field to its default, here 0, while a failed count only
    /// raises the flag and keeps the 7. In both cases the load leaves the file as it was, so the
    /// edited 99 stays in its row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tampering))]
    public void Tampering_sets_the_abuse_flag_and_rolls_protected_values_back_without_repairing_the_file(string _, string edit, int expectedSecret, string expectedRow)
    {
        new TestTable(Db).Add("a", secret: 7);

        SaveFile.Exec(_sandbox.DatabasePath, edit);
        var table = new TestTable(Db);

        Assert.True(table.WasAbuseChange);
        Assert.Equal(expectedSecret, table.GetObjectById<TestRecord>(1)!.secret);
        Assert.Equal(expectedRow, SaveFile.Value(_sandbox.DatabasePath, "Test", 1, "secret"));
    }

    [Fact]
    public void A_rolled_back_value_is_written_with_a_valid_hash_when_it_is_next_changed()
    {
        new TestTable(Db).Add("a", secret: 7);
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE Test SET value = '99' WHERE id = 1 AND field = 'secret';");
        var record = new TestTable(Db).GetObjectById<TestRecord>(1)!;

        // At this point memory holds the default 0 while the file still says 99. Saving 8 replaces
        // both the value and its hash, so the next load finds them in agreement.
        record.secret = 8;
        record.Save();

        var reloaded = new TestTable(Db);
        Assert.False(reloaded.WasAbuseChange);
        Assert.Equal(8, reloaded.GetObjectById<TestRecord>(1)!.secret);
    }

    [Fact]
    public void Another_device_identifier_fails_every_protected_field()
    {
        new TestTable(Db).Add("a", secret: 7).until = new DateTime(2030, 1, 1);
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE UserDevice SET value = 'someone-else' WHERE id = 1 AND field = 'deviceId';");

        // The restart makes the user tables load again, so the edited identifier is the one passed
        // to the table below.
        _sandbox.Restart();
        var record = new TestTable(Db, deviceId: UserDBManager.userDevice.Current.deviceId!).GetObjectById<TestRecord>(1)!;

        // The device is part of each field hash, so both protected fields fail and fall back to
        // their own defaults: 0 for the number, the far future for the date.
        Assert.Equal((0, DBTable.MaxFutureDateTime), (record.secret, record.until));
        Assert.True(UserDBManager.user.WasAbuseChange);
    }

    [Fact]
    public void The_key_of_a_records_rows_is_its_id_whatever_its_id_row_says()
    {
        var table = new TestTable(Db);
        table.Add("a");
        table.Add("b");
        // Record 2 now claims id 1 in its id row. If the load believed it, two records would share
        // an id.
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE Test SET value = '1' WHERE id = 2 AND field = 'id';");

        var reloaded = new TestTable(Db);

        Assert.Equal([1, 2], reloaded.Records.Select(r => r.id));
        Assert.Equal("b", reloaded.GetObjectById<TestRecord>(2)!.label);
    }

    [Fact]
    public void A_stored_text_that_is_no_value_of_its_field_stops_the_load_with_a_clear_error()
    {
        new TestTable(Db).Add("a");
        SaveFile.Exec(_sandbox.DatabasePath, "UPDATE Test SET value = 'many' WHERE id = 1 AND field = 'stored_count';");

        // The error comes out of the constructor, so no half-loaded table is left to use. Its
        // message gives the stored field name, not the name in the class.
        var error = Assert.Throws<DBValueException>(() => new TestTable(Db));

        Assert.Equal("Table 'Test', record 1: field 'stored_count' holds \"many\", which is not a Int32", error.Message);
    }

    [Fact]
    public void A_deleted_record_takes_all_its_rows_and_its_id_is_not_handed_out_again()
    {
        var table = new TestTable(Db);
        table.Add("a");
        table.Add("b", secret: 1);
        table.Add("c");

        table.DeleteObject(2);
        // A new record joins Records at once but has no rows until it is saved. That is why the
        // list shows id 4 while the stored count covers just the two saved records. The freed id 2
        // is not reused.
        var next = table.MakeNewObject<TestRecord>();

        Assert.DoesNotContain(_sandbox.Rows("Test"), r => r.Id == 2);
        Assert.Equal(SaveFile.Sha1("2Test" + Device), SaveFile.Value(_sandbox.DatabasePath, "Test", 0, "rc"));
        Assert.Equal([1, 3, 4], table.Records.Select(r => r.id));
        Assert.Equal(4, next.id);
        Assert.False(new TestTable(Db).WasAbuseChange);
    }

    [Fact]
    public void Deleting_several_records_is_one_statement_and_ids_not_in_the_table_are_harmless()
    {
        var table = new TestTable(Db);
        table.Add("a");
        table.Add("b");
        table.Add("c");
        Trace();

        // The ids go into the statement as given, including the repeated 1 and the unknown 77,
        // which SQLite simply does not match. The empty list sends no DELETE.
        table.DeleteObjectsArray([3, 1, 1, 77]);
        table.DeleteObjectsArray([]);

        Assert.Single(_statements, s => s.StartsWith("DELETE", StringComparison.Ordinal));
        Assert.Contains("DELETE FROM Test WHERE id in (3,1,1,77);", _statements);
        Assert.Equal([2], table.Records.Select(r => r.id));
        Assert.Equal(SaveFile.Sha1("1Test" + Device), SaveFile.Value(_sandbox.DatabasePath, "Test", 0, "rc"));
    }

    [Fact]
    public void Deleting_everything_leaves_only_the_count_row_and_keeps_the_ids_moving_on()
    {
        var table = new TestTable(Db);
        table.Add("a");
        table.Add("b");

        table.DeleteAll();

        // The count row stays and now covers 0 records, so a later load passes its check.
        Assert.Equal([(0, "rc", SaveFile.Sha1("0Test" + Device))], _sandbox.Rows("Test"));
        Assert.Equal(0, table.Count);
        Assert.Equal(3, table.MakeNewObject<TestRecord>().id);
        Assert.False(new TestTable(Db).WasAbuseChange);
    }

    [Fact]
    public void A_save_the_full_disk_refuses_leaves_nothing_in_the_file_and_is_written_whole_once_it_has_room()
    {
        var table = new TestTable(Db);
        var rowsBefore = _sandbox.Rows("Test");
        var record = table.MakeNewObject<TestRecord>();
        record.label = "first";
        // This text needs many pages, more than can be had once the database may not grow.
        record.big = new string('x', 64 * 1024);
        FillTheDisk();

        // Save does not throw when the disk is full. It rolls back completely, so the short label
        // is not stored either, and the cause stays in holdCause until a retry succeeds; the retry
        // below fails for the same reason.
        record.Save();
        Db.RetryHeldWrites(now: true);

        Assert.Equal("SQLite step fail! error: database or disk is full", Db.holdCause?.Message);
        Assert.Equal(rowsBefore, _sandbox.Rows("Test"));
        Assert.Equal(0, Db.TransactionDepth);

        FreeTheDisk();
        Db.RetryHeldWrites(now: true);
        Assert.Null(Db.holdCause);

        var loaded = new TestTable(Db);
        Assert.False(loaded.WasAbuseChange);
        Assert.Equal(("first", record.big), (loaded.GetObjectById<TestRecord>(1)!.label, loaded.GetObjectById<TestRecord>(1)!.big));
    }

    /// <summary>
    /// The rolled-back save must not mark "second" as written. If it did, the retry would see no
    /// difference and leave "first" in the file.
    /// </summary>
    [Fact]
    public void The_fields_of_a_refused_save_count_as_unsaved_until_a_save_succeeds()
    {
        var table = new TestTable(Db);
        var record = table.Add("first");
        record.label = "second";
        record.big = new string('x', 64 * 1024);
        FillTheDisk();
        record.Save();
        Assert.NotNull(Db.holdCause);
        FreeTheDisk();

        Db.RetryHeldWrites(now: true);

        Assert.Equal("second", new TestTable(Db).GetObjectById<TestRecord>(1)!.label);
    }

    [Fact]
    public void A_refusal_inside_an_outer_transaction_rolls_back_every_save_in_it_and_holds_them_all()
    {
        var table = new TestTable(Db);
        var kept = table.Add("kept");
        var first = table.MakeNewObject<TestRecord>();
        first.label = "first";
        var second = table.MakeNewObject<TestRecord>();
        second.big = new string('x', 64 * 1024);

        Db.BeginTransaction();
        kept.label = "changed";
        kept.Save();
        first.Save();
        FillTheDisk();
        // This failure also undoes the two saves before it, though SQLite had accepted them.
        // EndTransaction then returns without an exception, and all three records wait for the
        // retry.
        second.Save();
        Db.EndTransaction();
        Assert.Equal(0, Db.TransactionDepth);
        FreeTheDisk();

        // A fresh load sees the old label of the one record committed earlier.
        Assert.Equal(["kept"], new TestTable(Db).Records.Select(r => ((TestRecord)r).label));
        Db.RetryHeldWrites(now: true);
        Assert.Null(Db.holdCause);
        var loaded = new TestTable(Db);
        // The third label is null because only big was set on that record.
        Assert.Equal(["changed", "first", null], loaded.Records.Select(r => ((TestRecord)r).label));
        Assert.False(loaded.WasAbuseChange);
    }

    [Fact]
    public void A_rolled_back_deletion_puts_the_record_back_in_its_place()
    {
        var table = new TestTable(Db);
        table.Add("a");
        table.Add("b");
        table.Add("c");

        Db.BeginTransaction();
        table.DeleteObject(2);
        Db.RollbackTransaction();

        // The deletion had already taken the record out of memory. The rollback puts it back at
        // its old index, not at the end, which would give 1, 3, 2.
        Assert.Equal([1, 2, 3], table.Records.Select(r => r.id));
        Assert.Equal("b", table.GetObjectById<TestRecord>(2)!.label);
        Assert.Contains(_sandbox.Rows("Test"), r => r.Id == 2);
    }

    [Fact]
    public void Saves_and_deletes_after_the_database_closed_do_nothing()
    {
        var table = new TestTable(Db);
        var record = table.Add("a");
        UserDBManager.Shutdown();

        record.label = "changed";
        record.Save();
        table.DeleteObject(1);

        Assert.Equal("a", SaveFile.Value(_sandbox.DatabasePath, "Test", 1, "label"));
        // The delete is skipped in memory as well, so the table still agrees with the file.
        Assert.Equal(1, table.Count);
    }

    /// <summary>
    /// Records from this call on, so anything a test did earlier is not in the list.
    /// </summary>
    private void Trace() => raw.sqlite3_trace(Db.Connection(), (strdelegate_trace)((_, sql) => _statements.Add(sql)), null);

    /// <summary>Lets the database grow no more, as a full disk does.</summary>
    private void FillTheDisk() => Db.Exec("PRAGMA max_page_count = {0};", [PageCount()]);

    /// <summary>
    /// The limit belongs to the connection and is not stored in the file, so raising it on the same
    /// connection is enough.
    /// </summary>
    private void FreeTheDisk() => Db.Exec("PRAGMA max_page_count = 1000000;");

    /// <summary>
    /// With the present size as the limit, only writes that need a new page fail; a small change
    /// that fits into existing pages still succeeds.
    /// </summary>
    private int PageCount()
    {
        var query = Db.PrepareQuery("PRAGMA page_count;");
        query.Step();
        var count = query.GetInt("page_count");
        query.Release();
        return count;
    }
}
