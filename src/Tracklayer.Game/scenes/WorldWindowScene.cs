using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The world map: the cities' pictures and the window over them — the back button, the paging arrows, the row of
/// city dots and the statistics card.
/// </summary>
public static class WorldWindowScene
{
    public const string EnterTextId = "world_enter";

    public const string LockedTextId = "world_locked";

    public const string OfflineReadyTextId = "world_offline_ready";

    /// <summary>
    /// Where the pictures lie: where the maps lie, about the origin. The open city is hidden while the world map
    /// shows, so its picture takes its place and the camera's glide out to it is short.
    /// </summary>
    public static readonly Vector3 PicturesPlace = Vector3.Zero;

    /// <summary>The share of the view's height the picture fills, and how far above the centre it sits, clear of the card.</summary>
    private const float PictureHeightShare = 0.52f;
    /// <summary>
    /// Measured in zoom, which is half the view's height: 0.28 lifts the picture's centre by 14% of
    /// the full height.
    /// </summary>
    private const float PictureRise = 0.28f;

    /// <summary>The widest window the picture is framed for; a wider one only shows more water at the sides.</summary>
    private const float FramedAspect = 16f / 9f;

    private const float CardWidth = 580f;
    private const float CardHeight = 176f;

    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);
    private static readonly Vector2 _bottom = new(0.5f, 0f);

    public static (WorldWindow Window, WorldMapUIAnimation Animation) Build(CanvasGroupAlphaProvider gameUI)
    {
        var (previews, parametres) = BuildPictures();
        var root = new GameObject("WorldWindow");
        var window = root.AddComponent<WorldWindow>();
        var animator = root.AddComponent<WorldMapAnimator>();
        animator.citiesPreviewImages = previews;
        animator.animationParametres = parametres;
        window.worldMapAnimator = animator;
        window.citiesPreviewImages = previews;
        window.citiesForSelect = [.. Enum.GetValues<CityName>().Select(c => new CityForSelect(c))];

        var canvas = UiShapes.ScreenCanvas("WorldCanvas", root.transform, RenderMode.ScreenSpaceCamera, 5);

        // Under the controls, a see-through sheet takes the pointer and the wheel, so the hidden map's camera never zooms.
        UiShapes.Fill(canvas.transform, "Backdrop", Color.clear, 0f).raycastTarget = true;

        var content = UiShapes.Stretch("Content", canvas.transform);
        var group = content.gameObject.AddComponent<CanvasGroup>();
        var mapUI = content.gameObject.AddComponent<CanvasGroupAlphaProvider>();
        mapUI.group = group;
        group.alpha = 0f;

        var selector = content.gameObject.AddComponent<CitySelector>();
        (selector.backButton, window.backLabel) = BackButton(content.transform);
        selector.arrowLeftButton = RoundButton(content.transform, "ArrowLeft", new Vector2(0f, 0.62f), new Vector2(UiTheme.SpaceXl, 0f), MathF.PI, 60f);
        selector.arrowRightButton = RoundButton(content.transform, "ArrowRight", new Vector2(1f, 0.62f), new Vector2(-UiTheme.SpaceXl, 0f), 0f, 60f);
        selector.miniMenu = BuildMiniMenu(content.transform);
        selector.selectorDataComponents = BuildCard(content.transform);
        window.citySelector = selector;

        var animation = root.AddComponent<WorldMapUIAnimation>();
        animation.mapUIProvider = mapUI;
        animation.gameUIProvider = gameUI;
        return (window, animation);
    }

    /// <summary>Each city's picture with the camera's place and zoom that frame it above the card.</summary>
    private static (CitiesPreviewImages Previews, CityImagesAnimationParametres Parametres) BuildPictures()
    {
        var holder = new GameObject("World Map");
        holder.transform.position = PicturesPlace;
        var previews = holder.AddComponent<CitiesPreviewImages>();
        var cities = Enum.GetValues<CityName>();
        var entries = new CityPreviewName[cities.Length];
        var deltas = new Vector3[cities.Length];
        var zooms = new float[cities.Length];
        for (var i = 0; i < cities.Length; i++)
        {
            var data = CityTemplates.MapData(cities[i]);
            entries[i] = new CityPreviewName(cities[i], WorldMapPictures.Build(data, holder.transform));
            (zooms[i], var centre) = Frame(data);
            deltas[i] = PicturesPlace + new Vector3(centre, -10f);
        }

        previews.CitiesPrevies = entries;
        var parametres = new CityImagesAnimationParametres
        {
            imagesDelta = deltas,
            targetZoom = zooms,
            // Far enough that the land of two pictures never overlaps during a slide.
            imagesDistanceBeforeAnimationStart = cities.Max(c => LandWidth(CityTemplates.MapData(c))) + (zooms.Max() * FramedAspect),
        };
        return (previews, parametres);
    }

    /// <summary>
    /// The camera's zoom and place for a city's picture: the city above the card, as large as the land drawn around it
    /// allows. The view never reaches past that land, whose straight edges would show as bands of land and water; where
    /// the land is too short for the whole city to clear the card, the city's south runs on under it.
    /// </summary>
    internal static (float Zoom, Vector2 Centre) Frame(CityMapData data)
    {
        var (min, max) = WorldMapPictures.Bounds(data);
        var (landMin, landMax) = LandBounds(data);
        var size = max - min;
        var fits = MathF.Max(size.Y / (2f * PictureHeightShare), size.X / (2f * FramedAspect * 0.8f));
        var zoom = MathF.Floor(MathF.Min(fits, MathF.Min((landMax.Y - landMin.Y) / 2f, (landMax.X - landMin.X) / (2f * FramedAspect))));
        var wanted = ((min + max) / 2f) - new Vector2(0f, PictureRise * zoom);
        var half = new Vector2(zoom * FramedAspect, zoom);
        return (zoom, Vector2.Clamp(wanted, landMin + half, Vector2.Max(landMin + half, landMax - half)));
    }

    private static (Vector2 Min, Vector2 Max) LandBounds(CityMapData data) => PlaneGeometry.Bounds(data.Land.SelectMany(p => p.Points));

    private static float LandWidth(CityMapData data)
    {
        var (min, max) = LandBounds(data);
        return max.X - min.X;
    }

    private static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float turn, float size)
    {
        var rt = UiShapes.Element(name, parent, new Vector2(size), anchor, position);
        var button = UiShapes.FaceButton(rt, UiTheme.SurfaceOpaque, 0f);
        rt.GetComponent<Image>()!.shape = ImageShape.Circle;
        // The triangle is nudged by 4% of the size the way it points, as its visual weight lies
        // towards its base: on a 60-unit button, 2.4 to the right, or 2.4 to the left when turned
        // by pi.
        var arrow = UiShapes.Element("Arrow", rt.transform, new Vector2(size * 0.32f, size * 0.4f), _centre, new Vector2(MathF.Cos(turn) * size * 0.04f, 0f));
        arrow.pivot = _centre;
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        var image = arrow.gameObject.AddComponent<Image>();
        image.shape = ImageShape.Triangle;
        image.color = UiTheme.Ink;
        // The arrow does not take the pointer, so it does not catch presses meant for the button's
        // face.
        image.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// The way back: a pill with an arrow and the name of the city it returns to, nothing like the round arrows that
    /// page through the cities.
    /// </summary>
    private static (Button Button, Text Label) BackButton(Transform parent)
    {
        var size = new Vector2(220f, UiTheme.RoundButtonSize);
        var rt = UiShapes.Element("Back", parent, size, _topLeft, new Vector2(UiTheme.SpaceM, -UiTheme.SpaceM));
        var button = UiShapes.FaceButton(rt, UiTheme.SurfaceOpaque, size.Y / 2f);
        var arrow = UiShapes.Element("Arrow", rt.transform, new Vector2(14f, 18f), new Vector2(0f, 0.5f), new Vector2(UiTheme.SpaceL + 7f, 0f));
        arrow.pivot = _centre;
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var image = arrow.gameObject.AddComponent<Image>();
        image.shape = ImageShape.Triangle;
        image.color = UiTheme.Ink;
        image.raycastTarget = false;
        var left = UiTheme.SpaceL + 14f + UiTheme.SpaceS;
        var label = UiShapes.Label(rt.transform, "City", new Vector2(size.X - left - UiTheme.SpaceL, 30f), new Vector2(0f, 0.5f), new Vector2(left, 0f), UiTheme.BodySize + 2f, true, UiTheme.Ink, TextAlignment.Left);
        return (button, label);
    }

    private static SelectorMiniMenu BuildMiniMenu(Transform parent)
    {
        // The card's bottom margin plus its height, plus one gap, so the dots stay above the card
        // if its height changes.
        var row = UiShapes.Element("MiniMenu", parent, new Vector2(120f, 16f), _bottom, new Vector2(0f, UiTheme.SpaceXl + CardHeight + UiTheme.SpaceL));
        var menu = row.gameObject.AddComponent<SelectorMiniMenu>();
        var count = Enum.GetValues<CityName>().Length;
        menu.items = new MiniMenuItem[count];
        for (var i = 0; i < count; i++)
        {
            // Puts each slot in the middle of an equal share of the row: four cities would stand
            // at 0.125, 0.375, 0.625 and 0.875 of the width.
            var slot = UiShapes.Element("Item", row.transform, new Vector2(32f, 16f), new Vector2((i + 0.5f) / count, 0.5f), Vector2.Zero);
            slot.pivot = _centre;
            var item = slot.gameObject.AddComponent<MiniMenuItem>();
            // The three marks share one centre, and those added later draw over the earlier ones.
            // The selected mark is wider, a pill rather than a dot.
            item.locked = Dot(slot.transform, "Locked", new Vector2(10f), UiTheme.Track);
            item.active = Dot(slot.transform, "Active", new Vector2(12f), UiTheme.SurfaceOpaque);
            item.selected = Dot(slot.transform, "Selected", new Vector2(30f, 12f), UiTheme.Accent);
            // Called once the three marks are assigned, to give the item a starting state before
            // the selector sets the real one.
            item.Activate();
            menu.items[i] = item;
        }

        return menu;
    }

    private static GameObject Dot(Transform parent, string name, Vector2 size, Color colour)
    {
        var rt = UiShapes.Element(name, parent, size, _centre, Vector2.Zero);
        rt.pivot = _centre;
        var image = rt.gameObject.AddComponent<Image>();
        image.color = colour;
        // Half the height rounds the ends fully: a square becomes a circle, and the 30 by 12 mark
        // a pill.
        image.cornerRadius = size.Y / 2f;
        image.raycastTarget = false;
        return rt.gameObject;
    }

    /// <summary>The card: the city's name and level, its progress, its coins, the waiting income, and the way in.</summary>
    private static SelectorDataComponents BuildCard(Transform parent)
    {
        var card = UiShapes.Element("Card", parent, new Vector2(CardWidth, CardHeight), _bottom, new Vector2(0f, UiTheme.SpaceXl));
        UiShapes.Panel(card, UiTheme.PanelRadius, UiTheme.SurfaceOpaque);
        var data = card.gameObject.AddComponent<SelectorDataComponents>();
        const float Pad = UiTheme.SpaceXl;
        data.tmpCityName = UiShapes.Label(card.transform, "CityName", new Vector2(330f, 36f), _topLeft, new Vector2(Pad, -UiTheme.SpaceL), UiTheme.TitleSize + 4f, true, UiTheme.Ink, TextAlignment.Left);
        data.tmpLevel = UiShapes.Label(card.transform, "Level", new Vector2(180f, 30f), _topRight, new Vector2(-Pad, -UiTheme.SpaceL - 4f), UiTheme.BodySize + 2f, true, UiTheme.InkSecondary, TextAlignment.Right);

        // Offset outwards by 6 both ways, so the dot overhangs the card's corner.
        var dot = UiShapes.Shape(card.transform, "RedDot", new Vector2(18f), _topRight, new Vector2(6f, 6f), UiTheme.Reject, ImageShape.Circle);
        data.redDot = dot.gameObject;

        // Leaves 72 units on the right for the progress figure, which is 64 wide, and an 8-unit
        // gap.
        var track = UiShapes.Element("Track", card.transform, new Vector2(CardWidth - (2f * Pad) - 72f, 14f), _topLeft, new Vector2(Pad, -70f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = UiTheme.Track;
        trackImage.cornerRadius = 7f;
        trackImage.raycastTarget = false;
        data.progressImage = UiShapes.Fill(track.transform, "Fill", UiTheme.Accent, 7f);
        // The fill covers the whole track and is cut off horizontally, so progress is shown
        // through its fill amount and not by resizing it.
        data.progressImage.fillMethod = FillMethod.Horizontal;
        // 28 high from -63, so its middle is at -77, the same as that of the 14-high track
        // starting at -70.
        data.tmpProgress = UiShapes.Label(card.transform, "Progress", new Vector2(64f, 28f), _topRight, new Vector2(-Pad, -63f), UiTheme.BodySize + 2f, true, UiTheme.Ink, TextAlignment.Right);

        var coins = UiShapes.Element("Coins", card.transform, new Vector2(170f, 44f), Vector2.Zero, new Vector2(Pad, UiTheme.SpaceXl));
        UiShapes.CoinIcon(coins.transform, new Vector2(0f, 0.5f), Vector2.Zero, 32f);
        // Starts 8 units after the 32-wide coin, and with its 130 width ends at the element's
        // right edge, 170.
        data.tmpMoney = UiShapes.Label(coins.transform, "Money", new Vector2(130f, 36f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), UiTheme.FigureSize, true, UiTheme.Ink, TextAlignment.Left);

        // Begins 6 units after the 170-wide coins. The extra 6 upwards is half the difference
        // between the heights 44 and 32, which centres the chip on the coins.
        var waiting = UiShapes.Element("OfflineReady", card.transform, new Vector2(150f, 32f), Vector2.Zero, new Vector2(Pad + 176f, UiTheme.SpaceXl + 6f));
        var chip = waiting.gameObject.AddComponent<Image>();
        chip.color = UiTheme.Accent.WithAlpha(0.25f);
        chip.cornerRadius = UiTheme.ChipRadius;
        chip.raycastTarget = false;
        UiShapes.LocalizedLabel(waiting.transform, "Label", OfflineReadyTextId, new Vector2(138f, 26f), _centre, Vector2.Zero, UiTheme.SmallSize + 1f, true, UiTheme.Ink);
        data.offlineReadyObject = waiting.gameObject;

        // Both entry buttons take this one size and place, so swapping them does not shift the
        // card's layout.
        var go = new Vector2(176f, 52f);
        var goPlace = new Vector2(-Pad, UiTheme.SpaceL);
        data.btnGO = UiShapes.LocalizedButton(card.transform, "Enter", EnterTextId, go, new Vector2(1f, 0f), goPlace, UiTheme.Accent, UiTheme.Ink);
        var enter = data.btnGO.GetComponentInChildren<Text>()!;
        // The upper limit is set along with the size, so automatic fitting cannot make the text
        // larger than this. It needs the Text that LocalizedButton puts inside the button.
        enter.fontSize = enter.fontSizeMax = UiTheme.TitleSize - 4f;
        data.btnGOLocked = UiShapes.LocalizedButton(card.transform, "Locked", LockedTextId, go, new Vector2(1f, 0f), goPlace, UiTheme.Track, UiTheme.InkSecondary);
        // This button is there to show its text; it does not react to presses.
        data.btnGOLocked.interactable = false;
        return data;
    }
}
