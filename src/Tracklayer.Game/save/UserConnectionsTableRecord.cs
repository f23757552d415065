namespace Tracklayer.Game;

/// <summary>One built rail: its two stations in the order of building and its middle point on the map.</summary>
public sealed class UserConnectionsTableRecord : WriteableDBRecord
{
    [DBField("firstID", false)]
    public int firstID;

    [DBField("secondID", false)]
    public int secondID;

    [DBField("centerPointX", false)]
    public float centerPointX;

    [DBField("centerPointY", false)]
    public float centerPointY;
}
