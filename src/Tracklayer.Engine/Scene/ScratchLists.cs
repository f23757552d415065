namespace Tracklayer.Engine;

/// <summary>
/// Lists lent out to take a snapshot of a collection that the callbacks run over it may change. Switching a pooled
/// object on and off happens every frame, and a fresh copy each time would feed the collector; a lent list is
/// cleared when it comes back, so it holds on to nothing. Nested activations borrow a list each.
/// </summary>
internal sealed class ScratchLists<T>
{
    private readonly Stack<List<T>> _free = new();

    public List<T> Copy(IReadOnlyList<T> source)
    {
        var list = _free.Count > 0 ? _free.Pop() : [];
        for (var i = 0; i < source.Count; i++)
        {
            list.Add(source[i]);
        }

        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
