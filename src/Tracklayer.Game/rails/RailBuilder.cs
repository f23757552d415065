/*
 * Turns station drags and saved connection rows into Rail objects; both routes meet in
 * InstantiateRail, one through LoadRail with a stored bend, the other through BuildRail with a
 * computed one. In a drag, RailBegin arms the trigger and the preview, OnStationEnter asks
 * PathFindManager for a chain, and RailEnd either builds that chain or drops it. The state between
 * those calls is shared: the trigger's beginConnector, the finder's isPathFound and
 * nearestPathConnectors, and BuyRoadWidget's confirm and price. AddConnectors has to run before
 * Init, because LoadConnections walks the list it fills.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Owns the open city's rails and the drag that builds them: a press on a station starts the preview, the finger
/// over a same-coloured station shows the chain and its price, and the release builds the chain's unbuilt segments
/// when the player can pay. Also rebuilds the saved rails when a city opens, and hides, shows or destroys them.
/// </summary>
public sealed class RailBuilder : Component
{
    /// <summary>
    /// InstantiateRail adds every rail it makes, so hiding, showing and destroying cover loaded and
    /// newly built rails alike.
    /// </summary>
    public List<Rail> rails = [];

    public List<Connector> connectors = [];

    public RailTrigger? railTrigger;

    public List<CanvasGroup> canvasGroups = [];

    public PotentialRail potentialRail = null!;

    public Prefab railTemplate = null!;

    /// <summary>The train every common station spawns on its first connection.</summary>
    public Prefab trainTemplate = null!;

    public Transform? railsParent;

    [Inject]
    public City city = null!;

    [Inject]
    public DiContainer diContainer = null!;

    /// <summary>
    /// Cleared by RailEnd and ResetVisuals. The station enter and exit handlers read the trigger's
    /// own beginConnector instead, so clearing this field does not end their part of the drag.
    /// </summary>
    private Connector? _beginConnector;

    public event Action? onRailBuildBegin;

    /// <summary>
    /// Raised by BuildRail after progress is updated but before BuildChain saves the connection;
    /// rails restored by LoadRail do not raise it.
    /// </summary>
    public event Action<Connector, Connector>? OnRailBuilded;

    public Connector? BeginConnector => _beginConnector;

    public void Init()
    {
        // An assigned trigger is kept; otherwise the search includes inactive children, so one
        // that is switched off is still found.
        railTrigger ??= GetComponentInChildren<RailTrigger>(includeInactive: true);
        LoadConnections();
    }

    /// <summary>
    /// Rebuilds the saved rails of the open stations, each from its smaller-id station. A row naming a station this
    /// city does not have is skipped, and a pair saved twice is built once, so a station's connections and its rails
    /// always agree.
    /// </summary>
    public void LoadConnections()
    {
        var container = city.ConnectorsContainer;
        var table = UserDBManager.userConnections;
        foreach (var first in connectors.ToArray())
        {
            foreach (var connection in table.GetConnections(first.ID))
            {
                if (container[connection.secondID] is not { } second)
                {
                    Log.Warning($"RailBuilder.LoadConnections(). No station {connection.secondID} for the rail from station {connection.firstID}: skipped");
                    continue;
                }

                var added = second.TryConnection(first);
                // The &= does not short-circuit, so the second station is registered with the
                // first even when the opposite call returned false.
                added &= first.TryConnection(second);
                if (!added)
                {
                    continue;
                }

                var center = new Vector3(connection.centerPoint, 0f);
                var saved = new LinesPoints(first.Position, center, second.Position);
                if (RailAveragePoint.TryToCorrect(saved, out var corrected))
                {
                    // The correction picks one of two shapes at random, so it is written back for
                    // the next load to read the same bend instead of the stale one.
                    table.ResaveCenterPoint(first.ID, second.ID, corrected);
                    center = corrected;
                }

                LoadRail(first, second, center);
            }
        }
    }

    /// <summary>
    /// Only creates the rail and hands it to both stations. The caller must have registered the
    /// connection already, and nothing is saved, counted or announced here.
    /// </summary>
    public void LoadRail(Connector start, Connector end, Vector3 centerPoint)
    {
        ArgumentNullException.ThrowIfNull(start);
        ArgumentNullException.ThrowIfNull(end);
        var rail = InstantiateRail(start, end);
        rail.Init(start, end, new LinesPoints(start.Position, centerPoint, end.Position));
        start.ReturnRail(rail);
        end.ReturnRail(rail);
    }

    public void AddConnectors(List<Connector> newConnectors)
    {
        ArgumentNullException.ThrowIfNull(newConnectors);
        if (connectors.Count == 0)
        {
            connectors = [.. newConnectors];
        }
        else
        {
            connectors.AddRange(newConnectors.Where(c => !connectors.Contains(c)));
        }

        foreach (var station in newConnectors)
        {
            // Removing a handler that is not attached does nothing, so this leaves one
            // subscription per event even for a station passed twice; without it one drag would
            // start the preview twice.
            Unsubscribe(station);
            station.onBeginDrag += RailBegin;
            station.onDrag += RailDrag;
            station.onEndDrag += RailEnd;
        }
    }

    /// <summary>
    /// The given rails end up hidden, including those already in the list, until ShowRails is
    /// called.
    /// </summary>
    public void AddRails(List<Rail> newRails)
    {
        ArgumentNullException.ThrowIfNull(newRails);
        if (rails.Count == 0)
        {
            rails = [.. newRails];
        }
        else
        {
            rails.AddRange(newRails.Where(r => !rails.Contains(r)));
        }

        foreach (var rail in newRails)
        {
            rail.gameObject.SetActive(false);
        }
    }

    public void RailBegin(DragControl dragObject)
    {
        if (dragObject is not Connector station)
        {
            return;
        }

        // The interface stops catching raycasts for the length of the drag; RailEnd or regained
        // focus turns this back on.
        SetCanvaBlocksRaycasts(false);
        _beginConnector = station;
        if (railTrigger is not null)
        {
            railTrigger.beginConnector = station;
            // Placed on the station before activation, so the trigger does not wake up where the
            // last drag left it.
            railTrigger.transform.position = station.Position;
            railTrigger.Activate();
        }

        potentialRail.Activate(station);
        ShowAvailableConnections(station);
        onRailBuildBegin?.Invoke();
    }

    public void RailDrag(Vector3 point)
    {
        if (railTrigger is not null)
        {
            railTrigger.transform.position = point;
        }

        // The pieces are moved even while a found chain keeps them hidden, so they are already at
        // the finger when OnStationExit shows them again.
        potentialRail.Drag(point);
    }

    public void RailEnd(Vector3 point)
    {
        PathFindWidget.Instance?.HideContainer();
        var finder = PathFindManager.Instance;
        if (finder is { isPathFound: true })
        {
            // The balance may equal the price: with a price of 500, 500 coins build the chain and
            // 499 drop it.
            if (BuyRoadWidget.confirm && city.Coins >= BuyRoadWidget.price)
            {
                BuildRailsQueue();
            }
            else
            {
                // The path must not outlive the drag: while isPathFound is true, OnStationEnter
                // returns early and the next drag could find no chain.
                finder.ResetFoundPath();
            }
        }

        GameController.Instance?.ShowBuyRoadWidget(null);
        _beginConnector = null;
        railTrigger?.Deactivate();
        potentialRail.SetPartsActiveState(false);
        HideAllConnections();
        SetCanvaBlocksRaycasts(true);
    }

    /// <summary>The finger came over a station: a same-coloured one shows the chain to it, or the hint why there is none.</summary>
    public void OnStationEnter(Connector station)
    {
        ArgumentNullException.ThrowIfNull(station);
        var begin = railTrigger?.beginConnector;
        var finder = PathFindManager.Instance;
        // A chain already found stays until OnStationExit resets it, so entering a further station
        // does not replace it.
        if (begin is null || finder is null || station == begin || station.color != begin.color || finder.isPathFound)
        {
            return;
        }

        finder.FindNearestPath(begin, station);
        if (finder.CreateNearestPath() is { } chain)
        {
            AudioSettings.PlaySound(SoundTypes.PreRail);
            potentialRail.SetPartsActiveState(false);
            GameController.Instance?.ShowBuyRoadWidget(chain);
            return;
        }

        var type = station.Area == begin.Area ? PathFindWidgetType.open_regions : PathFindWidgetType.no_way;
        PathFindWidget.Instance?.ControlWidgetState(true, station.transform, type);
    }

    /// <summary>Leaving any same-coloured station clears the shown chain, even one that is not the chain's target.</summary>
    public void OnStationExit(Connector station)
    {
        ArgumentNullException.ThrowIfNull(station);
        var begin = railTrigger?.beginConnector;
        if (begin is null || station == begin || station.color != begin.color)
        {
            return;
        }

        GameController.Instance?.ShowBuyRoadWidget(null);
        PathFindWidget.Instance?.HideContainer();
        // The preview was hidden only if a chain was found, so only then is it shown again.
        if (PathFindManager.Instance is { isPathFound: true } finder)
        {
            finder.ResetFoundPath();
            potentialRail.SetPartsActiveState(true);
        }
    }

    /// <summary>The chain's unbuilt rails, bought together: their prices and the rails saved in one transaction.</summary>
    public void BuildRailsQueue()
    {
        var finder = PathFindManager.Instance!;
        // Copied before the reset, because the build callback needs the stations after the finder
        // has let go of its path.
        var chain = finder.nearestPathConnectors.ToList();
        finder.ResetFoundPath();
        var prices = GameController.Instance?.roadPrices ?? [];
        var total = BigInteger.Zero;
        foreach (var price in prices)
        {
            total += price;
        }

        if (prices.Count > 0)
        {
            RailBuildFX();
        }

        // The total is the sum of the segment prices, so 100 and 250 give 350. Building is passed
        // as a callback, which leaves it to TryToBuy whether the chain is built.
        city.TryToBuy(total, () => BuildChain(chain));
    }

    /// <summary>
    /// The null shape makes Rail.Init compute the bend from the two stations. Registering the
    /// connection beforehand and saving it afterwards are the caller's work, as BuildChain does.
    /// </summary>
    public Rail BuildRail(Connector start, Connector end)
    {
        var rail = InstantiateRail(start, end);
        rail.Init(start, end, null);
        start.AddRail(rail);
        end.AddRail(rail);
        UpdateCityProgress();
        OnRailBuilded?.Invoke(start, end);
        return rail;
    }

    public Rail InstantiateRail(Connector from, Connector to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        // Created through the container so that the rail's injected line reference is filled
        // before Init draws with it.
        var go = diContainer.InstantiatePrefab(railTemplate, railsParent);
        go.name = "Rail [" + from.name + " - " + to.name + "]";
        var rail = go.GetComponent<Rail>()!;
        rails.Add(rail);
        return rail;
    }

    public static void SaveConnection(Connector begin, Connector end, Vector2 centerPoint)
    {
        ArgumentNullException.ThrowIfNull(begin);
        ArgumentNullException.ThrowIfNull(end);
        // The smaller id goes first whichever way the player dragged, so stations 7 and 3 are
        // stored as 3, 7, the order LoadConnections expects.
        var first = Math.Min(begin.ID, end.ID);
        var second = Math.Max(begin.ID, end.ID);
        UserDBManager.userConnections.SaveConnection(new Connection(first, second, centerPoint));
    }

    public void UpdateCityProgress()
    {
        var connected = connectors.Count(c => c.connections is { Count: > 0 });
        // The share of the city's stations that have a connection: 3 of 12 gives 0.25. Without the
        // cast, integer division would give 0 until all were connected.
        city.Progress = (float)connected / city.ConnectorsContainer.connectorIDs.Count;
    }

    public void RailBuildFX()
    {
        Haptics.Vibrate(VibrateType.Meduim);
        AudioSettings.PlaySound(SoundTypes.BuildRail);
    }

    public void ShowAvailableConnections(Connector station)
    {
        foreach (var s in connectors)
        {
            if (s.PotentialConnection(station) && s.NearConnectorsContains(station))
            {
                s.EnableConnection();
            }
        }
    }

    public void HideAllConnections()
    {
        foreach (var s in connectors)
        {
            s.DisableConnection();
        }
    }

    public void SetCanvaBlocksRaycasts(bool value)
    {
        foreach (var group in canvasGroups)
        {
            group.blocksRaycasts = value;
        }
    }

    /// <summary>An advert interrupts the drag's visuals; the trigger and the interface stay until the finger lifts.</summary>
    public void ResetVisuals()
    {
        GameController.Instance?.ShowBuyRoadWidget(null);
        _beginConnector = null;
        potentialRail.SetPartsActiveState(false);
        HideAllConnections();
    }

    public void HideRails()
    {
        foreach (var rail in rails)
        {
            rail.gameObject.SetActive(false);
        }
    }

    public void ShowRails()
    {
        foreach (var rail in rails)
        {
            rail.gameObject.SetActive(true);
        }
    }

    /// <summary>
    /// Handlers are removed while the old station list is still at hand; replacing it first would
    /// leave the stations calling this builder.
    /// </summary>
    public void DestroyRails()
    {
        foreach (var station in connectors)
        {
            Unsubscribe(station);
        }

        foreach (var rail in rails)
        {
            GameObject.Destroy(rail.gameObject);
        }

        rails = [];
        connectors = [];
    }

    protected override void Start() => AdsManager.onAdStart += ResetVisuals;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            SetCanvaBlocksRaycasts(true);
            return;
        }

        SetCanvaBlocksRaycasts(false);
        ResetVisuals();
        // ResetVisuals leaves the finder's path alone, so it is dropped here; otherwise a release
        // after the interruption could still buy the chain.
        PathFindManager.Instance?.ResetFoundPath();
    }

    protected override void OnDestroy()
    {
        // The event is static and would otherwise keep a reference to this builder and call it
        // after its destruction.
        AdsManager.onAdStart -= ResetVisuals;
        foreach (var station in connectors)
        {
            Unsubscribe(station);
        }
    }

    private void BuildChain(List<Connector> chain)
    {
        // Neighbours are marked along the whole chain before the first rail is built, so in A, B,
        // C station B holds both A and C throughout the build. A chain of fewer than two stations
        // skips both loops.
        for (var i = 0; i + 1 < chain.Count; i++)
        {
            chain[i].connectingConnections.Add(chain[i + 1]);
            chain[i + 1].connectingConnections.Add(chain[i]);
        }

        var distance = 0f;
        var settings = GameSettings.Instance.RailsBuildingParametres;
        for (var i = 0; i + 1 < chain.Count; i++)
        {
            var a = chain[i];
            var b = chain[i + 1];
            if (!a.TryConnection(b) || !b.TryConnection(a))
            {
                // A pair that refuses the connection gets no rail and adds no distance, so the
                // next reveal does not wait for it.
                continue;
            }

            var rail = BuildRail(a, b);
            var center = rail.CenterPosition;
            SaveConnection(a, b, new Vector2(center.X, center.Y));
            // Each reveal waits for the rails before it. With lengths 10 and 6 and a multiplier of
            // 0.5, distance is 0 for the first rail, 5 for the second and 8 for a third, each then
            // scaled by build speed and frame time.
            rail.InitMasking(distance * settings.railsBuildSpeed * Time.deltaTime);
            distance += rail.LineDistance * settings.railDistanceMultiply;
        }

        foreach (var station in chain)
        {
            station.connectingConnections.Clear();
        }
    }

    private void Unsubscribe(Connector station)
    {
        station.onBeginDrag -= RailBegin;
        station.onDrag -= RailDrag;
        station.onEndDrag -= RailEnd;
    }
}
