namespace Tracklayer.Game;

/// <summary>Near a station a train draws in the station's band, above its rails but under the station's picture.</summary>
public sealed class TrainSortingOrderData
{
    public float minimalLayerDistance = 1f;

    public int lastStationSortingOrderIncreaseValue;
}
