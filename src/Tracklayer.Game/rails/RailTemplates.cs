/*
 * Builds the object tree behind a rail line: a root with the RailLine component and three child
 * pieces, each made by Part. Position, rotation and scale are left for RailLine.Create to set.
 */
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The templates of the rail network: the rail line, the rail, the chain disc and the reveal brush.</summary>
public static class RailTemplates
{
    public static readonly Prefab RailLine = new("RailLine", BuildRailLine);

    public static readonly Prefab Rail = new("Rail", parent => new GameObject("Rail", parent).AddComponent<Rail>().gameObject);

    private static GameObject BuildRailLine(Transform? parent)
    {
        var go = new GameObject("RailLine", parent);
        var line = go.AddComponent<RailLine>();
        line.start = Part(go.transform, "Start", RailLook.Leg());
        // The elbow's gap is 0.11 / 0.5 = 0.22 in its own frame; scaled by the thickness of 0.5 it
        // is 0.11 again, just what each leg leaves free.
        line.center = Part(go.transform, "Center", RailLook.Elbow());
        line.end = Part(go.transform, "End", RailLook.Leg());
        return go;
    }

    private static RailPart Part(Transform parent, string name, System.Numerics.Vector2[] triangles)
    {
        var piece = new GameObject(name, parent);
        var renderer = piece.AddComponent<PolygonRenderer>();
        renderer.SetTriangles(triangles);
        renderer.sortingLayer = SortingLayers.Network;
        return new RailPart(piece.transform, renderer, RailLook.Thickness);
    }
}
