using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The tutorial hand in interface units: a pointing hand, white with an ink outline and a soft shadow, its fingertip
/// just below and right of the point it shows, so the station or button it points at stays in sight; and the step's
/// line of words at the top of the screen, between the bar's chips. Drawn on a canvas of their own above the main
/// screen's offers and under the windows.
/// </summary>
public static class TutorialHandLook
{
    public const int CanvasOrder = 5;

    private const float Outline = 2.5f;

    /// <summary>The picture below is drawn at a station's size; the hand reads better a little larger than that.</summary>
    private const float HandScale = 1.3f;
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _shadowOffset = new(4f, -5f);

    /// <summary>Where the fingertip rests from the point shown: beside a station's disc, not on it.</summary>
    private static readonly Vector2 _tipOffset = new(16f, -16f);

    /// <summary>Builds the hand under a canvas of its own, hidden; the hand turns a little so the finger points up and left.</summary>
    public static TutorialHand Build(Transform parent)
    {
        // The hand's parts around the fingertip at (0, 0): centre, size, corner radius and turn in degrees.
        (Vector2 At, Vector2 Size, float Radius, float Degrees)[] parts =
        [
            (new Vector2(0f, -21f), new Vector2(15f, 44f), 7.5f, 0f), // the pointing finger
            (new Vector2(15f, -36f), new Vector2(13f, 24f), 6.5f, 0f), // the three folded fingers
            (new Vector2(27f, -38f), new Vector2(13f, 22f), 6.5f, 0f),
            (new Vector2(38f, -41f), new Vector2(12f, 19f), 6f, 0f),
            (new Vector2(-9f, -55f), new Vector2(13f, 28f), 6.5f, -40f), // the thumb
            (new Vector2(17f, -60f), new Vector2(46f, 40f), 14f, 0f), // the palm
        ];

        var canvas = UiShapes.ScreenCanvas("TutorialCanvas", parent, RenderMode.ScreenSpaceCamera, CanvasOrder);
        var root = UiShapes.Element("TutorialHand", canvas.transform, new Vector2(1f), _centre, Vector2.Zero);
        var picture = UiShapes.Element("Hand", root.transform, new Vector2(1f), _centre, _tipOffset);
        picture.pivot = _centre;

        var body = UiShapes.Element("Body", picture.transform, new Vector2(1f), _centre, Vector2.Zero);
        body.pivot = _centre;
        body.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -22f * MathF.PI / 180f);
        body.transform.localScale = new Vector3(HandScale, HandScale, 1f);
        foreach (var (layer, colour, grow, offset) in new[]
        {
            ("Shadow", Color.black.WithAlpha(0.18f), Outline, _shadowOffset),
            ("Outline", UiTheme.Ink, Outline, Vector2.Zero),
            ("Fill", Color.white, 0f, Vector2.Zero),
        })
        {
            foreach (var (at, size, radius, degrees) in parts)
            {
                var part = UiShapes.Element(layer, body.transform, size + new Vector2(grow * 2f), _centre, at + offset);
                part.pivot = _centre;
                part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
                var image = part.gameObject.AddComponent<Image>();
                image.color = colour;
                image.cornerRadius = radius + grow;
                image.raycastTarget = false;
            }
        }

        var hand = root.gameObject.AddComponent<TutorialHand>();
        hand.hand = picture.transform;
        hand.hint = BuildHint(canvas.transform);
        root.gameObject.SetActive(false);
        return hand;
    }

    /// <summary>The step's words on a chip in the bar's band, which the camera's clamp already keeps clear of the map.</summary>
    private static LocalizedItem BuildHint(Transform canvas)
    {
        var chip = UiShapes.Stretch("TutorialHint", canvas);
        chip.anchorMin = new Vector2(0f, 1f);
        chip.anchorMax = new Vector2(1f, 1f);
        chip.pivot = new Vector2(0f, 1f);
        // The hint sits in the bar, in its room between the level chip and the coins and keys.
        chip.sizeDelta = new Vector2(-(GameWindowScene.BarMiddleLeft + GameWindowScene.BarMiddleRight), GameWindowScene.BarHeight);
        chip.anchoredPosition = new Vector2(GameWindowScene.BarMiddleLeft, -GameWindowScene.Edge);
        UiShapes.Panel(chip, UiTheme.PanelRadius, UiTheme.SurfaceOpaque, takesClicks: false);
        var label = UiShapes.Stretch("Text", chip.transform);
        label.sizeDelta = new Vector2(-2f * UiTheme.PanelPadding, -6f);
        var text = label.gameObject.AddComponent<Text>();
        text.fontSize = text.fontSizeMax = UiTheme.BodySize;
        text.fontSizeMin = UiTheme.SmallSize;
        text.autoSize = true;
        text.bold = true;
        text.color = UiTheme.Ink;
        text.raycastTarget = false;
        var item = label.gameObject.AddComponent<LocalizedItem>();
        item.textField = text;
        chip.gameObject.SetActive(false);
        return item;
    }
}
