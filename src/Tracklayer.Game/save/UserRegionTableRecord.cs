namespace Tracklayer.Game;

/// <summary>One opened region; its id is the region's ID.</summary>
public sealed class UserRegionTableRecord : WriteableDBRecord
{
    /// <summary>The region's place in the order of opening; a city's first region has 0.</summary>
    [DBField("openIndex", false)]
    public int openIndex;
}
