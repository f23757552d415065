namespace Tracklayer.Game;

/// <summary>One saved station; its id is the station's ID.</summary>
public sealed class UserConnectorTableRecord : WriteableDBRecord
{
    [DBField("stage", false)]
    public int stage;

    [DBField("buildIndex", false)]
    public int buildIndex;

    /// <summary>The index of the station's picture.</summary>
    [DBField("visualIndex", false)]
    public int visualIndex;
}
