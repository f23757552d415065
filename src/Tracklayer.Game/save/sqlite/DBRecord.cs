namespace Tracklayer.Game;

/// <summary>The base of every stored record. Ids of stored records are 1 or greater; 0 is the table's own.</summary>
public abstract class DBRecord
{
    [DBField("id", false)]
    public int id;

    internal DBTable? _parentTable;

    public virtual DBRecord Clone() => (DBRecord)MemberwiseClone();
}
