using System.Numerics;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>A station while the map is being made; <see cref="Line"/> is -1 until a line takes it.</summary>
internal sealed class StationDraft(Vector2 position, int region, bool bridgeEnd)
{
    public Vector2 Position { get; } = position;

    public int Region { get; } = region;

    /// <summary>Stands at the end of a bridge, where a line has to cross.</summary>
    public bool BridgeEnd { get; } = bridgeEnd;

    public int Line { get; set; } = -1;

    public ConnectorColor Color { get; set; }

    public StationKind Kind { get; set; } = StationKind.Point;

    /// <summary>Stations it is linked to, by index; kept mutual.</summary>
    public SortedSet<int> Near { get; } = [];
}
