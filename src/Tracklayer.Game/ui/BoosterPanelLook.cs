/*
 * Creates the panel's objects in code and wires them to their components. Build lays out the
 * frame, calls Column once for each booster type and puts the results in a BoostersHolder. Column
 * makes the button, labels, price row and video badge, then hands those references and the colours
 * for each state to the booster component. The icon methods reach Column as delegates and share
 * IconRoot and Part. The class keeps only constants and fixed values, so each call to Build makes
 * a separate panel.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The booster panel at the bottom centre of the main screen, in interface units: three round buttons, each with
/// its vector icon, and under it the booster's name, its effect and its price, or a "free" badge while it is offered
/// for a video.
/// </summary>
public static class BoosterPanelLook
{
    public const string SpeedNameId = "booster_speed";
    public const string MoneyNameId = "booster_money";
    public const string ExpNameId = "booster_experience";

    private const float ColumnWidth = 96f;
    private const float ColumnGap = UiTheme.SpaceS;
    private const float ButtonSize = 60f;
    private const float CircleSize = 48f;
    /// <summary>
    /// Equals the end of the lowest row in Column: offset 108 plus height 22. Moving or enlarging a
    /// row means changing this too.
    /// </summary>
    private const float PanelHeight = 130f;

    private static readonly Vector2 _centre = new(0.5f);
    /// <summary>
    /// Anchor at the middle of the top edge, so the rows' negative Y offsets count downwards from
    /// it.
    /// </summary>
    private static readonly Vector2 _top = new(0.5f, 1f);

    private static readonly Color _deactiveCircle = Color.FromHex("#C9CBCF");

    /// <summary>
    /// Returns with the panel inactive and each column inactive inside it, so activating the panel
    /// alone shows no booster.
    /// </summary>
    public static BoostersHolder Build(Transform parent)
    {
        // Three columns take 288 units, plus the two gaps between them and the padding at both
        // ends. A fourth column needs both factors raised.
        var width = (3 * ColumnWidth) + (2 * ColumnGap) + (2 * UiTheme.PanelPadding);
        var rt = UiShapes.Element("BoostersHolder", parent, new Vector2(width, PanelHeight), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.SpaceM));
        UiShapes.Panel(rt, UiTheme.PanelRadius);
        var holder = rt.gameObject.AddComponent<BoostersHolder>();
        holder.panel = rt.gameObject;
        // Array order matches the index passed to Column, which sets both the place from the left
        // and the saveIndex.
        holder.boosters =
        [
            Column<SpeedBooster>(rt.transform, 0, SpeedNameId, SpeedIcon),
            Column<MoneyBooster>(rt.transform, 1, MoneyNameId, MoneyIcon),
            Column<ExpBooster>(rt.transform, 2, ExpNameId, ExpIcon),
        ];
        rt.gameObject.SetActive(false);
        return holder;
    }

    /// <summary>
    /// Builds one column and returns its booster fully wired but inactive; T selects the component
    /// and also names the column's object.
    /// </summary>
    private static T Column<T>(Transform panel, int index, string nameId, Func<Transform, Image> drawIcon)
        where T : Booster, new()
    {
        // Index 2 starts at the padding plus 192 and two gaps; its 96 units then end exactly one
        // padding short of the panel's right edge.
        var x = UiTheme.PanelPadding + (index * (ColumnWidth + ColumnGap));
        var column = UiShapes.Element(typeof(T).Name, panel, new Vector2(ColumnWidth, PanelHeight), new Vector2(0f, 1f), new Vector2(x, 0f));

        var face = UiShapes.Element("Button", column.transform, new Vector2(ButtonSize), _top, new Vector2(0f, -UiTheme.SpaceS));
        var button = UiShapes.FaceButton(face, Color.white, ButtonSize / 2f);
        var background = face.GetComponent<Image>()!;
        background.shape = ImageShape.Circle;
        // Same white as the face, so disabling the button brings no grey of its own; the colour
        // packs below carry the inactive look.
        button.disabledColor = Color.white;
        var circle = UiShapes.Element("Circle", face.transform, new Vector2(CircleSize), _centre, Vector2.Zero).gameObject.AddComponent<Image>();
        circle.shape = ImageShape.Circle;
        // The circle covers the middle of the button, so it must not take the pointer in the
        // button's place.
        circle.raycastTarget = false;
        var icon = drawIcon(circle.transform);

        // Each row's offset is the previous one plus that row's height: 72 + 16 = 88, then 88 + 20
        // = 108.
        var name = UiShapes.LocalizedLabel(column.transform, "Name", nameId, new Vector2(ColumnWidth, 16f), _top, new Vector2(0f, -72f), UiTheme.SmallSize, true, UiTheme.InkSecondary);
        // Gets no text here, unlike the localized name; the label is passed to the booster as
        // tmpEffect.
        var effect = UiShapes.Label(column.transform, "Effect", new Vector2(ColumnWidth, 20f), _top, new Vector2(0f, -88f), 18f, true, UiTheme.Ink);

        var cost = UiShapes.Element("Cost", column.transform, new Vector2(ColumnWidth, 22f), _top, new Vector2(0f, -108f));
        var coin = UiShapes.CoinIcon(cost.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 16f);
        var price = UiShapes.Label(cost.transform, "Price", new Vector2(ColumnWidth - 36f, 20f), new Vector2(0f, 0.5f), new Vector2(34f, 0f), 15f, true, UiTheme.Ink, TextAlignment.Left);

        // Occupies the same row as the cost, so the two would overlap if both were active; the
        // badge therefore starts hidden.
        var ad = UiShapes.Element("Ad", column.transform, new Vector2(76f, 22f), _top, new Vector2(0f, -108f));
        UiShapes.Face(ad, UiTheme.Confirm, UiTheme.ChipRadius).raycastTarget = false;
        UiShapes.VideoIcon(ad.transform, new Vector2(0f, 0.5f), new Vector2(3f, 0f), 16f).color = Color.white.WithAlpha(0.3f);
        UiShapes.LocalizedLabel(ad.transform, "Free", BuyRegionButton.FreeTextId, new Vector2(52f, 18f), new Vector2(1f, 0.5f), new Vector2(-4f, 0f), UiTheme.SmallSize, true, Color.white);
        ad.gameObject.SetActive(false);

        var booster = column.gameObject.AddComponent<T>();
        // One-based: speed gets 1, money 2 and experience 3. Reordering the columns in Build
        // changes these numbers.
        booster.saveIndex = index + 1;
        booster.button = button;
        booster.cost = cost.gameObject;
        booster.ad = ad.gameObject;
        booster.defaulBackground = Color.white;
        // Seven tenths of the way to white, which leaves a pale tint of the confirm colour.
        booster.adBackground = Color.Lerp(UiTheme.Confirm, Color.white, 0.7f);
        booster.nameColors = Pack(UiTheme.InkSecondary, UiTheme.InkSecondary.WithAlpha(0.35f), UiTheme.Confirm);
        booster.circleColors = Pack(UiTheme.Accent, _deactiveCircle, UiTheme.Confirm);
        booster.effectColors = Pack(UiTheme.Ink, UiTheme.Ink.WithAlpha(UiTheme.DisabledAlpha), UiTheme.Confirm);
        // Here the inactive colour is the reject colour, not a faded one as for the name and
        // effect.
        booster.costColors = Pack(UiTheme.Ink, UiTheme.Reject, Color.white);
        booster.tmpName = name;
        booster.tmpEffect = effect;
        booster.tmpCost = price;
        booster.background = background;
        booster.icon = icon;
        booster.coin = coin;
        booster.circle = circle;
        column.gameObject.SetActive(false);
        return booster;
    }

    /// <summary>
    /// The three colours share one type, so swapped arguments would compile unnoticed; the order is
    /// active, inactive, ad.
    /// </summary>
    private static StateColorsPack Pack(Color active, Color deactive, Color ad) => new() { activeColor = active, deactiveColor = deactive, adColor = ad };

    /// <summary>Speed: two play marks one after the other, the sign of running fast.</summary>
    private static Image SpeedIcon(Transform circle)
    {
        var root = IconRoot(circle, "SpeedIcon");
        // The marks are 14 wide and centred at 7 and -7, so they meet at the middle and span 28 of
        // the root's 30 units.
        Part(root.transform, "Front", new Vector2(14f, 20f), new Vector2(7f, 0f), ImageShape.Triangle);
        Part(root.transform, "Back", new Vector2(14f, 20f), new Vector2(-7f, 0f), ImageShape.Triangle);
        return root;
    }

    /// <summary>Money: a stack of three coins seen from the side.</summary>
    private static Image MoneyIcon(Transform circle)
    {
        var root = IconRoot(circle, "MoneyIcon");
        for (var i = 0; i < 3; i++)
        {
            // Widths run 24, 22, 20 from the bottom up, at heights -8, 0 and 8. Bars 6 high on a
            // step of 8 leave gaps of 2, and the middle one is shifted right.
            var bar = Part(root.transform, "Coin", new Vector2(24f - (i * 2f), 6f), new Vector2(i == 1 ? 2f : -1f, -8f + (i * 8f)), ImageShape.RoundedRect);
            bar.cornerRadius = 3f;
        }

        return root;
    }

    /// <summary>Experience: an arrow pointing up, the level rising.</summary>
    private static Image ExpIcon(Transform circle)
    {
        var root = IconRoot(circle, "ExpIcon");
        var head = Part(root.transform, "Head", new Vector2(14f, 24f), new Vector2(0f, 5f), ImageShape.Triangle);
        head.rectTransform.pivot = _centre;
        // The quarter turn makes the 14 by 24 triangle 24 wide and 14 high. Centred at 5 it
        // reaches down to -2, overlapping the shaft, whose top is at 0, so no gap shows.
        head.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(root.transform, "Shaft", new Vector2(8f, 14f), new Vector2(0f, -7f), ImageShape.RoundedRect).cornerRadius = 2f;
        return root;
    }

    /// <summary>
    /// The root image is transparent and only groups the parts, giving Column a single Image to
    /// store as the booster's icon.
    /// </summary>
    private static Image IconRoot(Transform circle, string name)
    {
        var root = UiShapes.Element(name, circle, new Vector2(30f), _centre, Vector2.Zero).gameObject.AddComponent<Image>();
        root.color = Color.clear;
        root.raycastTarget = false;
        return root;
    }

    /// <summary>
    /// Position is the part's centre measured from the icon's centre, because anchor and pivot are
    /// both centred; turning a part therefore leaves it in place.
    /// </summary>
    private static Image Part(Transform icon, string name, Vector2 size, Vector2 position, ImageShape shape)
    {
        var rt = UiShapes.Element(name, icon, size, _centre, position);
        rt.pivot = _centre;
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = shape;
        image.color = Color.white;
        image.raycastTarget = false;
        return image;
    }
}
