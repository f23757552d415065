using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// A train's drawing orders: in its rail's colour band on the open line, in the nearer station's band (the higher of
/// the two colours) close to a station, with trains running backwards drawn over those running forwards.
/// </summary>
public sealed class TrainSortingOrder(TrainSortingOrderData data)
{
    private readonly TrainSortingOrderData _data = data;

    public void SetSortingOrderByPosition(TrainStage stage, Rail rail, Connector current, Connector target, Vector3 position, int direction)
    {
        var toCurrent = Vector3.DistanceSquared(position, current.Position);
        var toTarget = Vector3.DistanceSquared(position, target.Position);
        var (nearest, nearestDistance) = toTarget < toCurrent ? (target, toTarget) : (current, toCurrent);
        var band = rail.ColorIndex * SortingOrderCalculator.orderMultiply;
        if (nearestDistance <= _data.minimalLayerDistance * _data.minimalLayerDistance)
        {
            band = (Math.Max(rail.ColorIndex, nearest.ColorIndex) * SortingOrderCalculator.orderMultiply)
                + (nearest.IsLast ? 0 : _data.lastStationSortingOrderIncreaseValue);
        }

        var forward = direction == 1;
        var body = band + SortingOrderCalculator.GetFor(forward ? SortingObject.TrainForwardMoving : SortingObject.TrainBackwardMoving);
        if (stage.trainSpriteRenderer.sortingOrder != body)
        {
            stage.trainSpriteRenderer.sortingOrder = body;
            if (stage.rim is { } rim)
            {
                rim.sortingOrder = body;
            }
        }

        stage.PointsSortingOrder = band + SortingOrderCalculator.GetFor(forward ? SortingObject.TrainForwardPassangers : SortingObject.TrainBackwardPassangers);
    }
}
