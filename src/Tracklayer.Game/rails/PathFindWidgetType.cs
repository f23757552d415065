namespace Tracklayer.Game;

/// <summary>Why no chain was found; the names are the hint texts' keys.</summary>
public enum PathFindWidgetType
{
    open_regions = 0,
    no_way = 1,
}
