namespace Tracklayer.Game;

/// <summary>Which station component a map station becomes.</summary>
public enum StationKind
{
    Point = 0,
    Station = 1,
}
