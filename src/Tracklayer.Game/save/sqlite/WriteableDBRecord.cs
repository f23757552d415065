namespace Tracklayer.Game;

/// <summary>The base of the records of a <see cref="WriteableDBTable2"/>.</summary>
public abstract class WriteableDBRecord : DBRecord
{
    private WriteableDBTable2 Table => (WriteableDBTable2)(_parentTable ?? throw new InvalidOperationException("The record belongs to no table."));

    /// <summary>Writes the fields whose text changed since they were last loaded or saved: the save the game uses.</summary>
    public void Save() => Table.SaveObject(this, true);

    /// <summary>Writes every field.</summary>
    public void SaveAll() => Table.SaveObject(this, false);

    public void Delete() => Table.DeleteObject(id);
}
