using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The stations of a city's map by their saved-state ids, which are unique across all cities.</summary>
public sealed class ConnectorsContainer : Component
{
    public List<ConnectorID> connectorIDs = [];

    private readonly Dictionary<int, Connector> _intToConnector = [];
    private readonly Dictionary<Connector, int> _connectorToInt = [];

    public Connector? this[int id] => _intToConnector.GetValueOrDefault(id);

    public int this[Connector connector] => _connectorToInt.GetValueOrDefault(connector);

    public void Init()
    {
        _intToConnector.Clear();
        _connectorToInt.Clear();
        foreach (var entry in connectorIDs)
        {
            _intToConnector.Add(entry.ID, entry.connector);
            _connectorToInt.Add(entry.connector, entry.ID);
        }
    }
}
