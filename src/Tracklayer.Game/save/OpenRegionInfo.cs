namespace Tracklayer.Game;

/// <summary>An opened region as the region operations exchange it.</summary>
public struct OpenRegionInfo(int id, int openIndex)
{
    public int ID = id;
    public int openIndex = openIndex;
}
