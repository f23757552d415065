/*
 * Draws a city's map data as a small picture in two versions, opened and closed, under one preview
 * object. Build calls Look once for each version and leaves the whole preview hidden for other
 * code to show. Look stacks land, regions and borders by sorting order on the map layer, then puts
 * stations or a lock on the network layer above. Bounds measures the regions alone; it centres the
 * lock and is public for callers that frame the picture.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The world map's picture of a city, drawn from its own map data: the land, the regions in their areas' colours
/// and the stations as dots, like a metro plan; a closed city in muted greys under a lock.
/// </summary>
public static class WorldMapPictures
{
    private static readonly Color _closedLand = Color.FromHex("#DAD6CF");
    private static readonly Color _closedRegion = Color.FromHex("#C4C0B9");

    /// <summary>
    /// Used as a radius, so a dot is 1.5 map units across.
    /// </summary>
    private const float StationDot = 0.75f;
    private const float LockSize = 9f;

    public static CityPreview Build(CityMapData data, Transform parent)
    {
        var root = new GameObject(data.City + " Preview", parent);
        var preview = root.AddComponent<CityPreview>();
        preview.opened = Look(data, root.transform, opened: true);
        preview.closed = Look(data, root.transform, opened: false);
        root.SetActive(false);
        return preview;
    }

    /// <summary>The corners of the city's regions, to frame its picture; the land around runs on out of the view.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(CityMapData data)
    {
        // Needs at least one region point: with none, taking the minimum throws.
        var points = data.Regions.SelectMany(r => r.Outline.Points).ToList();
        return (new Vector2(points.Min(p => p.X), points.Min(p => p.Y)), new Vector2(points.Max(p => p.X), points.Max(p => p.Y)));
    }

    private static GameObject Look(CityMapData data, Transform parent, bool opened)
    {
        var look = new GameObject(opened ? "Opened" : "Closed", parent);
        foreach (var piece in data.Land)
        {
            Polygon(look.transform, "Land", piece, opened ? MapLook.Land : _closedLand, 0);
        }

        // The area's position in the list picks its colour, and regions are matched to it by name.
        // A region whose area name is not in the list is not drawn.
        for (var index = 0; index < data.Areas.Count; index++)
        {
            var area = data.Areas[index].Name;
            var tint = opened ? MapLook.AreaColor(index) : _closedRegion;
            foreach (var region in data.Regions.Where(r => r.Area == area))
            {
                Polygon(look.transform, "Region", region.Outline, tint, 1);
                var border = new GameObject("Border", look.transform).AddComponent<PolylineRenderer>();
                // The first point is added again at the end to close the line into a ring, so an
                // outline must not be empty.
                border.points = [.. region.Outline.Points, region.Outline.Points[0]];
                border.width = MapLook.BorderWidth * 2f;
                border.color = MapLook.Border;
                border.sortingLayer = SortingLayers.Map;
                border.sortingOrder = 2;
            }
        }

        if (opened)
        {
            foreach (var station in data.Stations)
            {
                var dot = new GameObject("Station", look.transform).AddComponent<CircleRenderer>();
                dot.transform.localPosition = new Vector3(station.Position, 0f);
                dot.radius = StationDot;
                dot.color = ColorSetter.GetColor(station.Color);
                dot.sortingLayer = SortingLayers.Network;
                dot.sortingOrder = 0;
            }
        }
        else
        {
            // The lock sits midway between the corners: (-10, -4) and (30, 8) give (10, 2). The
            // middle of the land could lie elsewhere.
            var (min, max) = Bounds(data);
            CityMapBuilder.Lock(look.transform, LockSize, SortingLayers.Network, 0).transform.localPosition = new Vector3((min + max) / 2f, 0f);
        }

        return look;
    }

    private static void Polygon(Transform parent, string name, PolygonData shape, Color color, int order)
    {
        var polygon = new GameObject(name, parent).AddComponent<PolygonRenderer>();
        // The mesh uses the triangles stored with the shape; they index its points, so the points
        // must keep their order.
        polygon.SetMesh([.. shape.Points], shape.Triangles);
        polygon.color = color;
        polygon.sortingLayer = SortingLayers.Map;
        polygon.sortingOrder = order;
    }
}
