using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The window of the income earned while away, in interface units, over the dimmed map: a title, the time away,
/// the sum large with its coin, and two buttons — take the coins, or watch a video for the multiplied sum.
/// </summary>
public static class OfflineIncomeViewLook
{
    public const string TitleId = "offline_income_title";

    /// <summary>
    /// Anchor points as fractions of the parent: 0.5 is the middle of an axis, and a y of 1 the top
    /// edge, which is why offsets from the top are negative.
    /// </summary>
    private static readonly Vector2 _centre = new(0.5f);
    private static readonly Vector2 _top = new(0.5f, 1f);
    private static readonly Vector2 _left = new(0f, 0.5f);

    public static readonly Prefab Template = new("OfflineIncomeView", parent =>
    {
        var root = UiShapes.Stretch("OfflineIncomeView", parent!);
        var content = UiShapes.Fill(root.transform, "Content", UiTheme.Scrim, 0f);
        var panel = UiShapes.Element("Panel", content.transform, new Vector2(520f, 340f), _centre, Vector2.Zero);
        panel.gameObject.AddComponent<ScaleUpAnimation>();

        // Over the dimmed map a see-through panel would let the network show through its figures.
        UiShapes.Panel(panel, UiTheme.PanelRadius, UiTheme.SurfaceOpaque);
        UiShapes.LocalizedLabel(panel.transform, "Title", TitleId, new Vector2(460f, 36f), _top, new Vector2(0f, -UiTheme.SpaceXl), UiTheme.TitleSize, true, UiTheme.Ink);
        var away = UiShapes.Label(panel.transform, "AwayTime", new Vector2(300f, 28f), _top, new Vector2(0f, -66f), 22f, true, UiTheme.InkSecondary);
        var max = UiShapes.Label(panel.transform, "MaxAwayTime", new Vector2(460f, 20f), _top, new Vector2(0f, -94f), UiTheme.SmallSize, false, UiTheme.InkSecondary);

        // The sum in a chip of its own, the coin at its start, so a short figure and a long one both sit in the middle.
        var earned = UiShapes.Element("Earned", panel.transform, new Vector2(300f, 72f), _top, new Vector2(0f, -124f));
        UiShapes.Face(earned, UiTheme.Track.WithAlpha(0.06f), 36f).raycastTarget = false;
        var coins = UiShapes.CoinIcon(earned.transform, _left, new Vector2(UiTheme.SpaceM, 0f), 48f);
        var sum = UiShapes.Label(earned.transform, "EarnedValue", new Vector2(220f, 60f), _left, new Vector2(68f, 0f), 46f, true, UiTheme.Ink);

        var take = UiShapes.Element("Take", panel.transform, new Vector2(200f, 64f), new Vector2(0.5f, 0f), new Vector2(-126f, UiTheme.SpaceXl));
        var takeButton = UiShapes.FaceButton(take, UiTheme.Accent, UiTheme.ButtonRadius);
        UiShapes.LocalizedLabel(take.transform, "Label", GameWindowScene.RewardTakeId, new Vector2(170f, 40f), _centre, Vector2.Zero, 22f, true, UiTheme.Ink);

        // The video's column: the play mark over "free", at the body's size; the offer and the multiplied sum beside it.
        const float column = 88f;
        var watch = UiShapes.Element("Watch", panel.transform, new Vector2(256f, 64f), new Vector2(0.5f, 0f), new Vector2(118f, UiTheme.SpaceXl));
        var watchButton = UiShapes.FaceButton(watch, UiTheme.Confirm, UiTheme.ButtonRadius);
        var watchFace = watch.GetComponent<Image>()!;
        var video = UiShapes.VideoIcon(watch.transform, _left, new Vector2(UiTheme.SpaceS + (column / 2f) - 13f, 10f), 26f);
        video.color = Color.Lerp(UiTheme.Confirm, Color.black, 0.25f);
        var free = UiShapes.LocalizedLabel(watch.transform, "Free", BuyRegionButton.FreeTextId, new Vector2(column, 22f), _left, new Vector2(UiTheme.SpaceS, -15f), UiTheme.BodySize, true, Color.white);
        free.fontSizeMin = UiTheme.BodySize;
        var loading = UiShapes.Element("Loading", watch.transform, new Vector2(34f, 10f), _left, new Vector2(UiTheme.SpaceS + (column / 2f) - 17f, 0f));
        for (var i = 0; i < 3; i++)
        {
            UiShapes.Shape(loading.transform, "Dot", new Vector2(8f), _left, new Vector2(i * 13f, 0f), Color.white, ImageShape.Circle);
        }

        loading.gameObject.SetActive(false);
        const float right = UiTheme.SpaceS + column + UiTheme.IconGap;
        var offer = UiShapes.Label(watch.transform, "GetX", new Vector2(256f - right - UiTheme.SpaceS, 28f), _left, new Vector2(right, 10f), 22f, true, Color.white, TextAlignment.Left);
        var bag = UiShapes.CoinIcon(watch.transform, _left, new Vector2(right, -14f), 18f);
        var multiplied = UiShapes.Label(watch.transform, "MultyEarnedValue", new Vector2(256f - right - 24f - UiTheme.SpaceS, 22f), _left, new Vector2(right + 18f + UiTheme.IconGap, -14f), 16f, true, Color.white, TextAlignment.Left);

        var view = root.gameObject.AddComponent<OfflineIncomeView>();
        var animation = root.gameObject.AddComponent<LoadingAnimation>();
        animation.loadingObject = loading.gameObject;
        view.content = content.gameObject;
        view.tmpAwayTime = away;
        view.tmpMaxAwayTime = max;
        view.tmpEarnedValue = sum;
        view.tmpMultyEarnedValue = multiplied;
        view.tmpFree = free;
        view.tmpGetXThorughReward = offer;
        view.rewardButton = watchButton;
        view.rewardButtonImage = watchFace;
        view.adWatchIcon = video;
        view.moneyBag = bag;
        view.coinsImage = coins;
        view.coinTemplate = TrainsScene.TargetCoin;
        view.closeButton = takeButton;
        view.LoadingAnimation = animation;
        return root.gameObject;
    });
}
