/*
 * Builds the three-pill booster row once as a tree of interface elements and hands back its
 * BoostersHolder. Build makes the row and calls Pill for each booster type; Pill lays out one
 * pill, adds the booster component and fills in its references and colours, with Details making
 * the hover card and an icon method the picture. No state is kept here: what changes later is
 * reached through the references stored on the holder, the boosters and HoverDetails. The row,
 * pills, cards and free badges are all left inactive, so something else has to switch them on.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The booster panel at the bottom centre of the main screen, in interface units: a row of three pills no taller than
/// a round button, each with its vector icon and its price, or a "free" badge while it is offered for a video. The
/// booster's name and effect show in a card above its pill while the pointer is on it, so the row itself hides little
/// of the map.
/// </summary>
public static class BoosterPanelLook
{
    public const string SpeedNameId = "booster_speed";
    public const string MoneyNameId = "booster_money";
    public const string ExpNameId = "booster_experience";

    /// <summary>The row's height: one round button's.</summary>
    public const float RowHeight = UiTheme.RoundButtonSize;

    private const float PillWidth = 128f;
    private const float PillGap = UiTheme.SpaceS;
    private const float CircleSize = 38f;
    /// <summary>
    /// Wider than a pill: 150 against 128, so a card centred on its pill reaches 11 units past it
    /// on each side.
    /// </summary>
    private static readonly Vector2 _detailsSize = new(150f, 64f);

    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _left = new(0f, 0.5f);

    private static readonly Color _deactiveCircle = Color.FromHex("#C9CBCF");

    public static BoostersHolder Build(Transform parent)
    {
        // Three pills and the two gaps between them: 384 plus two PillGap. The 3 and 2 are written
        // out, so a fourth pill needs them changed along with the array below.
        var width = (3 * PillWidth) + (2 * PillGap);
        var rt = UiShapes.Element("BoostersHolder", parent, new Vector2(width, RowHeight), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.SpaceM));
        var holder = rt.gameObject.AddComponent<BoostersHolder>();
        // The holder's panel is the very object the holder sits on, so hiding the panel also
        // deactivates the holder's own object.
        holder.panel = rt.gameObject;
        // The index passed to Pill sets both the place in the row and the saveIndex, so it has to
        // stay unique and in step with the order here.
        holder.boosters =
        [
            Pill<SpeedBooster>(rt.transform, 0, SpeedNameId, SpeedIcon),
            Pill<MoneyBooster>(rt.transform, 1, MoneyNameId, MoneyIcon),
            Pill<ExpBooster>(rt.transform, 2, ExpNameId, ExpIcon),
        ];
        rt.gameObject.SetActive(false);
        return holder;
    }

    private static T Pill<T>(Transform row, int index, string nameId, Func<Transform, Image> drawIcon)
        where T : Booster, new()
    {
        // Pills run left to right from the row's left edge: index 0 starts at 0, index 1 at 128
        // plus one gap, index 2 at 256 plus two gaps, which ends exactly at the row's width.
        var x = index * (PillWidth + PillGap);
        var pill = UiShapes.Element(typeof(T).Name, row, new Vector2(PillWidth, RowHeight), new Vector2(0f, 0.5f), new Vector2(x, 0f));
        var details = Details(pill.transform, nameId, out var name, out var effect);

        var face = UiShapes.Stretch("Button", pill.transform);
        var background = UiShapes.Panel(face, RowHeight / 2f, UiTheme.SurfaceOpaque);
        var button = UiShapes.Press(face);
        button.disabledColor = Color.white;
        button.targetGraphic = background;
        // The inset from the left equals the space above and below the circle, so it sits evenly
        // inside the pill's round end, whose radius is half of RowHeight.
        var circle = UiShapes.Element("Circle", face.transform, new Vector2(CircleSize), _left, new Vector2((RowHeight - CircleSize) / 2f, 0f)).gameObject.AddComponent<Image>();
        circle.shape = ImageShape.Circle;
        circle.raycastTarget = false;
        var icon = drawIcon(circle.transform);
        icon.transform.localScale = new Vector3(0.8f, 0.8f, 1f);

        // Price and badge both start from this edge, just past the square that holds the circle.
        // They share the same room, so only one of them is meant to be seen at a time; the badge
        // starts hidden.
        var priceLeft = RowHeight - 2f;
        var cost = UiShapes.Element("Cost", face.transform, new Vector2(PillWidth - priceLeft - UiTheme.SpaceS, 24f), _left, new Vector2(priceLeft, 0f));
        var coin = UiShapes.CoinIcon(cost.transform, _left, Vector2.Zero, 16f);
        var price = UiShapes.Label(cost.transform, "Price", new Vector2(cost.sizeDelta.X - 16f - UiTheme.IconGap, 22f), _left, new Vector2(16f + UiTheme.IconGap, 0f), UiTheme.BodySize, true, UiTheme.Ink, TextAlignment.Left);

        var ad = UiShapes.Element("Ad", face.transform, new Vector2(PillWidth - priceLeft - UiTheme.SpaceXs, 28f), _left, new Vector2(priceLeft - UiTheme.SpaceXs, 0f));
        UiShapes.Face(ad, UiTheme.Confirm, UiTheme.ChipRadius).raycastTarget = false;
        var free = UiShapes.LocalizedLabel(ad.transform, "Free", BuyRegionButton.FreeTextId, ad.sizeDelta - new Vector2(UiTheme.SpaceS, 4f), _centre, Vector2.Zero, UiTheme.BodySize, true, Color.white);
        free.fontSizeMin = UiTheme.MinTextPixels;
        ad.gameObject.SetActive(false);

        var booster = pill.gameObject.AddComponent<T>();
        // Counts from 1, not 0: speed is 1, money 2, experience 3. Moving a pill to another index
        // changes this number too.
        booster.saveIndex = index + 1;
        booster.button = button;
        booster.cost = cost.gameObject;
        booster.ad = ad.gameObject;
        booster.defaulBackground = UiTheme.SurfaceOpaque;
        // Seven tenths of the way from the confirm colour to white: a channel of 0.2 becomes 0.76.
        booster.adBackground = Color.Lerp(UiTheme.Confirm, Color.white, 0.7f);
        // Each pack lists active, deactive and ad colours in that order. Name and effect change
        // only for the ad, while circle and cost differ in all three.
        booster.nameColors = Pack(UiTheme.InkSecondary, UiTheme.InkSecondary, UiTheme.Confirm);
        booster.circleColors = Pack(UiTheme.Accent, _deactiveCircle, UiTheme.Confirm);
        booster.effectColors = Pack(UiTheme.Ink, UiTheme.Ink, UiTheme.Confirm);
        booster.costColors = Pack(UiTheme.Ink, UiTheme.Reject, Color.white);
        booster.tmpName = name;
        booster.tmpEffect = effect;
        booster.tmpCost = price;
        booster.background = background;
        booster.icon = icon;
        booster.coin = coin;
        booster.circle = circle;
        // HoverDetails gets the card made earlier, which is a child of the pill rather than of the
        // button face.
        var hover = pill.gameObject.AddComponent<HoverDetails>();
        hover.button = button;
        hover.details = details;
        pill.gameObject.SetActive(false);
        return booster;
    }

    /// <summary>The card above a pill with the booster's name and its effect, shown while the pointer is on the pill.</summary>
    private static GameObject Details(Transform pill, string nameId, out Text name, out Text effect)
    {
        var card = UiShapes.Element("Details", pill, _detailsSize, new Vector2(0.5f, 1f), new Vector2(0f, UiTheme.SpaceS));
        // The pivot at the card's bottom edge makes it grow upwards from SpaceS above the pill's
        // top, so a taller card never covers the pill.
        card.pivot = new Vector2(0.5f, 0f);
        UiShapes.Panel(card, UiTheme.PanelRadius, UiTheme.SurfaceOpaque, takesClicks: false);
        var inner = _detailsSize.X - (2f * UiTheme.PanelPadding);
        name = UiShapes.LocalizedLabel(card.transform, "Name", nameId, new Vector2(inner, 20f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.SpaceS), UiTheme.SmallSize, true, UiTheme.InkSecondary);
        // Has no text id, unlike the name: the booster receives this label as tmpEffect.
        effect = UiShapes.Label(card.transform, "Effect", new Vector2(inner, 30f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.SpaceS), 24f, true, UiTheme.Ink);
        card.gameObject.SetActive(false);
        return card.gameObject;
    }

    private static StateColorsPack Pack(Color active, Color deactive, Color ad) => new() { activeColor = active, deactiveColor = deactive, adColor = ad };

    /// <summary>Speed: two play marks one after the other, the sign of running fast.</summary>
    private static Image SpeedIcon(Transform circle)
    {
        var root = IconRoot(circle, "SpeedIcon");
        // Each mark is 14 wide and centred 7 from the middle, so the two meet at 0 and span 28 of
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
            // From the bottom up the bars are 24, 22 and 20 wide at heights -8, 0 and 8; being 6
            // tall, they leave 2 units between them. The middle one is shifted right by 2, the
            // others left by 1.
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
        // The triangle points right until turned, so a quarter turn aims it up and swaps its sides
        // to 24 wide and 14 tall. It then spans -2 to 12 in height and overlaps the shaft, which
        // ends at 0, leaving no seam.
        head.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(root.transform, "Shaft", new Vector2(8f, 14f), new Vector2(0f, -7f), ImageShape.RoundedRect).cornerRadius = 2f;
        return root;
    }

    private static Image IconRoot(Transform circle, string name)
    {
        var root = UiShapes.Element(name, circle, new Vector2(30f), _centre, Vector2.Zero).gameObject.AddComponent<Image>();
        // The root is itself an Image so it can be returned as the booster's icon, but it is
        // transparent; only its child parts are seen.
        root.color = Color.clear;
        root.raycastTarget = false;
        return root;
    }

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
