using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Finds the chain of same-coloured near stations between the drag's start and the station under the finger, and
/// highlights it: a disc under every station and a line on every segment, built segments in their own colour.
/// The search is a best-first walk whose quirks are kept on purpose, because the chain it returns is what the player
/// pays for: a station already waiting in the open list is never re-parented, even when a shorter way to it turns up.
/// </summary>
public sealed class PathFindManager : MonoSingleton<PathFindManager>
{
    public RailBuilder railBuilder = null!;

    [Inject]
    public RailLineReference railLineReference = null!;

    public List<Connector> nearestPathConnectors = [];

    public List<Rail> rails = [];

    public Connector? targetB;

    public bool isPathFound;

    public Prefab nearestPointTemplate = null!;

    public Color nearestPathColor = Color.white;

    private readonly List<RailLine> _lines = [];
    private readonly List<(float Key, Connector Station)> _open = [];
    private readonly HashSet<Connector> _inOpen = [];
    private readonly HashSet<Connector> _closed = [];

    public IReadOnlyList<RailLine> Lines => _lines;

    public void FindNearestPath(Connector startConnector, Connector targetConnector)
    {
        ArgumentNullException.ThrowIfNull(startConnector);
        ArgumentNullException.ThrowIfNull(targetConnector);
        targetB = targetConnector;
        nearestPathConnectors.Clear();
        var a = FindClosestConnector(startConnector);
        var b = FindClosestConnector(targetConnector);
        if (a is null || b is null || a == b)
        {
            return;
        }

        _open.Clear();
        _inOpen.Clear();
        _closed.Clear();
        a.Previous = null;
        a.Distance = 0f;
        Enqueue(0f, a);
        var reached = false;
        while (_open.Count > 0)
        {
            var current = _open[0].Station;
            _open.RemoveAt(0);
            _inOpen.Remove(current);
            var g = current.Distance;
            _closed.Add(current);
            if (current == b)
            {
                reached = true;
                break;
            }

            foreach (var near in current.nearConnectors)
            {
                var n = near.Connector;
                if (n.color != current.color || _closed.Contains(n) || _inOpen.Contains(n) || !n.gameObject.activeInHierarchy)
                {
                    continue;
                }

                n.Previous = current;
                n.Distance = g + MathExt.Length(n.Position - current.Position);
                Enqueue(MathExt.Length(n.Position - b.Position) + n.Distance, n);
            }
        }

        if (!reached)
        {
            return;
        }

        for (Connector? station = b; station is not null; station = station.Previous)
        {
            nearestPathConnectors.Add(station);
        }

        // Following the links back ends at the search's own start, which is usually the drag's start: adding it
        // again would make a segment of zero length.
        if (nearestPathConnectors[^1] != startConnector)
        {
            nearestPathConnectors.Add(startConnector);
        }
    }

    /// <summary>Highlights the found chain and returns it from start to target, or none when nothing was found.</summary>
    public List<Connector>? CreateNearestPath()
    {
        if (nearestPathConnectors.Count == 0)
        {
            ResetFoundPath();
            return null;
        }

        isPathFound = true;
        nearestPathConnectors.Reverse();
        var s = ColorSetter.GetColor(targetB!.color);
        var k = GameSettings.Instance.colorMultiplyier;
        var c = s;
        for (var i = 0; i + 1 < nearestPathConnectors.Count; i++)
        {
            var from = nearestPathConnectors[i];
            var to = nearestPathConnectors[i + 1];
            c = from.connections is not null && from.connections.Contains(to) ? nearestPathColor : RailLook.Dimmed(s, k);
            HighlightNearestPoint(from, c);
            var line = CreateNearestRailLine(from, to, c);
            foreach (var rail in railBuilder.rails)
            {
                if (rail.Joins(from, to) && rail.gameObject.activeInHierarchy)
                {
                    rails.Add(rail);
                    line.SetSortingOrder(CalculateSortingOrderForPotentialRail(rail));
                }
            }
        }

        HighlightNearestPoint(targetB, c);
        return nearestPathConnectors;
    }

    public void ResetFoundPath()
    {
        if (nearestPathConnectors.Count == 0)
        {
            return;
        }

        nearestPathConnectors.Clear();
        rails.Clear();
        _lines.Clear();
        for (var i = transform.childCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(transform.GetChild(i).gameObject);
        }

        isPathFound = false;
    }

    /// <summary>The active station nearest to <paramref name="station"/> (itself when it is active); the first on ties.</summary>
    public Connector? FindClosestConnector(Connector station)
    {
        ArgumentNullException.ThrowIfNull(station);
        Connector? best = null;
        var bestDistance = float.MaxValue;
        foreach (var candidate in railBuilder.connectors)
        {
            if (!candidate.gameObject.activeInHierarchy)
            {
                continue;
            }

            var distance = MathExt.Length(candidate.Position - station.Position);
            if (best is null || distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    public void HighlightNearestPoint(Connector station, Color color)
    {
        ArgumentNullException.ThrowIfNull(station);
        var disc = nearestPointTemplate.Instantiate(transform);
        disc.transform.position = station.Position;
        var renderer = disc.GetComponent<CircleRenderer>()!;
        renderer.color = color.WithAlpha(1f);
        renderer.sortingOrder = CalculateSortingOrderForBackground(station);
        if (station is Point)
        {
            var scale = GameSettings.Instance.PointsBuildingParametres.pointBackgroundScale;
            disc.transform.localScale = new System.Numerics.Vector3(scale, scale, 1f);
        }

        disc.SetActive(true);
    }

    public RailLine CreateNearestRailLine(Connector from, Connector to, Color color)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        var line = railLineReference.RailLine.Instantiate(transform).GetComponent<RailLine>()!;
        _lines.Add(line);
        var shape = from.TryGetConnectingRail(to, out var rail)
            ? new LinesPoints(from.Position, rail!.CenterPosition, to.Position)
            : LinesAveragePoints.Calculate(from.Position, to.Position);
        line.Create(shape, color);
        line.Activate();
        return line;
    }

    public static int CalculateSortingOrderForPotentialRail(Rail rail)
    {
        ArgumentNullException.ThrowIfNull(rail);
        return SortingOrderCalculator.GetFor(SortingObject.PotentialRail) + (rail.ColorIndex * SortingOrderCalculator.orderMultiply);
    }

    public static int CalculateSortingOrderForBackground(Connector station)
    {
        ArgumentNullException.ThrowIfNull(station);
        return SortingOrderCalculator.GetFor(SortingObject.PotentialRail) + ((int)station.color * SortingOrderCalculator.orderMultiply) + SortingOrderCalculator.orderMultiply;
    }

    protected override void Start()
    {
        railBuilder ??= GameObject.FindObjectOfType<RailBuilder>(includeInactive: true)!;
        AdsManager.onAdStart += ResetFoundPath;
    }

    protected override void OnDestroy()
    {
        AdsManager.onAdStart -= ResetFoundPath;
        base.OnDestroy();
    }

    /// <summary>Keeps the list sorted by key; an entry goes after every earlier one of an equal key.</summary>
    private void Enqueue(float key, Connector station)
    {
        var low = 0;
        var high = _open.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (_open[mid].Key <= key)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        _open.Insert(low, (key, station));
        _inOpen.Add(station);
    }
}
