namespace Tracklayer.Game;

/// <summary>A saved station as the station operations exchange it.</summary>
public struct ConnectorInfo(int connectorID, int stage, int buildIndex, int visualStationIndex)
{
    public int connectorID = connectorID;
    public int stage = stage;
    public int buildIndex = buildIndex;

    /// <summary>Stored as the record's <c>visualIndex</c>.</summary>
    public int visualStationIndex = visualStationIndex;
}
