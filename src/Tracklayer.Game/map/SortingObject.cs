namespace Tracklayer.Game;

/// <summary>Drawing layers inside one colour band of twelve orders.</summary>
public enum SortingObject
{
    Rail = 0,
    PotentialRail = 1,
    StationBackground = 2,
    TrainForwardMoving = 3,
    TrainForwardPassangers = 4,
    TrainBackwardMoving = 5,
    TrainBackwardPassangers = 6,
    Station = 7,
}
