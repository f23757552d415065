namespace Tracklayer.Game;

/// <summary>
/// Writes in the order they were made, each record's save once: a save of a record already in the log is the same
/// save, since it writes the record as it is when it runs. A deletion keeps its place, and a save after it comes after
/// it again, so that running the log in order leaves what the writes meant.
/// </summary>
internal sealed class WriteLog
{
    private readonly List<HeldWrite> _writes = [];
    private readonly Dictionary<WriteableDBRecord, int> _saves = new(ReferenceEqualityComparer.Instance);

    public int Count => _writes.Count;

    public IReadOnlyList<HeldWrite> Writes => _writes;

    public void Add(in HeldWrite write)
    {
        if (write.Record is { } record)
        {
            if (_saves.TryGetValue(record, out var at))
            {
                if (!write.OnlyChanged)
                {
                    _writes[at] = write;
                }

                return;
            }

            _saves[record] = _writes.Count;
        }
        else
        {
            _saves.Clear();
        }

        _writes.Add(write);
    }

    /// <summary>Appends every write of this log to <paramref name="other"/> and empties this one.</summary>
    public void MoveTo(WriteLog other)
    {
        foreach (var write in _writes)
        {
            other.Add(write);
        }

        Clear();
    }

    public void Clear()
    {
        _writes.Clear();
        _saves.Clear();
    }
}
