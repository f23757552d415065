namespace Tracklayer.Engine;

/// <summary>
/// Like <see cref="MadeOnce{T}"/>, one value per key: made the first time its key is asked for, then shared by every
/// boot of the process. A key that names a file should say which version of it (see <see cref="Resources.StampOf"/>),
/// so that a test writing another file in its place gets data made from that one.
/// </summary>
public sealed class MadeOnceEach<TKey, TValue>(Func<TKey, TValue> make) : IMadeOnce
    where TKey : notnull
    where TValue : notnull
{
    private readonly Lock _lock = new();
    private readonly Dictionary<TKey, TValue> _made = [];

    public TValue this[TKey key]
    {
        get
        {
            lock (_lock)
            {
                if (!_made.TryGetValue(key, out var value))
                {
                    value = make(key);
                    _made.Add(key, value);
                }

                return value;
            }
        }
    }

    IEnumerable<object> IMadeOnce.Made
    {
        get
        {
            lock (_lock)
            {
                return [.. _made.Keys.Cast<object>(), .. _made.Values.Cast<object>()];
            }
        }
    }
}
