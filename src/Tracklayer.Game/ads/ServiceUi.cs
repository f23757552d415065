using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The pieces the services' full-window screens are made of, in the interface theme.</summary>
internal static class ServiceUi
{
    private static readonly Vector2 _centre = new(0.5f);

    /// <summary>A screen canvas 720 units high at any window size, over everything below <paramref name="order"/>.</summary>
    public static Canvas Canvas(string name, int order)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = order;
        canvas.gameObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1280f, 720f);
        return canvas;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>An element of a fixed size, its centre at <paramref name="position"/> from its parent's centre.</summary>
    public static RectTransform Box(Transform parent, Vector2 position, Vector2 size, string name)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = _centre;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.shape = ImageShape.RoundedRect;
        image.cornerRadius = radius;
        return image;
    }

    public static Text Label(Transform parent, Vector2 position, Vector2 size, float fontSize, Color color, string name, bool bold = false)
    {
        var text = Box(parent, position, size, name).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.color = color;
        text.bold = bold;
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a label whose text comes from the locale service.</summary>
    public static Button Button(Transform parent, Vector2 position, Vector2 size, Color background, Color ink, string textId, string name)
    {
        var rt = Box(parent, position, size, name);
        Panel(rt, background, UiTheme.ButtonRadius);
        var button = rt.gameObject.AddComponent<Button>();
        button.pressedScale = UiTheme.PressScale;
        var label = Label(rt.transform, Vector2.Zero, size - new Vector2(UiTheme.SpaceL, 0f), UiTheme.BodySize, ink, "Label", bold: true);
        label.autoSize = true;
        label.fontSizeMin = UiTheme.SmallSize;
        label.fontSizeMax = UiTheme.BodySize;
        var localized = label.gameObject.AddComponent<LocalizedItem>();
        localized.textField = label;
        localized.stringId = textId;
        localized.Refresh();
        return button;
    }
}
