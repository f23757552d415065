using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The road price tag, in interface units (1 u is 1/720 of the window height): a rounded flat label with a gold
/// coin, the figure and a tick or a cross, floating above its station with a small pointer down to it.
/// </summary>
public static class BuyRoadWidgetLook
{
    public const float Height = 34f;
    public const float Padding = 10f;
    public const float Gap = 6f;
    public const float CoinSize = 20f;
    public const float MarkSize = 14f;
    public const float FigureAdvance = 11f;
    public const float FontSize = 19f;

    /// <summary>How far above the station the label's centre floats: clear of the station and of the pointer on it.</summary>
    public const float Lift = 52f;

    /// <summary>The label keeps this far from the window's edges.</summary>
    public const float ScreenMargin = UiTheme.ScreenMargin;

    // The interface theme's colours, so the tag matches every other offer.
    public static readonly Color Surface = UiTheme.Surface;
    public static readonly Color Shadow = UiTheme.Shadow;
    public static readonly Color Coin = UiTheme.Coin;
    public static readonly Color CoinRim = UiTheme.CoinRim;

    /// <summary>Builds the tag under <paramref name="parent"/>, hidden.</summary>
    public static BuyRoadWidget Build(Transform parent)
    {
        var root = new GameObject("BuyRoadWidget", parent);
        var widget = root.AddComponent<BuyRoadWidget>();

        var label = new GameObject("Label", root.transform);
        label.transform.localPosition = new Vector3(0f, Lift, 0f);
        widget.label = label.transform;
        var shadow = Node<RoundedRectRenderer>(label, "Shadow", new Vector2(0f, -2f), 0);
        shadow.color = Shadow;
        shadow.cornerRadius = 12f;
        var pointer = Node<PolygonRenderer>(root, "Pointer", new Vector2(0f, Lift - (Height / 2f)), 1);
        pointer.SetTriangles([new(-7f, 1f), new(7f, 1f), new(0f, -9f)]);
        pointer.color = Surface;
        widget.pointer = pointer.transform;
        var background = Node<RoundedRectRenderer>(label, "Background", Vector2.Zero, 1);
        background.color = Surface;
        background.cornerRadius = 10f;
        widget.background = background;
        widget.shadow = shadow;

        var coin = Node<CircleRenderer>(label, "Coin", Vector2.Zero, 2);
        coin.radius = CoinSize / 2f;
        coin.color = CoinRim;
        var face = Node<CircleRenderer>(coin.gameObject, "Face", Vector2.Zero, 3);
        face.radius = (CoinSize / 2f) - 2.5f;
        face.color = Coin;
        widget.coin = coin.transform;

        var text = Node<TextRenderer>(label, "Price", Vector2.Zero, 3);
        text.fontSize = FontSize;
        text.bold = true;
        widget.priceText = text;

        widget.confirmObject = Mark(label, "Confirm", [new(-5f, 0f), new(-1.5f, -4f), new(5.5f, 4.5f)], null, widget.confirmColor);
        widget.rejectObject = Mark(label, "Reject", [new(-4.5f, -4.5f), new(4.5f, 4.5f)], [new(-4.5f, 4.5f), new(4.5f, -4.5f)], widget.rejectColor);
        root.SetActive(false);
        return widget;
    }

    private static GameObject Mark(GameObject root, string name, Vector2[] stroke, Vector2[]? second, Color color)
    {
        var mark = new GameObject(name, root.transform);
        foreach (var points in second is null ? [stroke] : new[] { stroke, second })
        {
            var line = new GameObject("Stroke", mark.transform).AddComponent<PolylineRenderer>();
            line.points = points;
            line.width = 3f;
            line.color = color;
            line.sortingLayer = SortingLayers.Effects;
            line.sortingOrder = 3;
        }

        return mark;
    }

    private static T Node<T>(GameObject root, string name, Vector2 at, int order)
        where T : Renderer, new()
    {
        var go = new GameObject(name, root.transform);
        go.transform.localPosition = new Vector3(at, 0f);
        var renderer = go.AddComponent<T>();
        renderer.sortingLayer = SortingLayers.Effects;
        renderer.sortingOrder = order;
        return renderer;
    }
}
