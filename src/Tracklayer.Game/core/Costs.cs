namespace Tracklayer.Game;

public sealed class Costs
{
    /// <summary>Price of one unit of rail length in the first region; also the scale of a trip's value.</summary>
    public float baseRoadCost = 11f;
}
