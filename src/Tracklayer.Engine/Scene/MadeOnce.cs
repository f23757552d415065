namespace Tracklayer.Engine;

/// <summary>
/// Data that never changes once made (a checked map, a drawn picture, a synthesised sound): made on first use, once
/// per process, and shared by every boot, where state is reset at each. Tests boot the game hundreds of times in one
/// process, and remaking such data every time cost more than the tests themselves. What it holds must be immutable
/// all the way down (read-only fields; immutable or frozen collections), which the static-reset test checks of every
/// value made; a value that has to change belongs in a field reset at boot instead.
/// </summary>
public sealed class MadeOnce<T>(Func<T> make) : IMadeOnce
    where T : notnull
{
    private readonly Lock _lock = new();
    private T? _value;
    private bool _made;

    public T Value
    {
        get
        {
            lock (_lock)
            {
                // A failed make is not kept: the next use tries again, and throws again if nothing changed.
                if (!_made)
                {
                    _value = make();
                    _made = true;
                }

                return _value!;
            }
        }
    }

    IEnumerable<object> IMadeOnce.Made
    {
        get
        {
            lock (_lock)
            {
                return _made ? [_value!] : [];
            }
        }
    }
}
