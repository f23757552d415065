/*
 * Turns one city's data into a tree of game objects in two passes. The first creates areas, their
 * regions and their stations from the top down, noting each region and station by id in two
 * dictionaries. The second uses those dictionaries to link neighbours, fill the id containers and
 * attach bridges, because a link may point to something built later. The small helpers at the end
 * create the discs, boxes, marks and shades that the larger steps share. An id that is missing
 * from the data stops the build with an exception instead of leaving a gap.
 */
using System.Collections.Immutable;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// Builds a city's map template from its data file: the city component, the map with its areas, regions, stations
/// and bridges, the regions and stations containers, and everything drawn. The tree comes out complete and inactive
/// where the map expects it; the container injects it when the city is created.
/// </summary>
public static class CityMapBuilder
{
    public static GameObject Build(CityMapData data, Transform? parent)
    {
        var root = new GameObject(data.City.ToString(), parent);
        var city = AddCity(root, data.City);
        var map = root.AddComponent<Map>();
        var regions = root.AddComponent<RegionsContainer>();
        var connectors = root.AddComponent<ConnectorsContainer>();
        city.map = map;
        city.regionsContainer = regions;
        city.connectorsContainer = connectors;

        BuildLand(data, root.transform);
        BuildAreaNames(data, root.transform);
        // Both dictionaries are filled as a side effect of BuildArea and are complete only after
        // map.areas has been assigned.
        var regionsById = new Dictionary<int, Region>();
        var stationsById = new Dictionary<int, Connector>();
        var areasRoot = new GameObject("Areas", root.transform);
        // The collection expression runs the query at once, so all areas exist before the loops
        // below look anything up. The position in the list picks the area's colour, so reordering
        // the areas in the data recolours them.
        map.areas = [.. data.Areas.Select((area, index) => BuildArea(data, area, index, areasRoot.transform, regionsById, stationsById))];
        // Neighbours need their own pass: a region may border one in an area that is built after
        // its own.
        foreach (var region in data.Regions)
        {
            regionsById[region.Id].nearRegions = [.. region.NearRegions.Select(id => regionsById[id])];
            regions.regionIDs.Add(new RegionID(regionsById[region.Id], region.Id));
        }

        // Stations are linked and registered in the same way. The id stored here is the one
        // Connector.ID later looks up for its saved record.
        foreach (var station in data.Stations)
        {
            var connector = stationsById[station.Id];
            connector.nearConnectors = [.. station.NearStations.Select(n => new NearConnector(stationsById[n.Station], n.ColorCoefficient))];
            connectors.connectorIDs.Add(new ConnectorID(connector, station.Id));
        }

        // Comes last because each bridge searches map.areas and regionsById for its two ends.
        map.bridges = BuildBridges(data, root.transform, map, regionsById);
        return root;
    }

    /// <summary>
    /// A name other than the two listed gets the Tokyo component, so a new city needs its own case
    /// here.
    /// </summary>
    private static CityComponent AddCity(GameObject root, CityName name) => name switch
    {
        CityName.NewYork => root.AddComponent<NewYork>(),
        CityName.London => root.AddComponent<London>(),
        _ => root.AddComponent<Tokyo>(),
    };

    private static void BuildLand(CityMapData data, Transform parent)
    {
        var land = new GameObject("Land", parent);
        foreach (var piece in data.Land)
        {
            var shape = new GameObject("Land Piece", land.transform).AddComponent<PolygonRenderer>();
            shape.SetMesh([.. piece.Points], piece.Triangles);
            shape.color = MapLook.Land;
            shape.sortingLayer = SortingLayers.Map;
            // The lowest place on the map layer. Above it come borders at 2, props at 3, water
            // names at 4, bridges at 5, locks at 6 and area names at 7; a new kind of drawing has
            // to fit into this ladder.
            shape.sortingOrder = -10;
        }

        // One stretch of water can carry its name in several places, so the query yields a pair
        // for each place and none for water without labels.
        foreach (var (water, place) in data.Water.SelectMany(water => water.Labels.Select(place => (water, place))))
        {
            // The text id is the name without its spaces: "East River" would give
            // "water_name_EastRiver". Renaming water in the data therefore also changes the key
            // its text is found by.
            var name = Label(land.transform, "water_name_" + water.Name.Replace(" ", "", StringComparison.Ordinal), place.Position, MapLook.WaterName, sortingOrder: 4);
            name.transform.localAngle = place.Angle;
            name.maxSize = place.MaxSize;
            // Measured on the name in the data, not on the text of the current language.
            name.fitColumns = TextColumns.Of(water.Name);
        }
    }

    /// <summary>Each area's name at its centre, shown as the view widens; over the regions, under the network.</summary>
    private static void BuildAreaNames(CityMapData data, Transform parent)
    {
        var names = new GameObject("Area Names", parent);
        var range = data.Camera.ZoomMax - data.Camera.ZoomMin;
        foreach (var area in data.Areas)
        {
            var name = Label(names.transform, "area_name_" + area.Name, area.Center, MapLook.AreaName, sortingOrder: 7);
            name.label.bold = true;
            name.screenSize = MapLook.AreaNameSize;
            // Both thresholds are shares of the camera's zoom range. With a range from 5 to 25,
            // the name starts to show at 5 + 20 * 0.3 = 11 and is full at 15.
            name.showFrom = data.Camera.ZoomMin + (range * 0.3f);
            name.fullFrom = data.Camera.ZoomMin + (range * 0.5f);
        }
    }

    /// <summary>
    /// Creates a label without any text: only the text id is set, on the localised item. The colour
    /// goes to both the renderer and the MapLabel, and callers add the sizing or fading they need
    /// to the returned label.
    /// </summary>
    private static MapLabel Label(Transform parent, string textId, Vector2 position, Color color, int sortingOrder)
    {
        var go = new GameObject(textId, parent);
        go.transform.position = new Vector3(position, 0);
        var label = go.AddComponent<TextRenderer>();
        go.AddComponent<LegacyLocalizedItem>().stringId = textId;
        label.color = color;
        label.sortingLayer = SortingLayers.Map;
        label.sortingOrder = sortingOrder;
        var name = go.AddComponent<MapLabel>();
        name.label = label;
        name.color = color;
        return name;
    }

    /// <summary>
    /// Builds the area with its regions as children, which is where Area.Init searches for them,
    /// and adds each region to regionsById.
    /// </summary>
    private static Area BuildArea(CityMapData data, AreaData areaData, int index, Transform parent, Dictionary<int, Region> regionsById, Dictionary<int, Connector> stationsById)
    {
        var areaObject = new GameObject(areaData.Name.ToString(), parent);
        var area = areaObject.AddComponent<Area>();
        area.name = areaData.Name;
        var center = new GameObject("Center", areaObject.transform);
        center.transform.position = new Vector3(areaData.Center, 0);
        area.areaCenter = center.transform;
        var tint = MapLook.AreaColor(index);
        // Starts again at zero in each area, so the shades follow the order of the area's own
        // regions in the data.
        var regionIndex = 0;
        foreach (var regionData in data.Regions.Where(r => r.Area == areaData.Name))
        {
            var region = BuildRegion(data, regionData, Shade(tint, regionIndex++), areaObject.transform, stationsById);
            regionsById[regionData.Id] = region;
        }

        // Looked up after the loop, when this area's regions are known. A first region that
        // belongs to an area not yet built would throw here.
        area.firstRegion = regionsById[areaData.FirstRegion];
        return area;
    }

    /// <summary>
    /// Builds the surface, border, props, lock and stations of one region, and adds the stations to
    /// stationsById for the linking pass. Stations sit below the region, and so below the area,
    /// where Area.Init collects them.
    /// </summary>
    private static Region BuildRegion(CityMapData data, RegionData regionData, Color tint, Transform parent, Dictionary<int, Connector> stationsById)
    {
        var regionObject = new GameObject(regionData.Name, parent);
        var region = regionObject.AddComponent<Region>();
        // The tint is kept on the region; the surface renderer is given no colour here.
        region.surfaceColor = tint;

        var surface = new GameObject("Surface", regionObject.transform).AddComponent<PolygonRenderer>();
        surface.SetMesh([.. regionData.Outline.Points], regionData.Outline.Triangles);
        surface.sortingLayer = SortingLayers.Map;
        region.meshRenderer = surface;

        var border = new GameObject("Border", regionObject.transform).AddComponent<PolylineRenderer>();
        // The first point is repeated at the end to close the line: an outline of four corners
        // becomes five points. An outline without points would throw at this index.
        border.points = [.. regionData.Outline.Points, regionData.Outline.Points[0]];
        border.width = MapLook.BorderWidth;
        border.color = MapLook.Border;
        border.sortingLayer = SortingLayers.Map;
        border.sortingOrder = 2;

        region.propsParent = BuildProps(regionData, regionObject.transform);
        region.@lock = BuildLock(regionData.LockPosition, regionObject.transform);

        region.pointsParent = new GameObject("Points", regionObject.transform);
        foreach (var stationData in data.Stations.Where(s => s.Region == regionData.Id))
        {
            stationsById[stationData.Id] = BuildStation(stationData, region.pointsParent.transform);
        }

        return region;
    }

    /// <summary>
    /// The returned holder keeps all props under one object, so the region can handle them together
    /// through propsParent.
    /// </summary>
    private static GameObject BuildProps(RegionData regionData, Transform parent)
    {
        var props = new GameObject("Props", parent);
        foreach (var prop in regionData.Props)
        {
            var go = new GameObject(prop.Kind.ToString(), props.transform);
            go.transform.position = new Vector3(prop.Position, 0);
            go.transform.localAngle = prop.Rotation;
            // Props stay smaller and paler than any station, so nobody mistakes a tree for a stop.
            Renderer renderer = prop.Kind == PropKind.Tree
                ? Disc(go, prop.Size * 0.35f, MapLook.Tree)
                : Box(go, prop.Size * 0.75f, MapLook.House);
            renderer.sortingLayer = SortingLayers.Map;
            renderer.sortingOrder = 3;
        }

        return props;
    }

    private static GameObject BuildLock(Vector2 position, Transform parent)
    {
        // At radius 1.05 the scale unit inside Lock is exactly 1. The position is set afterwards,
        // and the parts follow because theirs are local to the sign.
        var sign = Lock(parent, 1.05f, SortingLayers.Map, 6);
        sign.transform.position = new Vector3(position, 0);
        return sign;
    }

    /// <summary>
    /// The sign of something closed: a shackle ring over a rounded body on a white disc of <paramref name="radius"/>,
    /// all three at one sorting place and drawn in that order.
    /// </summary>
    internal static GameObject Lock(Transform parent, float radius, int sortingLayer, int sortingOrder)
    {
        var sign = new GameObject("Lock", parent);
        // The measures below are drawn for a badge of radius 1.05 and scaled from there. A radius
        // of 2.1 gives a unit of 2, so the shackle's outer radius is 0.68 and the body is 1.56 by
        // 1.16.
        var unit = radius / 1.05f;
        var badge = Disc(sign, radius, MapLook.LockBadge);
        var shackle = new GameObject("Shackle", sign.transform).AddComponent<CircleRenderer>();
        shackle.radius = 0.34f * unit;
        shackle.innerRadius = 0.22f * unit;
        shackle.color = MapLook.LockInk;
        shackle.transform.localPosition = new Vector3(0, 0.16f * unit, 0);
        var body = new GameObject("Body", sign.transform).AddComponent<RoundedRectRenderer>();
        body.size = new Vector2(0.78f, 0.58f) * unit;
        body.cornerRadius = 0.1f * unit;
        body.color = MapLook.LockInk;
        body.transform.localPosition = new Vector3(0, -0.16f * unit, 0);
        foreach (var renderer in new Renderer[] { badge, shackle, body })
        {
            renderer.sortingLayer = sortingLayer;
            renderer.sortingOrder = sortingOrder;
        }

        return sign;
    }

    /// <summary>
    /// Builds either a hub or an ordinary point. Both get a tap area, a hover, a halo and a
    /// coloured disc; they differ in component, size and the visual that is handed to the
    /// connector.
    /// </summary>
    private static Connector BuildStation(StationData data, Transform parent)
    {
        var hub = data.Kind == StationKind.Station;
        var go = new GameObject((hub ? "Station (" : "Point (") + data.Id + ")", parent);
        go.transform.position = new Vector3(data.Position, 0);
        Connector connector = hub ? go.AddComponent<Station>() : go.AddComponent<Point>();
        // Has to be set before the drawing is built: the hub's ring takes its sorting order from
        // ColorIndex, which is computed from this field.
        connector.color = data.Color;
        go.AddComponent<CircleCollider2D>().radius = hub ? MapLook.StationTapRadius * 1.3f : MapLook.StationTapRadius;
        var hover = go.AddComponent<StationHover>();
        hover.drag = connector;
        hover.radius = hub ? MapLook.HubRadius : MapLook.StationRadius;

        var visual = new GameObject("Visual", go.transform);

        // A white halo under everything of the network, so light colours (yellow on sand) keep a clear edge.
        var halo = Disc(new GameObject("Halo", visual.transform), (hub ? MapLook.HubRadius : MapLook.StationRadius) + MapLook.HaloWidth, MapLook.StationCore);
        halo.sortingLayer = SortingLayers.Network;
        // Coloured here, not only by the station's first start: a hub's drawing keeps its template look when its saved
        // record comes back, and the colour is what the player drags by.
        var background = Disc(visual, hub ? MapLook.HubRadius : MapLook.StationRadius, ColorSetter.GetColor(data.Color));
        background.sortingLayer = SortingLayers.Network;
        var mark = StationMarks.For(data.Color);
        if (hub)
        {
            var big = visual.AddComponent<VisualBigStation>();
            big.backgroundSprite = background;
            var ring = new GameObject("Ring", visual.transform).AddComponent<CircleRenderer>();
            ring.radius = 0.72f;
            ring.innerRadius = 0.52f;
            ring.color = MapLook.StationCore;
            ring.sortingLayer = SortingLayers.Network;
            // Ordered by the station's colour: a blue hub, with colour value 2, asks for the order
            // of colour index 3. The core below copies the result so that both stay in one place.
            ring.sortingOrder = SortingOrderCalculator.GetFor(SortingObject.Station, connector.ColorIndex);
            var core = Shape(visual.transform, mark, 0.34f, MapLook.StationCore);
            core.sortingOrder = ring.sortingOrder;
            connector.visualStation = big;
        }
        else
        {
            var point = visual.AddComponent<PointVisualStation>();
            point.backgroundSprite = background;
            var picture = new GameObject("Picture", visual.transform);
            // The picture is shrunk to a third of the visual's maximum scale, and the mark inside
            // is enlarged to match. With a _maxScale of 1.2 the picture scale is 0.4, so the mark
            // is drawn at 1.9 * 0.4 = 0.76 of its unit size.
            picture.transform.localScale = new Vector3(1f / 3f * point._maxScale);
            var core = Shape(picture.transform, mark, 1.9f, MapLook.StationCore);
            point._stationSpriteRenderer = picture.transform;
            point.stationRenderers = [core];
            connector.visualStation = point;
        }

        return connector;
    }

    /// <summary>
    /// Needs map.areas and regionsById complete. First throws when a bridge names an area that the
    /// map lacks.
    /// </summary>
    private static Bridges BuildBridges(CityMapData data, Transform parent, Map map, Dictionary<int, Region> regionsById)
    {
        var holder = new GameObject("Bridges", parent);
        var bridges = holder.AddComponent<Bridges>();
        bridges.bridges = [.. data.Bridges.Select(bridgeData =>
        {
            var go = new GameObject($"Bridge {bridgeData.FirstArea}-{bridgeData.SecondArea}", holder.transform);
            var deck = go.AddComponent<PolygonRenderer>();
            deck.SetMesh([.. bridgeData.Shape.Points], bridgeData.Shape.Triangles);
            deck.sortingLayer = SortingLayers.Map;
            deck.sortingOrder = 5;
            var bridge = go.AddComponent<Bridge>();
            bridge.meshRenderer = deck;
            // Kept apart from the deck so that Bridge can give the railings their own shade
            // whenever the deck's colour changes.
            bridge.edges = [.. Railings(bridgeData, go.transform)];
            bridge.countyLock = MapLook.BridgeAreaLock;
            bridge.regionLock = MapLook.BridgeRegionLock;
            bridge.regionOpen = MapLook.BridgeOpen;
            bridge.firstArea = map.areas.First(a => a.name == bridgeData.FirstArea);
            bridge.secondArea = map.areas.First(a => a.name == bridgeData.SecondArea);
            bridge.firstRegion = regionsById[bridgeData.FirstRegion];
            bridge.secondRegion = regionsById[bridgeData.SecondRegion];
            return bridge;
        })];
        return bridges;
    }

    /// <summary>A railing along each side of the deck, so it reads as a bridge over the water rather than a slab.</summary>
    private static IEnumerable<Renderer> Railings(BridgeData bridge, Transform parent)
    {
        // The direction runs straight from the first point to the last, so a bent path gets the
        // same sideways shift at all its points. The two ends must differ, because normalising a
        // zero vector gives no usable direction.
        var along = Vector2.Normalize(bridge.Path[^1] - bridge.Path[0]);
        // A quarter turn of the direction, moved in by half a railing so that its outer edge meets
        // the deck's edge. With a width of 4 and a railing of 0.4 the shift is 1.8, and the
        // railing reaches exactly 2.
        var side = new Vector2(-along.Y, along.X) * ((bridge.Width / 2) - (MapLook.BridgeRailing / 2));
        foreach (var offset in new[] { side, -side })
        {
            var railing = new GameObject("Railing", parent).AddComponent<PolylineRenderer>();
            railing.points = [.. bridge.Path.Select(point => point + offset)];
            railing.width = MapLook.BridgeRailing;
            railing.sortingLayer = SortingLayers.Map;
            railing.sortingOrder = 5;
            yield return railing;
        }
    }

    private static CircleRenderer Disc(GameObject go, float radius, Color color)
    {
        var disc = go.AddComponent<CircleRenderer>();
        disc.radius = radius;
        disc.color = color;
        return disc;
    }

    private static RoundedRectRenderer Box(GameObject go, float side, Color color)
    {
        var box = go.AddComponent<RoundedRectRenderer>();
        box.size = new Vector2(side, side);
        // Tied to the side, so boxes of any size look equally rounded.
        box.cornerRadius = side * 0.18f;
        box.color = color;
        return box;
    }

    /// <summary>A station's mark, <paramref name="scale"/> times its unit size: a disc when it has no triangles.</summary>
    private static Renderer Shape(Transform parent, ImmutableArray<Vector2> unitTriangles, float scale, Color color)
    {
        var go = new GameObject("Mark", parent);
        Renderer shape;
        if (unitTriangles.IsEmpty)
        {
            shape = Disc(go, StationMarks.DiscRadius * scale, color);
        }
        else
        {
            var polygon = go.AddComponent<PolygonRenderer>();
            // The scale is worked into the points themselves, so the mark's own transform stays
            // free of scaling.
            polygon.SetTriangles([.. unitTriangles.Select(p => p * scale)]);
            polygon.color = color;
            shape = polygon;
        }

        shape.sortingLayer = SortingLayers.Network;
        return shape;
    }

    /// <summary>Neighbouring regions differ slightly in lightness, so they read apart even without their borders.</summary>
    private static Color Shade(Color tint, int index)
    {
        // Repeats every three regions: indexes 0, 1 and 2 give 0.965, 1 and 1.035, and index 3
        // gives 0.965 again.
        var factor = 1f + (((index % 3) - 1) * 0.035f);
        // Lightening can pass the top of the range, as 0.98 * 1.035 = 1.0143 does, so each channel
        // is capped at 1. Alpha is left as it was.
        return new Color(Math.Min(1f, tint.r * factor), Math.Min(1f, tint.g * factor), Math.Min(1f, tint.b * factor), tint.a);
    }
}
