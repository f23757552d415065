namespace Tracklayer.Game;

/// <summary>
/// The rows of one record as loading meets them in the ordered scan, kept until the record's last row: a protected
/// field's hash row may come after its value row or before it.
/// </summary>
internal sealed class StoredRecordRows(int fieldCount)
{
    private readonly string?[] _values = new string?[fieldCount];
    private readonly string?[] _hashes = new string?[fieldCount];
    private readonly List<int> _fieldOrder = [];
    private bool _lowerCasePatternRow;
    private bool _upperCasePatternRow;

    /// <summary>The slots of the record's field rows, in the order of the rows.</summary>
    public IReadOnlyList<int> FieldOrder => _fieldOrder;

    /// <summary>The value of the "tarnvel" row, or null when there is none.</summary>
    public string? HashRowCountText { get; private set; }

    /// <summary>The record has a row for the field "%".</summary>
    public bool HasPercentRow { get; private set; }

    /// <summary>How many distinct field names of the record match the hash-row pattern.</summary>
    public int PatternRowCount => (_lowerCasePatternRow ? 1 : 0) + (_upperCasePatternRow ? 1 : 0);

    public string Value(int slot) => _values[slot]!;

    public string? Hash(int slot) => _hashes[slot];

    public void Clear()
    {
        foreach (var slot in _fieldOrder)
        {
            _values[slot] = null;
        }

        Array.Clear(_hashes);
        _fieldOrder.Clear();
        HashRowCountText = null;
        HasPercentRow = false;
        _lowerCasePatternRow = false;
        _upperCasePatternRow = false;
    }

    public void AddPatternRow(byte first)
    {
        if (first == (byte)'h')
        {
            _lowerCasePatternRow = true;
        }
        else
        {
            _upperCasePatternRow = true;
        }
    }

    public void AddPercentRow() => HasPercentRow = true;

    /// <summary>Keeps the value of a field row, a field's hash row or the "tarnvel" row.</summary>
    public void Add(StoredRowKind kind, int slot, string value)
    {
        switch (kind)
        {
            case StoredRowKind.Field:
                if (_values[slot] == null)
                {
                    _fieldOrder.Add(slot);
                }

                _values[slot] = value;
                break;
            case StoredRowKind.FieldHash:
                _hashes[slot] = value;
                break;
            case StoredRowKind.HashRowCount:
                HashRowCountText = value;
                break;
        }
    }
}
