using System.Numerics;
using NetTopologySuite.Geometries;
using Tracklayer.Game;

namespace Tracklayer.MapGen;

/// <summary>A region while the map is being made; its place in the city's list becomes its id and name.</summary>
internal sealed class RegionDraft(AreaName area, Polygon shape)
{
    public AreaName Area { get; } = area;

    public Polygon Shape { get; } = shape;

    public Vector2 Lock { get; set; }

    public SortedSet<int> Near { get; } = [];

    public List<PropData> Props { get; } = [];
}
