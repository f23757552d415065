namespace Tracklayer.Game;

/// <summary>
/// Marks a public field of a record as stored, under <see cref="name"/> (which need not be the field's own name).
/// A protected field carries an integrity hash and takes <see cref="rollbackValue"/> when the hash does not match.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class DBFieldAttribute : Attribute
{
    /// <summary>In a rollback text, stands for the stored form of <see cref="DBTable.MaxFutureDateTime"/>.</summary>
    public const string MaxDateTimeKeyword = "MaxDateTime";

    public readonly string name;
    public readonly int intValueOffset;
    public readonly bool cheatProtected;
    public readonly string rollbackValue;
    public readonly bool serverReport;

    public DBFieldAttribute(string name, int intValueOffset, bool cheatProtected, string rollbackValue, bool serverReport)
    {
        this.name = name;
        this.intValueOffset = intValueOffset;
        this.cheatProtected = cheatProtected;
        this.rollbackValue = rollbackValue;
        this.serverReport = serverReport;
    }

    public DBFieldAttribute(string name, bool serverReport)
        : this(name, 0, false, "", serverReport)
    {
    }
}
