/*
 * Builds the main screen and the milestone reward window from code, and returns the components
 * that the rest of the scene has to be wired to. Build makes the game window first, because the
 * reward window borrows its coin flight and the marker service borrows its marker. Within the main
 * screen the order of creation is also the order of drawing, so a later child of Content covers an
 * earlier one. Builders that need the player bar, such as the world button and the key and coin
 * flights, must run after it. Region and area offers are kept as templates and not built with the
 * window.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The windows of the game scene in the interface theme: the main screen (player bar, station panel, region and area
/// offers, the key's flight, the marker) and the milestone reward window, with the manager that shows them. Every
/// size is in interface units (720 to the window's height).
/// </summary>
public static class GameWindowScene
{
    /// <summary>Text ids of the labels these windows carry.</summary>
    public const string RewardTitleId = "reward_title";

    public const string RewardRegionsId = "reward_regions";

    public const string RewardTakeId = "reward_take";

    public const string UpgradeMaxGradeId = "upgrade_max_grade";

    public const string StationIncomeId = "station_income";

    public const string StationStageId = "station_stage";

    public const string StationUpgradeId = "station_upgrade";

    public const string UpgradeRegionId = "upgrade_region";

    /// <summary>
    /// Used twice, for the panel's rectangle and for the widget's panelHeight, so the widget's idea
    /// of the height cannot drift from what was built.
    /// </summary>
    private const float StationPanelHeight = 126f;

    /// <summary>The height of the bar's chips, and how far they keep from the screen's top and sides.</summary>
    public const float BarHeight = 52f;
    /// <summary>
    /// The bar's chips and the world button share this margin, and MapInsets and the two BarMiddle
    /// constants are computed from it, so changing it moves them all together.
    /// </summary>
    public const float Edge = UiTheme.SpaceM;

    /// <summary>
    /// The chips are placed by these widths and the free middle of the bar is derived from them, so
    /// a chip should be resized here and not where it is built.
    /// </summary>
    private const float LevelWidth = 262f;
    private const float KeysWidth = 118f;
    private const float CoinsWidth = 184f;

    /// <summary>How far the bar's middle, free between the level chip and the coins and keys, keeps from each side.</summary>
    public const float BarMiddleLeft = Edge + LevelWidth + UiTheme.SpaceS;
    /// <summary>
    /// The two right-hand chips add up to 118 + 184 = 302, with a SpaceS after each and the Edge
    /// margin outside. This matches how BuildPlayerBar places them, so a third chip on that side
    /// would have to be added here as well.
    /// </summary>
    public const float BarMiddleRight = Edge + KeysWidth + UiTheme.SpaceS + CoinsWidth + UiTheme.SpaceS;
    private const float IncomeHeight = 26f;
    /// <summary>
    /// MapInsets compares this with the booster row and reserves the taller of the two, so a larger
    /// button widens the bottom band by itself.
    /// </summary>
    private const float WorldButtonSize = UiTheme.RoundButtonSize + 8f;

    /// <summary>
    /// What the main screen's controls keep of each edge of the screen, in interface units (left, bottom, right, top),
    /// with a step of room beyond them: the bar and the income under it at the top, the booster row and the round
    /// corner buttons at the bottom. Between the two bands the screen is free from side to side.
    /// </summary>
    public static readonly Vector4 MapInsets = new(
        UiTheme.ScreenMargin,
        Edge + MathF.Max(BoosterPanelLook.RowHeight, WorldButtonSize) + UiTheme.SpaceS,
        UiTheme.ScreenMargin,
        Edge + BarHeight + UiTheme.SpaceXs + IncomeHeight + UiTheme.SpaceS);

    /// <summary>
    /// Anchors are shares of the parent, with (0, 0) at its bottom left and (1, 1) at its top
    /// right. Offsets from a top or right anchor are therefore negative when they lead inwards.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _topLeft = new(0f, 1f);
    private static readonly Vector2 _topRight = new(1f, 1f);

    /// <summary>
    /// The handles GameScene needs for wiring. Elements used just inside the windows, such as the
    /// labels and icons, stay out of this record and are reached through their widgets.
    /// </summary>
    public sealed record Parts(
        WindowManager Manager,
        GameWindow GameWindow,
        RegionsRewardWindow RewardWindow,
        MapPartsWidget MapPartsWidget,
        OpenRegionWidget OpenRegionWidget,
        AddKeyAnimation AddKeyAnimation,
        MarkerActivator MarkerActivator,
        KeysAdder KeysAdder,
        RegionsOpeningObserver RegionsOpeningObserver,
        TutorialHand TutorialHand,
        VisualEffects Effects);

    /// <summary>
    /// The radius is passed through untouched to the marker. It comes from the camera's zoom, so it
    /// is in map units, unlike the sizes in this class.
    /// </summary>
    public static Parts Build(float markerCircleRadius)
    {
        var manager = new GameObject("WindowManager").AddComponent<WindowManager>();
        var game = BuildGameWindow(markerCircleRadius);
        var reward = BuildRewardWindow();
        // The reward window has no coin flight of its own; it uses the main screen's, whose target
        // is the coin icon in the player bar.
        reward.flyToTargetCoinsWidget = game.flyCoins;
        // This is the starting list; GameScene later appends the world map window to it.
        manager.windows = [game.window, reward, SettingsWindowScene.BuildWindow()];

        var services = new GameObject("Rewards");
        var keysAdder = services.AddComponent<KeysAdder>();
        var observer = services.AddComponent<RegionsOpeningObserver>();
        var activator = services.AddComponent<MarkerActivator>();
        // The marker is built hidden, and this reference is how the activator reaches it.
        activator.marker = game.window.marker;

        var effects = new GameObject("VisualEffects").AddComponent<VisualEffects>();
        // Two bursts are held in the pool. Each stays for 1.2 seconds, longer than the 0.9 second
        // lifetime of its sparks, so the last sparks can fade before the object is switched off
        // and reused.
        effects.visualEffects = [new VisualEffect { template = _regionBurst, type = EffectType.RegionOpen, countInPool = 2, deactiveTime = 1.2f }];
        var hand = TutorialHandLook.Build(game.window.transform);
        VideoNotice.Build(manager.transform);
        return new Parts(manager, game.window, reward, game.mapParts, game.openRegion, game.keyAnimation, activator, keysAdder, observer, hand, effects);
    }

    /// <summary>The burst where a region opens: accent and white sparks thrown out and falling back.</summary>
    private static readonly Prefab _regionBurst = new("RegionOpenBurst", parent =>
    {
        var go = new GameObject("RegionOpenBurst", parent);
        // Two particle systems share one object, 28 sparks each, so a burst has 56. The accent
        // sparks are faster and fly further than the white ones, and separate seeds keep the two
        // from following the same pattern.
        foreach (var (colour, speed, seed) in new[] { (Palette.Accent, 4.5f, 11), (Color.white, 3f, 23) })
        {
            var sparks = new GameObject("Sparks", go.transform).AddComponent<ParticleSystem>();
            sparks.color = colour;
            sparks.burstCount = 28;
            sparks.startSpeed = speed;
            sparks.startLifetime = 0.9f;
            sparks.startSize = 0.28f;
            sparks.gravity = 2f;
            sparks.duration = 0.9f;
            sparks.seed = seed;
            // The sparks go on the effects layer and not on the map's, which the camera treats as
            // rarely changing.
            sparks.sortingLayer = SortingLayers.Effects;
        }

        return go;
    });

    /// <summary>
    /// Components go on the window's root, while the elements they control go on the canvas under
    /// it. The returned tuple carries what Build needs and the GameWindow component does not hold
    /// by itself.
    /// </summary>
    private static (GameWindow window, MapPartsWidget mapParts, OpenRegionWidget openRegion, AddKeyAnimation keyAnimation, FlyToTargetCoinsWidget flyCoins) BuildGameWindow(float markerCircleRadius)
    {
        var root = new GameObject("GameWindow");
        var window = root.AddComponent<GameWindow>();
        // The road offer is a child of the root and not of Content, so it is outside the order of
        // drawing set up below.
        window.buyRoadWidget = BuyRoadWidgetLook.Build(root.transform);

        var canvas = UiShapes.ScreenCanvas("GameCanvas", root.transform, RenderMode.ScreenSpaceCamera, 0);
        var content = UiShapes.Stretch("Content", canvas.transform);
        window.contentRectTransform = content;

        // The map offers lie under the bar and the panel, so those always read on top.
        var mapButtons = UiShapes.Stretch("MapPartButtons", content.transform);
        var regionButtons = UiShapes.Stretch("RegionButtons", content.transform);
        var pool = UiShapes.Stretch("RegionButtonsPool", content.transform);
        // The pool's parent is inactive, so a button parked under it is neither drawn nor
        // clickable, even when its own object is still active.
        pool.gameObject.SetActive(false);

        var openRegion = root.AddComponent<OpenRegionWidget>();
        openRegion.buttonsParent = regionButtons.transform;
        openRegion.poolParent = pool.transform;
        openRegion.buyRegionButtonTemplate = _buyRegionButtonTemplate;
        var mapParts = root.AddComponent<MapPartsWidget>();
        // The area offers hold the region offers' widget, so that one has to be created first.
        mapParts.OpenRegionWidget = openRegion;
        mapParts.mapButtonsParent = mapButtons.transform;
        mapParts.buyMapPartButtonTemplate = _buyMapPartButtonTemplate;

        window.upgradeStationWidget = BuildStationPanel(content.transform);
        window.PlayerDataWidget = BuildPlayerBar(content.transform);
        window.BoostersHolder = BoosterPanelLook.Build(content.transform);
        // This has to follow the player bar: the builder writes the button into
        // window.PlayerDataWidget, which would still be null before.
        BuildWorldButton(window, content.transform);
        window.marker = BuildMarker(content.transform, markerCircleRadius);
        var keyAnimation = BuildKeyFlight(content.transform, window.PlayerDataWidget);
        var flyCoins = BuildCoinFlight(content.transform, window.PlayerDataWidget);
        // The settings button goes under the window of the income earned while away, which dims the whole screen.
        BuildSettingsAndRating(window, content.transform, root.transform);
        window.offlineIncomeParent = BuildOfflineIncomeParent(content.transform);
        var bar = window.PlayerDataWidget;
        // The layout gets the rectangles of nine controls as obstacles, so it is set up once they
        // all exist. For coins and keys the figure's parent is taken, because the chip is larger
        // than its text. For the station it is the panel, since the widget's own object is a 1 by
        // 1 anchor. A new control that map tags should avoid must be added here.
        content.gameObject.AddComponent<MapTagLayout>().obstacles =
        [
            Rect(bar.levelText), Rect(bar.coinCountText.transform.parent!.gameObject), Rect(bar.keyCountText.transform.parent!.gameObject),
            Rect(bar.incomeReadout!.gameObject), Rect(window.BoostersHolder.gameObject), Rect(window.worldButton.gameObject),
            Rect(window.settingsButton.gameObject), window.upgradeStationWidget.panel, Rect(window.marker.gameObject),
        ];
        return (window, mapParts, openRegion, keyAnimation, flyCoins);
    }

    /// <summary>
    /// Nothing is checked here: an element without a RectTransform would put a null among the
    /// obstacles.
    /// </summary>
    private static RectTransform Rect(GameObject element) => element.GetComponent<RectTransform>()!;

    /// <summary>The settings button in the bottom right corner, and the rating prompt over everything of the main screen.</summary>
    private static void BuildSettingsAndRating(GameWindow window, Transform content, Transform root)
    {
        window.settingsButton = SettingsWindowScene.BuildSettingsButton(content);
        // The prompt hangs on the window's root, beside Content. The fade that GameScene adds to
        // Content for the world map therefore does not reach it, while the settings button fades
        // with the other controls.
        window.rateUsWidget = SettingsWindowScene.BuildRateUs(root);
    }

    private static PlayerDataWidget BuildPlayerBar(Transform parent)
    {
        var bar = UiShapes.Stretch("PlayerDataWidget", parent);
        var widget = bar.gameObject.AddComponent<PlayerDataWidget>();

        // Top left: the level badge on a chip with the progress bar beside it.
        var level = UiShapes.Element("Level", bar.transform, new Vector2(LevelWidth, BarHeight), _topLeft, new Vector2(Edge, -Edge));
        // A corner radius of half the height, 26 of 52, turns the chip's ends into half circles.
        UiShapes.Panel(level, BarHeight / 2f);
        // Despite its name, levelText holds the whole chip, badge and track included, so switching
        // it hides all of them. The figure itself is playerLevelText.
        widget.levelText = level.gameObject;
        // The badge is 52 - 8 = 44 across and starts 4 from the left, so the same 4 units show
        // around it at the top, the bottom and the left.
        var badge = UiShapes.Shape(level.transform, "Badge", new Vector2(BarHeight - 8f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), UiTheme.Accent, ImageShape.Circle);
        widget.playerLevelText = UiShapes.Label(badge.transform, "LevelText", new Vector2(BarHeight - 12f), _centre, Vector2.Zero, 22f, true, UiTheme.Ink);
        widget.playerLevelText.gameObject.AddComponent<FigurePop>();
        // The track starts at 52 + 6 = 58, clear of the badge that ends at 48, and runs 190 to
        // 248. That leaves 14 units before the chip's rounded end at 262.
        var track = UiShapes.Element("Track", level.transform, new Vector2(190f, 14f), new Vector2(0f, 0.5f), new Vector2(BarHeight + 6f, 0f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.color = UiTheme.Track;
        trackImage.cornerRadius = 7f;
        trackImage.raycastTarget = false;
        var fill = UiShapes.Fill(track.transform, "Fill", UiTheme.Accent, 7f);
        // Progress is shown by filling part of the image from the side, so the rectangle keeps its
        // full width at every level.
        fill.fillMethod = FillMethod.Horizontal;
        widget.expProgressImage = fill;

        // Top right: keys at the corner, coins beside them.
        var keys = UiShapes.Element("Keys", bar.transform, new Vector2(KeysWidth, BarHeight), _topRight, new Vector2(-Edge, -Edge));
        UiShapes.Panel(keys, BarHeight / 2f);
        UiShapes.KeyIcon(keys.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 32f);
        // The figure starts where the icon ends, 14 + 32 = 46, plus the icon gap. Its width is 118
        // - 60 = 58; a longer number shrinks instead of running out of the chip.
        widget.keyCountText = Figure(keys.transform, "KeyCount", KeysWidth - 60f, 14f + 32f + UiTheme.IconGap);
        // Counted from the right edge, the coins step over the margin, the key chip's 118 and one
        // gap, so a change of KeysWidth moves them along.
        var coins = UiShapes.Element("Coins", bar.transform, new Vector2(CoinsWidth, BarHeight), _topRight, new Vector2(-Edge - KeysWidth - UiTheme.SpaceS, -Edge));
        UiShapes.Panel(coins, BarHeight / 2f);
        widget.coinImage = UiShapes.CoinIcon(coins.transform, new Vector2(0f, 0.5f), new Vector2(12f, 0f), 32f);
        widget.coinCountText = Figure(coins.transform, "CoinCount", CoinsWidth - 56f, 12f + 32f + UiTheme.IconGap);
        // The readout takes its place from the coin chip's position and size, so the coins must be
        // laid out first.
        widget.incomeReadout = BuildIncomeReadout(bar.transform, coins);
        return widget;
    }

    /// <summary>
    /// Bottom left: the round world button, a small globe, with the red dot of a city that
    /// waits to be entered. Hidden until the world map is offered.
    /// </summary>
    private static void BuildWorldButton(GameWindow window, Transform parent)
    {
        var rt = UiShapes.Element("WorldButton", parent, new Vector2(WorldButtonSize), Vector2.Zero, new Vector2(Edge, Edge));
        var button = UiShapes.FaceButton(rt, UiTheme.SurfaceOpaque, 0f);
        // FaceButton was given no corner radius because the circle is set here, on the image it
        // has just put on the same object.
        rt.GetComponent<Image>()!.shape = ImageShape.Circle;
        var globe = UiShapes.Shape(rt.transform, "Globe", new Vector2(34f), _centre, Vector2.Zero, Palette.Water, ImageShape.Circle).transform;
        // The two patches lie in opposite quarters, upper left and lower right, and both stay
        // inside the globe's radius of 17.
        foreach (var (size, position) in new[] { (new Vector2(15f, 12f), new Vector2(-6f, 6f)), (new Vector2(12f, 14f), new Vector2(7f, -6f)) })
        {
            UiShapes.Shape(globe, "Land", size, _centre, position, UiTheme.Confirm, ImageShape.Circle);
        }

        // A line across and a line down, each as long as the globe's diameter of 34, so they run
        // from rim to rim over the land.
        foreach (var size in new[] { new Vector2(34f, 2f), new Vector2(2f, 34f) })
        {
            UiShapes.Shape(globe, "Line", size, _centre, Vector2.Zero, Color.white.WithAlpha(0.8f));
        }

        var dot = UiShapes.Shape(rt.transform, "RedDot", new Vector2(16f), _topRight, Vector2.Zero, UiTheme.Reject, ImageShape.Circle);

        var world = rt.gameObject.AddComponent<WorldButton>();
        world.button = button;
        world.redDot = dot.gameObject;
        world.gameWindow = window;
        // The button and the window point at each other. The window keeps the component, while the
        // player bar below keeps the plain object, which is enough for showing and hiding it.
        window.worldButton = world;
        window.PlayerDataWidget.worldButton = rt.gameObject;
        rt.gameObject.SetActive(false);
    }

    /// <summary>A small chip hanging under the coins, centred on them: the income per minute, in the colour of a gain.</summary>
    private static IncomeReadout BuildIncomeReadout(Transform bar, RectTransform coins)
    {
        const float width = 132f;
        const float height = IncomeHeight;
        // Both elements hang from the top right, so centring means moving the right edge in by
        // half the difference in width: (184 - 132) / 2 = 26. The vertical step is the chip's
        // height of 52 plus a small gap.
        var readout = UiShapes.Element("IncomeReadout", bar, new Vector2(width, height), _topRight,
            coins.anchoredPosition - new Vector2((coins.sizeDelta.X - width) / 2f, BarHeight + UiTheme.SpaceXs)).gameObject.AddComponent<IncomeReadout>();
        var chip = UiShapes.Stretch("Chip", readout.transform);
        UiShapes.Panel(chip, height / 2f);
        // The visible chip is a child, so it can be hidden while the readout's own object stays
        // active and its component keeps running. The obstacle list also uses that outer object,
        // not the chip.
        readout.chip = chip.gameObject;
        readout.incomeText = UiShapes.Label(chip.transform, "IncomeText", new Vector2(width - 16f, height - 4f), _centre, Vector2.Zero,
            UiTheme.SmallSize + 2f, true, UiTheme.Confirm);
        chip.gameObject.SetActive(false);
        return readout;
    }

    /// <summary>A figure of the bar: bold, after its icon, shrinking only when it would not fit.</summary>
    private static Text Figure(Transform parent, string name, float width, float left)
    {
        var text = UiShapes.Label(parent, name, new Vector2(width, 36f), new Vector2(0f, 0.5f), new Vector2(left, 0f), UiTheme.FigureSize, true, UiTheme.Ink, TextAlignment.Left);
        // The bar's figures get this component here, so a new one made through this method has it
        // too; the level figure, which is centred, adds it separately.
        text.gameObject.AddComponent<FigurePop>();
        return text;
    }

    /// <summary>
    /// The panel of a tapped station, opaque over the map: its income and its stage, each under its word, and the
    /// upgrade button with the next stage's price. The tutorial's hand points at the button's lower right corner, so
    /// the hand never hides the button.
    /// </summary>
    private static UpgradeStationWidget BuildStationPanel(Transform parent)
    {
        const float width = 248f;
        const float inner = width - (2f * UiTheme.PanelPadding);
        // The 1 by 1 anchor stands for the station's point on the screen, and the panel hangs from
        // it. Moving the anchor moves everything, while the panel's own offset of 26 above the
        // point stays the same.
        var anchor = UiShapes.Element("UpgradeStationWidget", parent, new Vector2(1f), _centre, Vector2.Zero);
        var panel = UiShapes.Element("Panel", anchor.transform, new Vector2(width, StationPanelHeight), new Vector2(0.5f, 0f), new Vector2(0f, 26f));
        // With the pivot at the middle of the bottom edge, a change of scale or height grows the
        // panel upwards and leaves the edge near the station in place.
        panel.pivot = new Vector2(0.5f, 0f);
        panel.gameObject.AddComponent<ScaleUpAnimation>();
        UiShapes.Panel(panel, UiTheme.PanelRadius, UiTheme.SurfaceOpaque);
        var pointer = Pointer(panel.transform, UiTheme.SurfaceOpaque);

        // Both captions share this top offset. They take 0.62 and 0.36 of the inner width, so 0.02
        // is left between them and a long caption on one side cannot run into the other.
        var captionTop = new Vector2(UiTheme.PanelPadding, -UiTheme.SpaceS);
        UiShapes.LocalizedLabel(panel.transform, "IncomeCaption", StationIncomeId, new Vector2(inner * 0.62f, 16f), _topLeft, captionTop, UiTheme.SmallSize, true, UiTheme.InkSecondary)
            .alignment = TextAlignment.Left;
        UiShapes.LocalizedLabel(panel.transform, "StageCaption", StationStageId, new Vector2(inner * 0.36f, 16f), _topRight, captionTop with { X = -UiTheme.PanelPadding }, UiTheme.SmallSize, true, UiTheme.InkSecondary)
            .alignment = TextAlignment.Right;
        var earns = UiShapes.Element("Earns", panel.transform, new Vector2(inner * 0.62f, 32f), _topLeft, new Vector2(UiTheme.PanelPadding, -26f));
        // The train and coin icons share one slot, and one figure serves both, so the widget has
        // to show one of the two at a time.
        var train = UiShapes.TrainIcon(earns.transform, new Vector2(0f, 0.5f), Vector2.Zero, 28f, UiTheme.Ink);
        var coin = UiShapes.CoinIcon(earns.transform, new Vector2(0f, 0.5f), Vector2.Zero, 26f);
        var trainsCount = UiShapes.Label(earns.transform, "TrainsCount", new Vector2(earns.sizeDelta.X - 34f, 30f), new Vector2(0f, 0.5f), new Vector2(28f + UiTheme.IconGap, 0f), 24f, true, UiTheme.Ink, TextAlignment.Left);
        var upgradeCount = UiShapes.Label(panel.transform, "UpgradeCount", new Vector2(inner * 0.36f, 30f), _topRight, new Vector2(-UiTheme.PanelPadding, -26f), 22f, true, UiTheme.Ink, TextAlignment.Right);

        // The button holds the elements of several states at once. The coin and the video icon
        // share the slot at 14, and the price and the free text start right after them, at 38 and
        // 40 plus the icon gap. The widget gets all of them and picks what is visible.
        var buttonRect = UiShapes.Element("Button", panel.transform, new Vector2(inner, 48f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.PanelPadding));
        var button = UiShapes.FaceButton(buttonRect, UiTheme.Accent, UiTheme.ButtonRadius);
        var coinImg = UiShapes.CoinIcon(buttonRect.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 24f);
        var adImg = UiShapes.VideoIcon(buttonRect.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 26f);
        var priceText = UiShapes.Label(buttonRect.transform, "Price", new Vector2(92f, 32f), new Vector2(0f, 0.5f), new Vector2(38f + UiTheme.IconGap, 0f), 22f, true, UiTheme.Ink, TextAlignment.Left);
        var upgradeWord = UiShapes.LocalizedLabel(buttonRect.transform, "Upgrade", StationUpgradeId, new Vector2(inner - 150f, 30f), new Vector2(1f, 0.5f), new Vector2(-UiTheme.SpaceM, 0f), UiTheme.BodySize, true, UiTheme.Ink);
        upgradeWord.alignment = TextAlignment.Right;
        var freeText = UiShapes.LocalizedLabel(buttonRect.transform, "Free", BuyRegionButton.FreeTextId, new Vector2(96f, 32f), new Vector2(0f, 0.5f), new Vector2(40f + UiTheme.IconGap, 0f), 22f, true, Color.white);
        freeText.alignment = TextAlignment.Left;
        // The small chip at the right end of the button lies where the upgrade word also ends, so
        // the two are alternatives and not neighbours.
        var freeCost = UiShapes.Element("FreeUpgradeCost", buttonRect.transform, new Vector2(64f, 26f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f));
        var freeCostImage = freeCost.gameObject.AddComponent<Image>();
        freeCostImage.color = Color.white.WithAlpha(0.25f);
        freeCostImage.cornerRadius = UiTheme.ChipRadius;
        freeCostImage.raycastTarget = false;
        var adPrice = UiShapes.Label(freeCost.transform, "AdStatePrice", new Vector2(58f, 22f), _centre, Vector2.Zero, UiTheme.SmallSize, false, Color.white);
        // The label covers the same place as the upgrade button, with the same size and offset, so
        // it can stand in for the button at the last stage without moving anything.
        var maxGrade = UiShapes.LocalizedLabel(panel.transform, "MaxGrade", UpgradeMaxGradeId, new Vector2(inner, 48f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.PanelPadding), 20f, true, UiTheme.Confirm);
        // A 1 by 1 mark at the button's lower right corner. Being a child of the button, it
        // follows when the panel moves or is scaled.
        var handPoint = UiShapes.Element("HandPoint", buttonRect.transform, Vector2.One, new Vector2(1f, 0f), Vector2.Zero);

        // The region's row: a quieter face than the station's own upgrade, its caption over the coin and the total.
        var regionRect = UiShapes.Element("RegionButton", panel.transform, new Vector2(inner, 52f), new Vector2(0.5f, 0f), new Vector2(0f, UiTheme.PanelPadding));
        var regionButton = UiShapes.FaceButton(regionRect, UiTheme.Track, UiTheme.ButtonRadius);
        var regionCaption = UiShapes.LocalizedLabel(regionRect.transform, "Caption", UpgradeRegionId, new Vector2(inner - UiTheme.SpaceL, 18f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.SpaceXs),
            UiTheme.SmallSize, true, UiTheme.InkSecondary);
        var regionCoin = UiShapes.CoinIcon(regionRect.transform, new Vector2(0f, 0f), new Vector2(UiTheme.SpaceL, 6f), 20f);
        var regionPrice = UiShapes.Label(regionRect.transform, "Price", new Vector2(130f, 24f), new Vector2(0f, 0f), new Vector2(UiTheme.SpaceL + 20f + UiTheme.IconGap, 4f),
            UiTheme.BodySize + 2f, true, UiTheme.Ink, TextAlignment.Left);
        regionRect.gameObject.SetActive(false);

        var widget = anchor.gameObject.AddComponent<UpgradeStationWidget>();
        widget.priceText = priceText;
        widget.adStatePriceText = adPrice;
        widget.freeText = freeText;
        widget.upgradeCount = upgradeCount;
        widget.trainsCount = trainsCount;
        widget.tmpMaxGrade = maxGrade;
        widget.trainImage = train;
        widget.coinImage = coin;
        widget.freeUpgradeCost = freeCostImage;
        widget.coinImg = coinImg;
        widget.adImg = adImg;
        // The coin on the button and the coin beside the income are listed together, so they can
        // be greyed as one group.
        widget.grayObjects = [coinImg, coin];
        widget.button = button;
        widget.handPointTransform = handPoint.transform;
        widget.upgradeWord = upgradeWord;
        widget.panel = panel;
        widget.panelHeight = StationPanelHeight;
        widget.pointer = pointer;
        widget.regionButton = regionButton;
        widget.regionPriceText = regionPrice;
        // The caption is handed over as its localised item and not as its text, so the widget
        // works with the string's id.
        widget.regionCaption = regionCaption.GetComponent<LocalizedItem>()!;
        widget.regionCoinImg = regionCoin;
        // The panel is hidden after its widget is fully wired, and the anchor is switched, which
        // takes the pointer and the hand's mark with it.
        anchor.gameObject.SetActive(false);
        return widget;
    }

    /// <summary>The small triangle under a panel that points at its map point.</summary>
    private static RectTransform Pointer(Transform panel, Color colour)
    {
        var pointer = UiShapes.Element("Pointer", panel, new Vector2(14f, 20f), new Vector2(0.5f, 0f), new Vector2(0f, -8f));
        pointer.pivot = _centre;
        // The triangle points right when it is not turned, as the marker's arrow does, so a
        // quarter turn clockwise makes it point down. The turn also swaps its sides: the 14 by 20
        // rectangle appears 20 wide and 14 high.
        pointer.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var image = pointer.gameObject.AddComponent<Image>();
        image.shape = ImageShape.Triangle;
        image.color = colour;
        image.raycastTarget = false;
        return pointer;
    }

    /// <summary>
    /// The offer of a region: the lock sign, in place of the map's own, over its price tag; both are the one button,
    /// and lift and darken together under the pointer. Its pivot is the lock's centre, on the region's lock point.
    /// </summary>
    private static readonly Prefab _buyRegionButtonTemplate = new("BuyRegionButton", parent =>
    {
        const float bubble = 44f;
        const float tag = 40f;
        // The lock and the tag are stacked with one small step between them, so the offer's height
        // is 84 plus SpaceXs.
        var height = bubble + UiTheme.SpaceXs + tag;
        var rt = UiShapes.Element("BuyRegionButton", parent!, new Vector2(120f, height), _centre, Vector2.Zero);
        // The pivot is a share measured from the bottom, while the lock hangs from the top, hence
        // the subtraction. If SpaceXs were 4, the height would be 88 and the pivot 1 - 22 / 88 =
        // 0.75, which is 66 up from the bottom and 22 down from the top: the centre of the 44 unit
        // lock.
        rt.pivot = new Vector2(0.5f, 1f - (bubble / 2f / height));
        rt.gameObject.AddComponent<ScaleUpAnimation>();

        // The whole of the offer takes the pointer, lock and tag and the step between them.
        var button = UiShapes.FaceButton(rt, Color.clear, 0f);
        button.disabledColor = UiTheme.OfferDisabledTint;

        var lockSign = UiShapes.Element("Lock", rt.transform, new Vector2(bubble), new Vector2(0.5f, 1f), Vector2.Zero);
        var badge = UiShapes.Face(lockSign, MapLook.LockBadge, bubble / 2f);
        badge.shape = ImageShape.Circle;
        // The shackle is a ring made of two discs, 15 and 8 across. The body is drawn after it and
        // reaches up to 3.5, so it covers the lower part of the ring and leaves an arch.
        var shackle = UiShapes.Shape(lockSign.transform, "Shackle", new Vector2(15f), _centre, new Vector2(0f, 4f), MapLook.LockInk, ImageShape.Circle);
        // The hole is painted in the badge's colour at full opacity. With the badge's own alpha,
        // the dark shackle under it could show through and the ring would look filled.
        UiShapes.Shape(shackle.transform, "Hole", new Vector2(8f), _centre, Vector2.Zero, MapLook.LockBadge with { a = 1f }, ImageShape.Circle);
        UiShapes.Shape(lockSign.transform, "Body", new Vector2(20f, 15f), _centre, new Vector2(0f, -4f), MapLook.LockInk, radius: 3f);

        var face = UiShapes.Element("Tag", rt.transform, new Vector2(120f, tag), new Vector2(0.5f, 0f), Vector2.Zero);
        var surface = UiShapes.Face(face, UiTheme.Surface, UiTheme.ButtonRadius);
        // The button's own face is clear, so tinting it would show nothing. The tag's surface
        // becomes the target, and the disabled tint appears there.
        button.targetGraphic = surface;
        var coin = UiShapes.CoinIcon(face.transform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), 22f);
        var cost = UiShapes.Label(face.transform, "Cost", new Vector2(80f, 30f), new Vector2(0f, 0.5f), new Vector2(32f + UiTheme.IconGap, 0f), 20f, true, UiTheme.Ink, TextAlignment.Left);
        var offer = rt.gameObject.AddComponent<BuyRegionButton>();
        offer.button = button;
        offer.costText = cost;
        offer.coinImage = coin;
        // The anchor goes on the offer's root, where the pivot is, so placing it puts the lock,
        // not the middle of the offer, on the map point.
        offer.anchor = rt.gameObject.AddComponent<MapAnchor>();
        return rt.gameObject;
    });

    /// <summary>
    /// The offer of an area, paid in keys. It follows the region offer but is a single chip with
    /// its pivot in the middle, so it sits centred on its map point.
    /// </summary>
    private static readonly Prefab _buyMapPartButtonTemplate = new("BuyMapPartButton", parent =>
    {
        var rt = UiShapes.Element("BuyMapPartButton", parent!, new Vector2(104f, 48f), _centre, Vector2.Zero);
        rt.pivot = _centre;
        rt.gameObject.AddComponent<ScaleUpAnimation>();
        var button = UiShapes.FaceButton(rt, UiTheme.Accent, BarHeight / 2f);
        button.disabledColor = UiTheme.OfferDisabledTint;
        var key = UiShapes.KeyIcon(rt.transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), 30f);
        var cost = UiShapes.Label(rt.transform, "Cost", new Vector2(48f, 34f), new Vector2(0f, 0.5f), new Vector2(50f, 0f), 26f, true, UiTheme.Ink, TextAlignment.Left);
        var offer = rt.gameObject.AddComponent<BuyMapPartButton>();
        offer.button = button;
        offer.costText = cost;
        // The field is called coinImage, but here it holds the key icon, because an area costs
        // keys.
        offer.coinImage = key;
        offer.anchor = rt.gameObject.AddComponent<MapAnchor>();
        return rt.gameObject;
    });

    private static Marker BuildMarker(Transform parent, float circleRadius)
    {
        // The marker moves around this point at the middle of the screen. A separate parent keeps
        // the marker's own position free to be the offset from that centre.
        var centre = UiShapes.Element("MarkerCentre", parent, new Vector2(1f), _centre, Vector2.Zero);
        var rt = UiShapes.Element("Marker", centre.transform, new Vector2(56f), _centre, Vector2.Zero);
        rt.pivot = _centre;
        var button = UiShapes.FaceButton(rt, UiTheme.Accent, 28f);
        rt.GetComponent<Image>()!.shape = ImageShape.Circle;
        // Turning this pivot swings the arrow around the marker while the key icon, a child of the
        // marker itself, stays upright.
        var pivot = UiShapes.Element("ArrowPivot", rt.transform, new Vector2(1f), _centre, Vector2.Zero);
        // The arrow's middle is 36 from the marker's centre and it is 18 long, so it spans 27 to
        // 45. The disc has a radius of 28, so the base tucks under its rim by one unit and no gap
        // shows.
        var arrow = UiShapes.Element("Arrow", pivot.transform, new Vector2(18f, 24f), _centre, new Vector2(36f, 0f));
        arrow.pivot = _centre;
        var arrowImage = arrow.gameObject.AddComponent<Image>();
        arrowImage.shape = ImageShape.Triangle;
        arrowImage.color = UiTheme.Accent;
        arrowImage.raycastTarget = false;
        UiShapes.KeyIcon(rt.transform, _centre, Vector2.Zero, 30f);
        var marker = rt.gameObject.AddComponent<Marker>();
        marker.arrowPivot = pivot.transform;
        marker.button = button;
        // The mover data is new for each marker, so the radius set here is not shared with other
        // users of MoverData.
        marker.moverData = new MoverData { circleRadius = circleRadius };
        rt.gameObject.SetActive(false);
        return marker;
    }

    private static AddKeyAnimation BuildKeyFlight(Transform parent, PlayerDataWidget bar)
    {
        var layer = UiShapes.Stretch("AddKeyAnimation", parent);
        // The flying key is separate from the one in the bar and stays hidden until it is needed,
        // so the bar's icon does not have to leave its place.
        var flying = UiShapes.Element("MovableKey", layer.transform, new Vector2(40f), _centre, Vector2.Zero);
        flying.pivot = _centre;
        UiShapes.KeyIcon(flying.transform, _centre, Vector2.Zero, 40f);
        flying.gameObject.SetActive(false);
        var animation = layer.gameObject.AddComponent<AddKeyAnimation>();
        animation.movableKey = flying.transform;
        // The flight ends at the icon in the key chip, looked up by name among the chip's
        // children. If no child is called Key, the count text next to it serves as the target, so
        // the animation still has a place to fly to.
        animation.staticKey = bar.keyCountText.transform.parent!.Find("Key") ?? bar.keyCountText.transform;
        return animation;
    }

    /// <summary>Last in the content, so the coins fly over the bar and the panel.</summary>
    private static FlyToTargetCoinsWidget BuildCoinFlight(Transform parent, PlayerDataWidget bar)
    {
        var layer = UiShapes.Stretch("FlyToTargetCoinsWidget", parent);
        var widget = layer.gameObject.AddComponent<FlyToTargetCoinsWidget>();
        widget.flyCoinTemplate = TrainsScene.TargetCoin;
        // The target is the bar's coin icon itself, so the coins land in the right place whatever
        // the screen's width.
        widget.target = bar.coinImage.transform;
        return widget;
    }

    /// <summary>Last of all, so the window of the income earned while away covers the whole main screen.</summary>
    private static Transform BuildOfflineIncomeParent(Transform parent) => UiShapes.Stretch("OfflineIncomeParent", parent).transform;

    private static RegionsRewardWindow BuildRewardWindow()
    {
        var root = new GameObject("RegionsRewardWindow");
        // Sorting order 10 puts this canvas over the main screen's at 0 and the game ending's at
        // 8.
        var canvas = UiShapes.ScreenCanvas("RewardCanvas", root.transform, RenderMode.ScreenSpaceCamera, 10);
        var window = root.AddComponent<RegionsRewardWindow>();
        var dim = UiShapes.Fill(canvas.transform, "Dim", Color.black.WithAlpha(0.35f), 0f);
        // The panel is a child of the dimming layer, so hiding or fading that layer takes the
        // panel with it.
        var panel = UiShapes.Element("Panel", dim.transform, new Vector2(560f, 392f), _centre, Vector2.Zero);
        panel.pivot = _centre;
        panel.gameObject.AddComponent<ScaleUpAnimation>();

        // Over the dimmed map a see-through panel would let the network show through its figures.
        UiShapes.Panel(panel, UiTheme.PanelRadius, Color.white);

        UiShapes.LocalizedLabel(panel.transform, "Title", RewardTitleId, new Vector2(440f, 36f), new Vector2(0.5f, 1f), new Vector2(0f, -UiTheme.SpaceXl), UiTheme.TitleSize, true, UiTheme.Ink);
        UiShapes.LocalizedLabel(panel.transform, "Regions", RewardRegionsId, new Vector2(440f, 24f), new Vector2(0.5f, 1f), new Vector2(0f, -64f), UiTheme.BodySize, false, UiTheme.InkSecondary);

        // The row is 480 wide and has to hold five holders of 72, which is 360, plus four gaps.
        // SpaceXl can be 30 at most before they overflow.
        var row = UiShapes.Element("Milestones", panel.transform, new Vector2(480f, 76f), new Vector2(0.5f, 1f), new Vector2(0f, -100f));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = UiTheme.SpaceXl;
        layout.childAlignment = TextAlignment.Center;
        // The window shows five milestones at a time; a sixth would need a wider row as well as a
        // longer array.
        var holders = new LevelHolder[5];
        for (var i = 0; i < holders.Length; i++)
        {
            holders[i] = Milestone(row.transform);
        }

        var reward = UiShapes.Element("Reward", panel.transform, new Vector2(300f, 52f), new Vector2(0.5f, 1f), new Vector2(0f, -196f));
        var coin = UiShapes.CoinIcon(reward.transform, new Vector2(0f, 0.5f), Vector2.Zero, 40f);
        var coins = UiShapes.Label(reward.transform, "Coins", new Vector2(240f, 48f), new Vector2(0f, 0.5f), new Vector2(40f + UiTheme.SpaceS, 0f), 36f, true, UiTheme.Ink, TextAlignment.Left);
        // The icon and the label are placed from the left only to begin with. This component holds
        // both with their gap, so the pair can be centred whatever the length of the amount.
        var line = reward.gameObject.AddComponent<CentredRow>();
        line.icon = coin.rectTransform;
        line.label = coins;
        line.gap = UiTheme.SpaceS;

        // The two buttons mirror each other at 122 from the middle. Each is 220 wide, so their
        // inner edges are 12 from the middle, 24 apart, and their outer edges at 232 leave 48 to
        // the panel's side.
        var take = UiShapes.Element("Take", panel.transform, new Vector2(220f, 56f), new Vector2(0.5f, 0f), new Vector2(-122f, UiTheme.SpaceXl));
        var takeButton = UiShapes.FaceButton(take, UiTheme.Accent, UiTheme.ButtonRadius);
        UiShapes.LocalizedLabel(take.transform, "Label", RewardTakeId, new Vector2(190f, 40f), _centre, Vector2.Zero, 22f, true, UiTheme.Ink);
        var watch = UiShapes.Element("Watch", panel.transform, new Vector2(220f, 56f), new Vector2(0.5f, 0f), new Vector2(122f, UiTheme.SpaceXl));
        var watchButton = UiShapes.FaceButton(watch, UiTheme.Confirm, UiTheme.ButtonRadius);
        UiShapes.VideoIcon(watch.transform, new Vector2(0f, 0.5f), new Vector2(UiTheme.SpaceXl, 0f), 32f).color = Color.white.WithAlpha(0.25f);
        var multiplier = UiShapes.Label(watch.transform, "Multiplier", new Vector2(120f, 40f), new Vector2(0f, 0.5f), new Vector2(76f, 0f), 26f, true, Color.white, TextAlignment.Left);

        var closeButton = UiShapes.CloseButton(panel.transform);

        var refresher = root.AddComponent<LayoutGroupsRefresher>();
        // The refresher gets the milestone row, the one layout group in this window, and the
        // window keeps the refresher so it can ask for the row to be laid out again.
        refresher.layouts = [row];
        window.layoutGroupsRefresher = refresher;
        window.tmpCoins = coins;
        window.tmpAdWatchMultipliyer = multiplier;
        // The coins start their flight from the reward's own icon and end at the one in the player
        // bar.
        window.flyCoinsStartTransform = coin.transform;
        window.levelsHolders = holders;
        window.getRewardBtn = takeButton;
        window.watchAdBtn = watchButton;
        window.closeBtn = closeButton;
        return window;
    }

    private static LevelHolder Milestone(Transform row)
    {
        // The position given here does not matter, because the row's layout group places its
        // children.
        var rt = UiShapes.Element("LevelHolder", row, new Vector2(72f), _topLeft, Vector2.Zero);
        // The highlight is drawn first and fills all 72 units. The discs over it are 60 across, so
        // it shows as a rim 6 wide.
        var current = UiShapes.Fill(rt.transform, "Current", UiTheme.Accent, 0f, ImageShape.Circle);
        var done = UiShapes.Shape(rt.transform, "Completed", new Vector2(60f), _centre, Vector2.Zero, UiTheme.Confirm, ImageShape.Circle);
        // This disc and the completed one share the same place and size, so the holder should show
        // one of them; with both on, this one covers the other.
        var open = UiShapes.Shape(rt.transform, "NotCompleted", new Vector2(60f), _centre, Vector2.Zero, Color.white, ImageShape.Circle);
        var inner = UiShapes.Fill(open.transform, "Ring", UiTheme.Track, 0f, ImageShape.Circle);
        // For a stretched rectangle this value is added to the parent's size, so zero makes the
        // fill match the disc exactly.
        inner.rectTransform.sizeDelta = Vector2.Zero;
        // The number is created last, so it stays readable over whichever disc is shown.
        var number = UiShapes.Label(rt.transform, "Level", new Vector2(56f, 40f), _centre, Vector2.Zero, 24f, true, UiTheme.Ink);
        number.rectTransform.pivot = _centre;
        var holder = rt.gameObject.AddComponent<LevelHolder>();
        holder.tmp_Level = number;
        holder.completed = done.gameObject;
        holder.notCompleted = open.gameObject;
        holder.imgCurrent = current;
        return holder;
    }
}
