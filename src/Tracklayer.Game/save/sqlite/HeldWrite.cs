namespace Tracklayer.Game;

/// <summary>
/// One write of a table, as it can be run again: the save of a record (<see cref="Record"/>), or the deletion of
/// records (<see cref="DeletedIds"/>, every row of the table when <see cref="All"/>).
/// </summary>
internal readonly record struct HeldWrite(WriteableDBTable2 Table, WriteableDBRecord? Record, bool OnlyChanged, int[]? DeletedIds, bool All);
