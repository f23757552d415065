namespace Tracklayer.PlayThrough;

/// <summary>
/// What a try through the screen could not do (an offer lying over a station, the map's edge in the way): left
/// alone until the map changes or a minute of play has passed, when the camera and the offers have moved on.
/// </summary>
internal sealed class SetAside<T>
    where T : notnull
{
    private const double MinutesAside = 1;

    private readonly HashSet<T> _items = [];
    private int _regions;
    private double _since;

    public bool Contains(T item) => _items.Contains(item);

    public void Add(Session session, T item)
    {
        if (_items.Count == 0)
        {
            _since = session.Minutes;
        }

        _items.Add(item);
        _regions = session.City.Map.openRegionsCount;
    }

    /// <summary>Forgets what was set aside once the map has changed or the minute is over.</summary>
    public void Refresh(Session session)
    {
        if (session.City.Map.openRegionsCount != _regions || session.Minutes - _since >= MinutesAside)
        {
            _items.Clear();
        }
    }
}
