namespace Tracklayer.Game;

/// <summary>What a stored row of a record is to its table, told by the row's field name.</summary>
internal enum StoredRowKind
{
    /// <summary>A field the record class does not know; loading passes over it.</summary>
    Unknown,

    /// <summary>A persistent field of the record class.</summary>
    Field,

    /// <summary>The hash row ("h_" + name) of a protected field.</summary>
    FieldHash,

    /// <summary>The record's hash-row count hash ("tarnvel").</summary>
    HashRowCount,

    /// <summary>The field "%", the only one a row matched by the hash-row pattern can name (see <see cref="StoredFieldNames"/>).</summary>
    Percent,
}
