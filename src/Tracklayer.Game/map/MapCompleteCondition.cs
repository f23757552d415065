/*
 * Reads both containers afresh at each call, so no result here needs resetting; regions come
 * first, and the first closed region or unconnected station ends the check with false.
 */
namespace Tracklayer.Game;

/// <summary>A map is complete when every region is open and every station has a connection.</summary>
public sealed class MapCompleteCondition(RegionsContainer regionsContainer, ConnectorsContainer connectorsContainer)
{
    private readonly RegionsContainer _regionsContainer = regionsContainer;
    private readonly ConnectorsContainer _connectorsContainer = connectorsContainer;

    public bool IsMapCompleted()
    {
        var regions = _regionsContainer.regionIDs;
        for (var i = regions.Count - 1; i >= 0; i--)
        {
            if (!regions[i].region.IsOpen)
            {
                return false;
            }
        }

        var connectors = _connectorsContainer.connectorIDs;
        for (var i = connectors.Count - 1; i >= 0; i--)
        {
            // Looks at connections, not rails; a station whose list was never created also fails.
            if (connectors[i].connector.IsConnectionsNullOrEmprty)
            {
                return false;
            }
        }

        return true;
    }
}
