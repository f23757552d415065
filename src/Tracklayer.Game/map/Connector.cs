/*
 * Holds one station's side of the network: the stations it connects to, the rails that join them
 * and whose turn is next. Init must run before rails are added, as it starts a new Rails list, and
 * it then restores the saved record or writes a first one. Later, TryConnection adds connections
 * and AddRail adds rails, possibly completing the region. An upgrade passes the new stage to the
 * visual and saves it.
 */
using System.Collections;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// A station: its colour, its near stations, its connections and rails, its upgrade stage, and the press, drag and
/// release input the rail builder and the upgrade offer listen to. Saved by its id with its stage.
/// </summary>
public class Connector : DragControl
{
    [Inject]
    public City city = null!;

    [Inject]
    public EmojiWidget emojiWidget = null!;

    public ConnectorColor color;

    public VisualStation visualStation = null!;

    public List<NearConnector> nearConnectors = [];

    public List<Connector>? connections;

    public List<Connector> connectingConnections = [];

    public int stage = 1;

    public Connector? Previous;

    public float Distance;

    private bool _readyForConnection;
    private int _index;

    public Region Region { get; set; } = null!;

    public AreaName Area { get; set; }

    public List<Rail> Rails { get; private set; } = [];

    public ConnectorColor Color => color;

    public int ColorIndex => (int)color + 1;

    public Vector3 Position => transform.position;

    public int RailsCount => Rails.Count;

    public bool IsLast => connections is { Count: 1 };

    public bool IsConnectionsNullOrEmprty => connections is not { Count: > 0 };

    public int SortingOrder => visualStation.SortingOrder;

    /// <summary>
    /// Looked up in the city's container, so the station must be registered there before it loads
    /// or saves.
    /// </summary>
    public int ID => city.ConnectorsContainer[this];

    public bool ReadyForConnection => _readyForConnection;

    public NearConnector[] NearConnectors => [.. nearConnectors];

    public void Init()
    {
        Rails = [];
        // Removed before it is added, so a second Init doesn't make one release open the widget
        // twice.
        onPointerUp -= ShowUpgradeThisStationWidget;
        onPointerUp += ShowUpgradeThisStationWidget;
        SetSortingOrder();
        LoadData();
    }

    public void ShowUpgradeThisStationWidget() => GameController.Instance?.ShowUpgradePointWidget(this);

    public void SetSortingOrder() => visualStation.CalculateSortingOrder(ColorIndex);

    public void LoadData()
    {
        var table = UserDBManager.userConnectors;
        if (table.GetConnectorInfo(ID) is { } info)
        {
            _index = info.buildIndex;
            stage = info.stage;
            // An index of -1 marks a record without a chosen station picture. One is chosen and
            // saved at once, and it is put into info first because FastInit reads that record.
            if (info.visualStationIndex == -1)
            {
                visualStation.ResetStationIndex();
                info.visualStationIndex = visualStation.StationIndex;
                SaveData();
            }

            visualStation.FastInit(StationColor(), info);
            return;
        }

        stage = 1;
        visualStation.Init(StationColor(), 1);
        SaveData();
    }

    public void SaveData()
    {
        // Index() moves the turn on as it answers, so saving a connected station also advances
        // _index. Without connections 0 is stored.
        var buildIndex = connections is { Count: > 0 } ? Index() : 0;
        UserDBManager.userConnectors.SaveConnector(new ConnectorInfo(ID, stage, buildIndex, visualStation.StationIndex));
    }

    /// <summary>The next connection in turn: trains take the station's connections one after another.</summary>
    public int Index()
    {
        var n = connections?.Count ?? 0;
        // Wraps around the list: with three connections, 2 is followed by 0. With none there is
        // nothing to wrap, and the number only grows.
        _index = n == 0 ? _index + 1 : (_index + 1) % n;
        return _index;
    }

    public void UpgradeConnector()
    {
        IncreaseStage();
        SaveData();
        AudioSettings.PlaySound(SoundTypes.ConnectorUpgrade);
        OnConnectorUpgrade();
    }

    /// <summary>
    /// Doesn't save; UpgradeConnector does that right after.
    /// </summary>
    public void IncreaseStage()
    {
        stage++;
        visualStation.SetStage(stage);
        emojiWidget.AddConnectorsToEmojiList(this);
    }

    public void EnableConnection() => _readyForConnection = true;

    public void DisableConnection() => _readyForConnection = false;

    public bool NearConnectorsContains(Connector other) => nearConnectors.Any(n => n.Connector == other);

    public bool PotentialConnection(Connector other) =>
        other != this && other.color == color && (connections is null || !connections.Contains(other));

    /// <summary>
    /// Adds the link on this side only; the other station's list is untouched. A refusal can still
    /// turn a null list into an empty one, which IsConnectionsNullOrEmprty treats alike.
    /// </summary>
    public bool TryConnection(Connector other)
    {
        connections ??= [];
        if (other == this || other.color != color || connections.Contains(other))
        {
            return false;
        }

        connections.Add(other);
        // OnConnectorsAdd runs a frame later, when the caller has finished its own work on the new
        // link.
        StartRoutine(ConnectNextFrame(other));
        return true;
    }

    public void AddRail(Rail rail)
    {
        // Compared before and after adding, so only the rail that completes the region reports it,
        // and further rails stay silent. ReturnRail skips this, so restoring saved rails doesn't
        // report completion again.
        var wasComplete = Region.IsAllPointsConnected();
        Rails.Add(rail);
        if (!wasComplete && Region.IsAllPointsConnected())
        {
            city.Map.Events.CompleteRegion(Region);
        }
    }

    /// <summary>Adds a rebuilt saved rail without any check.</summary>
    public void ReturnRail(Rail rail) => Rails.Add(rail);

    /// <summary>A new game in the city: the station is as it was before its first rail, with nothing built on it.</summary>
    public virtual void ResetConnector()
    {
        connections?.Clear();
        connectingConnections.Clear();
        Rails.Clear();
        stage = 1;
        _index = 0;
    }

    /// <summary>
    /// For callers that expect the rail to exist: a miss is logged. Use TryGetConnectingRail where
    /// a miss is normal.
    /// </summary>
    public Rail? GetConnectingRail(Connector to)
    {
        if (TryGetConnectingRail(to, out var rail))
        {
            return rail;
        }

        Log.Warning("Rail Of Connectors: From: " + name + ", To: " + to.name + " is null");
        return null;
    }

    public bool TryGetConnectingRail(Connector to, out Rail? rail)
    {
        // A loop, not a query: trains ask at every arrival and must not allocate.
        foreach (var candidate in Rails)
        {
            if (candidate.Joins(this, to))
            {
                rail = candidate;
                return true;
            }
        }

        rail = null;
        return false;
    }

    public virtual void OnConnectorUpgrade()
    {
    }

    public virtual void OnConnectorsAdd(Connector connector)
    {
    }

    protected override void OnDestroy() => onPointerUp -= ShowUpgradeThisStationWidget;

    private Tracklayer.Engine.Color StationColor() => ColorSetter.GetColor(color);

    /// <summary>
    /// Waits one frame, then calls the hook that subclasses override.
    /// </summary>
    private IEnumerator ConnectNextFrame(Connector other)
    {
        yield return null;
        OnConnectorsAdd(other);
    }
}
