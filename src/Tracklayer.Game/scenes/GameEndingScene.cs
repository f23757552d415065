using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The game ending on the main screen: the two-step dialog of a finished city, the control that brings it back after
/// a decline, and the hint over the free areas to choose from.
/// </summary>
public static class GameEndingScene
{
    public const string TitleId = "game_ending_title";
    public const string TextId = "game_ending_text";
    public const string RestartId = "game_ending_restart";
    public const string NewCityId = "game_ending_new_city";
    public const string AskTitleId = "game_ending_ask_title";
    public const string AskTextId = "game_ending_ask_text";
    public const string AgreeId = "game_ending_agree";
    public const string DisagreeId = "game_ending_disagree";
    public const string FreeAreaId = "game_ending_free_area";

    private const float ModalWidth = 560f;

    /// <summary>The columns of a line of the dialog's sentence at its body size.</summary>
    private const int BodyLineLength = 52;
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    public sealed record Parts(GameEndingWidget Widget, GameObject ShowButton, GameObject FreeAreaHint);

    /// <summary>The control and the hint go on the main screen's <paramref name="content"/>; the dialog has its own canvas over it.</summary>
    public static Parts Build(Transform content, WorldButton worldButton)
    {
        var root = new GameObject("GameEndingWidget");
        var canvas = UiShapes.ScreenCanvas("GameEndingCanvas", root.transform, RenderMode.ScreenSpaceCamera, 8);
        UiShapes.Fill(canvas.transform, "Dim", UiTheme.Scrim, 0f).raycastTarget = true;
        var widget = root.AddComponent<GameEndingWidget>();
        widget.worldButton = worldButton;

        // The first step's title sits under the badge.
        var info = Modal(canvas.transform, "InfoModal", 330f, -96f, TitleId, TextId);
        Badge(info.transform);
        var row = ButtonRow(info.transform);
        widget.goNewLevelButton = Action(row.transform, "NewCity", NewCityId, UiTheme.Confirm, Color.white);
        widget.restartLevelButton = Action(row.transform, "Restart", RestartId, UiTheme.Accent, UiTheme.Ink);
        widget.buttonsRow = row;

        var ask = Modal(canvas.transform, "AskModal", 290f, -UiTheme.SpaceXl - 4f, AskTitleId, AskTextId);
        var answers = ButtonRow(ask.transform);
        widget.disagreeButton = Action(answers.transform, "Disagree", DisagreeId, UiTheme.Track, UiTheme.Ink);
        widget.agreeButton = Action(answers.transform, "Agree", AgreeId, UiTheme.Reject, Color.white);

        widget.infoModal = info.gameObject;
        widget.askModal = ask.gameObject;
        info.gameObject.SetActive(false);
        ask.gameObject.SetActive(false);
        root.SetActive(false);
        return new Parts(widget, BuildShowButton(content), BuildFreeAreaHint(content));
    }

    private static RectTransform Modal(Transform parent, string name, float height, float top, string titleId, string textId)
    {
        var panel = UiShapes.Element(name, parent, new Vector2(ModalWidth, height), _centre, Vector2.Zero);
        panel.pivot = _centre;
        panel.gameObject.AddComponent<ScaleUpAnimation>();
        UiShapes.Panel(panel, UiTheme.PanelRadius, UiTheme.SurfaceOpaque);
        UiShapes.LocalizedLabel(panel.transform, "Title", titleId, new Vector2(ModalWidth - 64f, 36f), _top, new Vector2(0f, top), UiTheme.TitleSize + 2f, true, UiTheme.Ink);
        var text = UiShapes.Label(panel.transform, "Text", new Vector2(ModalWidth - 72f, 96f), _top, new Vector2(0f, top - 44f), UiTheme.BodySize + 1f, false, UiTheme.InkSecondary);
        text.fontSizeMin = UiTheme.SmallSize;
        var words = text.gameObject.AddComponent<WrappedLocalizedItem>();
        words.textField = text;
        words.stringId = textId;
        words.lineLength = BodyLineLength;
        words.Refresh();
        return panel;
    }

    /// <summary>The two answers of a step, side by side along its bottom.</summary>
    private static RectTransform ButtonRow(Transform modal)
    {
        var row = UiShapes.Element("Buttons", modal, new Vector2(ModalWidth - 48f, 56f), _bottom, new Vector2(0f, UiTheme.SpaceXl));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = UiTheme.SpaceL;
        layout.childAlignment = TextAlignment.Center;
        return row;
    }

    /// <summary>The finished city's badge: a golden disc with a white check mark.</summary>
    private static void Badge(Transform panel)
    {
        var badge = UiShapes.Shape(panel, "Badge", new Vector2(64f), _top, new Vector2(0f, -UiTheme.SpaceXl), UiTheme.Accent, ImageShape.Circle);
        CheckMark(badge.transform, 64f, UiTheme.Ink);
    }

    private static void CheckMark(Transform parent, float size, Color colour)
    {
        foreach (var (length, turn, place) in new[] { (0.3f, -MathF.PI / 4f, new Vector2(-0.12f, -0.04f)), (0.52f, MathF.PI / 4f, new Vector2(0.08f, 0.04f)) })
        {
            var bar = UiShapes.Shape(parent, "Check", new Vector2(size * length, size * 0.1f), _centre, place * size, colour, radius: size * 0.05f);
            bar.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        }
    }

    private static Button Action(Transform row, string name, string textId, Color face, Color ink)
    {
        var button = UiShapes.LocalizedButton(row, name, textId, new Vector2(236f, 56f), new Vector2(0f, 0.5f), Vector2.Zero, face, ink);
        var label = button.GetComponentInChildren<Text>()!;
        label.fontSize = label.fontSizeMax = UiTheme.BodySize + 3f;
        return button;
    }

    /// <summary>Bottom left, over the world button: the finished city's badge, which opens the offer again.</summary>
    private static GameObject BuildShowButton(Transform content)
    {
        var size = UiTheme.RoundButtonSize + 8f;
        var rt = UiShapes.Element("GameEndingShowButton", content, new Vector2(size), Vector2.Zero, new Vector2(UiTheme.SpaceM, UiTheme.SpaceM + size + UiTheme.SpaceS));
        UiShapes.FaceButton(rt, UiTheme.Accent, 0f);
        rt.GetComponent<Image>()!.shape = ImageShape.Circle;
        CheckMark(rt.transform, size, UiTheme.Ink);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>Top centre, in the player bar's row between its chips: what the free area buttons are for.</summary>
    private static GameObject BuildFreeAreaHint(Transform content)
    {
        var chip = UiShapes.Element("FreeAreaHint", content, new Vector2(420f, 52f), _top, new Vector2(0f, -UiTheme.SpaceM));
        UiShapes.Panel(chip, 26f, UiTheme.SurfaceOpaque);
        UiShapes.KeyIcon(chip.transform, new Vector2(0f, 0.5f), new Vector2(UiTheme.SpaceL, 0f), 28f);
        var label = UiShapes.LocalizedLabel(chip.transform, "Label", FreeAreaId, new Vector2(350f, 32f), new Vector2(0f, 0.5f), new Vector2(56f, 0f), UiTheme.BodySize + 1f, true, UiTheme.Ink);
        label.alignment = TextAlignment.Left;
        chip.gameObject.SetActive(false);
        return chip.gameObject;
    }
}
