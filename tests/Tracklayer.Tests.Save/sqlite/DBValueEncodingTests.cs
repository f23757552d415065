/*
 * Checks the text form of stored values in two ways: directly, through DBTable's two conversion
 * methods, and through a real save whose rows are then read back out of the database file. The two
 * encoding tables feed both: SavedTexts joins them for the save test, so a row added to either is
 * checked both ways. Cultures are switched during the tests, since a stored text must not depend
 * on the machine's settings. The last tests cover what reading accepts or refuses beyond the texts
 * that are written.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so this class and OneScanLoadTests
/// never run at the same time.
/// </summary>
[Collection("Game")]
public sealed class DBValueEncodingTests : IDisposable
{
    private static readonly string[] _cultures = ["", "de-DE", "sv-SE", "ar-SA", "fa-IR", "hi-IN", "tr-TR"];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the save of
    /// another.
    /// </summary>
    private readonly SaveSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>A value, the text it is stored as, and the value read back from that text.</summary>
    public static TheoryData<object, string, object> Encodings => new()
    {
        { true, "True", true },
        { false, "False", false },
        { -1, "-1", -1 },
        { 42, "42", 42 },
        { int.MinValue, "-2147483648", int.MinValue },
        { -1234567890123L, "-1234567890123", -1234567890123L },
        { 0.5f, "0.5", 0.5f },
        { 12345678f, "1.234568E+07", 12345680f },
        { 1f / 3, "0.3333333", 0.3333333f },
        { 0.0001f, "0.0001", 0.0001f },
        { 0.00001f, "1E-05", 0.00001f },
        { -2.5f, "-2.5", -2.5f },
        { 63839664000.12345, "63839664000.1235", 63839664000.1235 },
        { 1e20, "1E+20", 1e20 },
        { 1.0 / 3, "0.333333333333333", 0.333333333333333 },
        { 0.1 + 0.2, "0.3", 0.3 },
        { 0.00001, "1E-05", 0.00001 },
        { 0.0001, "0.0001", 0.0001 },
        { "it's", "it's", "it's" },
        { "", "", "" },
        { CityName.London, "London", CityName.London },
        { AreaName.L_TowerHamlets, "L_TowerHamlets", AreaName.L_TowerHamlets },
        { BigInteger.Pow(10, 30), "1" + new string('0', 30), BigInteger.Pow(10, 30) },
        { new BigInteger(-5), "-5", new BigInteger(-5) },
        { new DateTime(2024, 1, 1), "63839664000", new DateTime(2024, 1, 1) },
        { new DateTime(3000, 12, 31), "94670726400", new DateTime(3000, 12, 31) },
        { DateTime.MinValue, "0", DateTime.MinValue },
        { new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMilliseconds(500), "63839664000.5", new DateTime(2024, 1, 1).AddMilliseconds(500) },
        { DateTime.MaxValue, "315537897600", DateTime.MaxValue },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_value_type_is_stored_in_one_text_whatever_the_current_culture(object value, string text, object readBack)
    {
        // One expected text serves the whole loop: 0.5 must give "0.5" under de-DE too, not "0,5".
        foreach (var culture in _cultures)
        {
            using var _ = new CultureScope(culture);

            Assert.Equal(text, DBTable.ConvertObjectToString(value));
            // The value read back can differ from the one stored, as floats keep 7 significant
            // digits and doubles 15: 12345678f becomes "1.234568E+07" and returns as 12345680f.
            // Dates are seconds since DateTime.MinValue, so DateTime.MaxValue rounds up to
            // 315537897600, one tick past the range, and reading must still give MaxValue.
            Assert.Equal(readBack, DBTable.ConvertStringToObject(text, value.GetType()));
        }
    }

    /// <summary>
    /// Each row has a factory for the masked value and a function that takes the plain value out
    /// again, so the comparison is between plain values, such as 1L &lt;&lt; 40 and 1099511627776.
    /// </summary>
    public static TheoryData<Func<object>, string, Func<object, object>, object> MaskedEncodings => new()
    {
        { () => new SafeInt(-7), "-7", v => ((SafeInt)v).Value, -7 },
        { () => new SafeLong(1L << 40), "1099511627776", v => ((SafeLong)v).Value, 1L << 40 },
        { () => new SafeFloat(1f / 3), "0.3333333", v => ((SafeFloat)v).Value, 0.3333333f },
        { () => new SafeDouble(0.1 + 0.2), "0.3", v => ((SafeDouble)v).Value, 0.3 },
    };

    [Theory]
    [MemberData(nameof(MaskedEncodings))]
    public void Masked_values_are_stored_as_their_plain_value(Func<object> make, string text, Func<object, object> plain, object readBack)
    {
        var value = make();
        // With a decimal comma in force, "0.3333333" comes out right only if the masked types also
        // ignore the current culture.
        using var _ = new CultureScope("de-DE");

        Assert.Equal(text, DBTable.ConvertObjectToString(value));
        Assert.Equal(readBack, plain(DBTable.ConvertStringToObject(text, value.GetType())));
    }

    public static TheoryData<object, string> SavedTexts()
    {
        var cases = new TheoryData<object, string>();
        foreach (var row in Encodings)
        {
            cases.Add(row[0], (string)row[1]);
        }

        foreach (var row in MaskedEncodings)
        {
            // The factory runs here, so the save test receives the masked value itself and can
            // find its field by type.
            cases.Add(((Func<object>)row[0])(), (string)row[1]);
        }

        return cases;
    }

    /// <summary>
    /// A save formats its fields into buffers of its own rather than through <see cref="DBTable.ConvertObjectToString"/>;
    /// the rows, and the hash rows of protected fields, hold the same texts all the same, changed or written whole.
    /// </summary>
    [Theory]
    [MemberData(nameof(SavedTexts))]
    public void A_save_writes_each_field_in_its_stored_text_whatever_the_current_culture(object value, string text)
    {
        _sandbox.Load();
        var record = new EveryTypeTable(_sandbox.Database).MakeNewObject<EveryTypeRecord>();
        // Saving first puts the record in the file, so the saves below are made to an existing
        // record, the one with id 1.
        record.Save();
        // The field is found by the value's type, so Single fails unless exactly one declared
        // field has it. Inherited fields are left out, as they could repeat a type.
        var field = typeof(EveryTypeRecord).GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly).Single(f => f.FieldType == value.GetType());
        // Rows are named after the attribute, not the C# field: an int goes to int32 but is stored
        // as "int".
        var name = ((DBFieldAttribute)field.GetCustomAttributes(typeof(DBFieldAttribute), false).Single()).name;
        field.SetValue(record, value);
        foreach (var culture in _cultures)
        {
            using var _ = new CultureScope(culture);
            // The first pass saves only what changed, which is the field just set; the later
            // passes write the record whole.
            if (culture == "")
            {
                record.Save();
            }
            else
            {
                record.SaveAll();
            }

            Assert.Equal(text, SaveFile.Value(_sandbox.DatabasePath, "EveryType", 1, name));
            if (name is "double" or "text")
            {
                // The hash row covers the text, the field name and the device id, joined in that
                // order, so it holds only if the hash was taken over the very text in the row.
                Assert.Equal(SaveFile.Sha1(text + name + SaveSandbox.DeviceId), SaveFile.Value(_sandbox.DatabasePath, "EveryType", 1, "h_" + name));
            }
        }

        // A new table loads the file again and checks its hashes, so the game must accept what it
        // has just written.
        Assert.False(new EveryTypeTable(_sandbox.Database).WasAbuseChange);
    }

    /// <summary>
    /// Booleans are read in either letter case, and an enum by its number as well as by its name.
    /// </summary>
    [Theory]
    [InlineData("true", typeof(bool), true)]
    [InlineData("FALSE", typeof(bool), false)]
    [InlineData("1", typeof(CityName), CityName.London)]
    [InlineData("Tokyo", typeof(CityName), CityName.Tokyo)]
    public void Reading_accepts_the_other_forms_the_encodings_allow(string text, Type type, object expected)
    {
        Assert.Equal(expected, DBTable.ConvertStringToObject(text, type));
    }

    /// <summary>
    /// Several of these come close to passing: 99999999999 is a number but overflows int, -1 second
    /// lies before DateTime.MinValue, and "1,5" would be 15 if the comma were taken as a group
    /// separator.
    /// </summary>
    [Theory]
    [InlineData("abc", typeof(int))]
    [InlineData("1.5", typeof(int))]
    [InlineData("99999999999", typeof(int))]
    [InlineData("1E+5", typeof(BigInteger))]
    [InlineData("yes", typeof(bool))]
    [InlineData("Paris", typeof(CityName))]
    [InlineData("-1", typeof(DateTime))]
    [InlineData("1,5", typeof(double))]
    public void A_text_that_is_no_value_of_the_type_is_an_error(string text, Type type)
    {
        Assert.ThrowsAny<Exception>(() => DBTable.ConvertStringToObject(text, type));
    }

    /// <summary>
    /// Both values show 12:00, so equal texts also mean that no shift between local time and UTC is
    /// made.
    /// </summary>
    [Fact]
    public void The_kind_of_a_date_time_is_not_stored()
    {
        var local = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);
        var utc = new DateTime(2024, 1, 1, 12, 0, 0, DateTimeKind.Utc);

        Assert.Equal(DBTable.ConvertObjectToString(local), DBTable.ConvertObjectToString(utc));
    }
}
