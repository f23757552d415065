using System.Text;

namespace Tracklayer.Game;

/// <summary>
/// Tells a stored row's field name, as the UTF-8 bytes SQLite hands out, without making a string of it: the names a
/// table knows are few, and loading meets one per row.
/// </summary>
internal sealed class StoredFieldNames
{
    private readonly (byte[] Name, StoredRowKind Kind, int Slot)[] _known;

    /// <param name="fieldNames">The persistent fields, in slot order.</param>
    /// <param name="isProtected">Whether the field of a slot carries a hash row.</param>
    public StoredFieldNames(IReadOnlyList<string> fieldNames, Func<string, bool> isProtected)
    {
        var known = new List<(byte[], StoredRowKind, int)>();
        for (var slot = 0; slot < fieldNames.Count; slot++)
        {
            known.Add((Encoding.UTF8.GetBytes(fieldNames[slot]), StoredRowKind.Field, slot));
            if (isProtected(fieldNames[slot]))
            {
                known.Add((Encoding.UTF8.GetBytes(WriteableDBTable2.HashPrefix + fieldNames[slot]), StoredRowKind.FieldHash, slot));
            }
        }

        known.Add((Encoding.UTF8.GetBytes(WriteableDBTable2.RecordHashRowCountField), StoredRowKind.HashRowCount, -1));
        known.Add(("%"u8.ToArray(), StoredRowKind.Percent, -1));
        _known = [.. known];
    }

    public (StoredRowKind Kind, int Slot) Find(ReadOnlySpan<byte> name)
    {
        foreach (var (known, kind, slot) in _known)
        {
            if (name.SequenceEqual(known))
            {
                return (kind, slot);
            }
        }

        return (StoredRowKind.Unknown, -1);
    }

    /// <summary>
    /// Whether SQLite's <c>field LIKE 'h\_%' ESCAPE '_'</c>, the pattern the table's SQL texts use for hash rows,
    /// matches <paramref name="name"/>. With "_" as the escape character the pattern holds no wildcard at all: it is
    /// the three characters h, backslash, percent sign, compared without case for ASCII letters. No name the game
    /// stores matches it, yet loading must give such a row, should a file hold one, the verdict SQLite gives it.
    /// </summary>
    public static bool MatchesHashRowPattern(ReadOnlySpan<byte> name) =>
        name.Length == 3 && (name[0] == (byte)'h' || name[0] == (byte)'H') && name[1] == (byte)'\\' && name[2] == (byte)'%';
}
