using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The pieces every window and widget is made of, drawn in the theme's look: screen canvases, elements, flat panels
/// with their soft shadow, labels, buttons, and the coin, key, video and train icons as vector shapes.
/// </summary>
public static class UiShapes
{
    /// <summary>A canvas over the screen, 720 units high at any window size, drawn above the canvases of lower order.</summary>
    public static Canvas ScreenCanvas(string name, Transform? parent, RenderMode mode, int order)
    {
        var go = new GameObject(name, parent);
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = mode;
        canvas.sortingOrder = order;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(UiTheme.ReferenceHeight * 16f / 9f, UiTheme.ReferenceHeight);
        scaler.matchWidthOrHeight = 1f;
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> anchored at a point of its parent, its pivot there too.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 position)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A flat shape of one colour at a point of its parent, there to be seen: it takes no clicks.</summary>
    public static Image Shape(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, Color color,
        ImageShape shape = ImageShape.RoundedRect, float radius = 0f)
    {
        var image = Element(name, parent, size, anchor, position).gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The one close button of every panel: round, with a bold cross, in its top right corner.</summary>
    public static Button CloseButton(Transform panel)
    {
        var size = UiTheme.CloseButtonSize;
        var close = Element("Close", panel, new Vector2(size), Vector2.One, new Vector2(-UiTheme.SpaceM, -UiTheme.SpaceM));
        var button = FaceButton(close, UiTheme.Track, size / 2f);
        close.GetComponent<Image>()!.shape = ImageShape.Circle;
        foreach (var turn in new[] { MathF.PI / 4f, -MathF.PI / 4f })
        {
            var bar = Shape(close.transform, "Cross", new Vector2(size * 0.5f, size * 0.11f), new Vector2(0.5f), Vector2.Zero, UiTheme.Ink, radius: size * 0.055f);
            bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        }

        return button;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    public static Image Fill(Transform parent, string name, Color color, float radius, ImageShape shape = ImageShape.RoundedRect)
    {
        var image = Stretch(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.shape = shape;
        return image;
    }

    /// <summary>
    /// A flat panel with a soft shadow under it: the shadow is two widening, fainter copies a little below, which reads
    /// as a blur at the theme's size. Returns the surface; content goes under it.
    /// </summary>
    public static Image Panel(RectTransform panel, float radius, Color? surface = null, bool takesClicks = true)
    {
        for (var i = 2; i >= 1; i--)
        {
            var spread = UiTheme.ShadowBlur * i / 4f;
            var shadow = Stretch("Shadow", panel.transform);
            shadow.sizeDelta = new Vector2(spread * 2f, spread * 2f);
            shadow.anchoredPosition = new Vector2(0f, -UiTheme.ShadowOffset);
            var image = shadow.gameObject.AddComponent<Image>();
            image.color = UiTheme.Shadow with { a = UiTheme.Shadow.a / 2f };
            image.cornerRadius = radius + spread;
            image.raycastTarget = false;
        }

        var back = Face(panel, Color.clear, 0f);
        back.raycastTarget = takesClicks;
        var face = Fill(panel.transform, "Surface", surface ?? UiTheme.Surface, radius);
        face.raycastTarget = false;
        return face;
    }

    public static Text Label(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, float fontSize,
        bool bold, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var text = Element(name, parent, size, anchor, position).gameObject.AddComponent<Text>();
        text.fontSize = fontSize;
        text.bold = bold;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
        text.autoSize = true;
        text.fontSizeMax = fontSize;
        text.fontSizeMin = MathF.Max(UiTheme.SmallSize * 0.85f, fontSize * 0.6f);
        return text;
    }

    /// <summary>A label whose words come from the locale service.</summary>
    public static Text LocalizedLabel(Transform parent, string name, string stringId, Vector2 size, Vector2 anchor, Vector2 position,
        float fontSize, bool bold, Color color, string format = "")
    {
        var text = Label(parent, name, size, anchor, position, fontSize, bold, color);
        var item = text.gameObject.AddComponent<LocalizedItem>();
        item.textField = text;
        item.stringId = stringId;
        item.format = format;

        // The item looked its words up when it was added, before it knew their id: show them now, not at the next language change.
        item.Refresh();
        return text;
    }

    /// <summary>The coin: a gold disc with a darker rim and a raised centre. Returns the image the grey look applies to.</summary>
    public static Image CoinIcon(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Element("Coin", parent, new Vector2(size), anchor, position);
        var rim = rt.gameObject.AddComponent<Image>();
        rim.shape = ImageShape.Circle;
        rim.color = UiTheme.CoinRim;
        rim.raycastTarget = false;
        Disc(rt.transform, "Face", size * 0.8f, UiTheme.Coin);
        Disc(rt.transform, "Shine", size * 0.42f, Color.Lerp(UiTheme.Coin, Color.white, 0.35f));
        return rim;
    }

    /// <summary>The key: a ring for the bow, a shaft and two teeth, in brass. Returns the image holding its parts.</summary>
    public static Image KeyIcon(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Element("Key", parent, new Vector2(size), anchor, position);
        var root = rt.gameObject.AddComponent<Image>();
        root.color = Color.clear;
        root.raycastTarget = false;
        var bow = Element("Bow", rt.transform, new Vector2(size * 0.5f), new Vector2(0f, 0.5f), Vector2.Zero);
        var ring = bow.gameObject.AddComponent<Image>();
        ring.shape = ImageShape.Circle;
        ring.color = UiTheme.Key;
        ring.raycastTarget = false;
        var hole = Element("Hole", bow.transform, new Vector2(size * 0.22f), new Vector2(0.5f), Vector2.Zero).gameObject.AddComponent<Image>();
        hole.shape = ImageShape.Circle;
        hole.color = Color.white;
        hole.raycastTarget = false;
        Bar(rt.transform, "Shaft", new Vector2(size * 0.56f, size * 0.14f), new Vector2(1f, 0.5f), Vector2.Zero, UiTheme.Key);
        Bar(rt.transform, "Tooth", new Vector2(size * 0.1f, size * 0.22f), new Vector2(1f, 0.5f), new Vector2(0f, -size * 0.14f), UiTheme.Key);
        Bar(rt.transform, "Tooth", new Vector2(size * 0.1f, size * 0.16f), new Vector2(1f, 0.5f), new Vector2(-size * 0.18f, -size * 0.12f), UiTheme.Key);
        return root;
    }

    /// <summary>The video mark: a round accent badge with a white play triangle.</summary>
    public static Image VideoIcon(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var rt = Element("Video", parent, new Vector2(size), anchor, position);
        var disc = rt.gameObject.AddComponent<Image>();
        disc.shape = ImageShape.Circle;
        disc.color = UiTheme.Confirm;
        disc.raycastTarget = false;
        var play = Element("Play", rt.transform, new Vector2(size * 0.42f), new Vector2(0.5f), new Vector2(size * 0.04f, 0f));
        var triangle = play.gameObject.AddComponent<Image>();
        triangle.shape = ImageShape.Triangle;
        triangle.color = Color.white;
        triangle.raycastTarget = false;
        return disc;
    }

    /// <summary>The train: a rounded body with a window band and two wheels.</summary>
    public static Image TrainIcon(Transform parent, Vector2 anchor, Vector2 position, float size, Color color)
    {
        var rt = Element("Train", parent, new Vector2(size, size * 0.8f), anchor, position);
        var body = rt.gameObject.AddComponent<Image>();
        body.color = color;
        body.cornerRadius = size * 0.2f;
        body.raycastTarget = false;
        Bar(rt.transform, "Window", new Vector2(size * 0.7f, size * 0.22f), new Vector2(0.5f), new Vector2(0f, size * 0.1f), Color.white);
        Disc(rt.transform, "Wheel", size * 0.16f, Color.white).rectTransform.anchoredPosition = new Vector2(-size * 0.22f, -size * 0.22f);
        Disc(rt.transform, "Wheel", size * 0.16f, Color.white).rectTransform.anchoredPosition = new Vector2(size * 0.22f, -size * 0.22f);
        return body;
    }

    /// <summary>A rounded face of one colour on the element itself, without a shadow.</summary>
    public static Image Face(RectTransform rt, Color color, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A button on a rounded face; its label and icons go under the returned button's object.</summary>
    public static Button FaceButton(RectTransform rt, Color face, float radius)
    {
        Face(rt, face, radius);
        return Press(rt);
    }

    /// <summary>A button on an element that already has its face: it presses, lightens and lifts as every button does.</summary>
    public static Button Press(RectTransform rt)
    {
        var button = rt.gameObject.AddComponent<Button>();
        button.pressedScale = UiTheme.PressScale;
        button.hoverLighten = UiTheme.HoverLighten;
        button.hoverLift = UiTheme.HoverLift;
        return button;
    }

    /// <summary>A button with only a label, its words from the locale service, a little inset from the face's sides.</summary>
    public static Button LocalizedButton(Transform parent, string name, string stringId, Vector2 size, Vector2 anchor, Vector2 position,
        Color face, Color ink)
    {
        var rt = Element(name, parent, size, anchor, position);
        var button = FaceButton(rt, face, UiTheme.ButtonRadius);
        var label = LocalizedLabel(rt.transform, "Label", stringId, size - new Vector2(UiTheme.SpaceL, 0f), new Vector2(0.5f), Vector2.Zero,
            UiTheme.BodySize, true, ink);
        label.fontSizeMin = UiTheme.SmallSize;
        return button;
    }

    private static Image Disc(Transform parent, string name, float size, Color color)
    {
        var image = Element(name, parent, new Vector2(size), new Vector2(0.5f), Vector2.Zero).gameObject.AddComponent<Image>();
        image.shape = ImageShape.Circle;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    private static void Bar(Transform parent, string name, Vector2 size, Vector2 anchor, Vector2 position, Color color)
    {
        var image = Element(name, parent, size, anchor, position).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        image.raycastTarget = false;
    }
}
