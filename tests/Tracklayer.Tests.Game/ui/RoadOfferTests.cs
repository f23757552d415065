/*
 * Checks the offer to buy a chain of roads: which segments get a price, how a price is worked out
 * and where the tag sits on the screen. Two of the tests go through ShowBuyRoadWidget, which fills
 * the controller's roadPrices and shows or hides the tag. Passing null ends an offer and clears
 * the prices, which is needed before the same chain is priced afresh.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The road offer of the game window and its price tag.</summary>
[Collection("Game")]
public sealed class RoadOfferTests
{
    [Fact]
    public void Every_unbuilt_segment_is_priced_in_chain_order_and_built_or_building_ones_are_skipped()
    {
        using var host = GameHost.Start();
        var (a, b, c) = RailDrags.Triple();
        var window = GameObject.FindObjectOfType<GameWindow>()!;
        // This is the controller's own list, refilled in place, so the one reference serves for
        // the checks after every later call.
        var prices = GameController.Instance!.roadPrices;

        GameController.Instance.ShowBuyRoadWidget([a, b, c]);
        Assert.Equal([window.RoadPrice(a, b), window.RoadPrice(b, c)], prices);
        Assert.Equal(prices[0] + prices[1], BuyRoadWidget.price);
        var tag = GameObject.FindObjectOfType<BuyRoadWidget>()!;
        Assert.Equal(c.Position, tag.transform.position);

        // The same two ends again: the tag keeps its prices.
        a.connectingConnections.Add(b);
        GameController.Instance.ShowBuyRoadWidget([a, b, c]);
        Assert.Equal(2, prices.Count);

        GameController.Instance.ShowBuyRoadWidget(null);
        Assert.Empty(prices);
        Assert.False(tag.gameObject.activeSelf);
        GameController.Instance.ShowBuyRoadWidget([a, b, c]);
        Assert.Equal([window.RoadPrice(b, c)], prices);

        // A finished link is skipped like one under construction. With a to b being built and b
        // joined to c, nothing is left to price and the tag stays hidden.
        b.connections = [c];
        GameController.Instance.ShowBuyRoadWidget(null);
        GameController.Instance.ShowBuyRoadWidget([a, b, c]);
        Assert.Empty(prices);
        Assert.False(tag.gameObject.activeSelf);
        GameController.Instance.ShowBuyRoadWidget([a]);
        Assert.False(tag.gameObject.activeSelf);
    }

    [Fact]
    public void A_road_costs_the_base_price_grown_by_the_later_region_times_its_rounded_length()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        var window = GameObject.FindObjectOfType<GameWindow>()!;
        var settings = GameSettings.Instance;
        var length = MathF.Round(Vector3.Distance(a.Position, b.Position), MidpointRounding.ToEven);
        // For example, a road 7.4 long between regions with open indexes 0 and 2 costs the base
        // price times the multiplier squared times 7.
        var expected = new BigInteger(settings.costs.baseRoadCost) * BigInteger.Pow(settings.roadCostMul, Math.Max(a.Region.OpenIndex, b.Region.OpenIndex)) * new BigInteger(length);
        Assert.Equal(expected, window.RoadPrice(a, b));
    }

    [Fact]
    public void The_tag_keeps_its_screen_size_and_stays_inside_the_view()
    {
        using var host = GameHost.Start();
        var (a, b) = RailDrags.Pair();
        var camera = Camera.main!;
        var tag = GameObject.FindObjectOfType<BuyRoadWidget>(includeInactive: true)!;
        GameController.Instance!.ShowBuyRoadWidget([a, b]);
        host.RunFrames(1);
        // The scale follows the camera's size, so zooming out to twice the view doubles the tag in
        // the world and leaves it equally large on the screen.
        Assert.Equal(camera.orthographicSize / 360f, tag.transform.localScale.X, 5);
        Assert.Equal(0f, tag.label.localPosition.X);
        Assert.True(tag.label.localPosition.Y > 0f);

        // A station at the view's top-left corner: the label slides right and hangs below it.
        var view = camera.viewRect;
        tag.transform.position = new Vector3(view.x + 0.1f, view.y + view.height - 0.1f, 0f);
        tag.Init(BuyRoadWidget.price, GameHost.City.Coins);
        host.RunFrames(1);
        var scale = tag.transform.localScale.X;
        // The label's offset and half its width are in the tag's local units, so both are scaled
        // before being added to the tag's world position.
        var left = tag.transform.position.X + ((tag.label.localPosition.X - (tag.background.size.X / 2f)) * scale);
        Assert.True(left >= view.x, $"label starts at {left}, view at {view.x}");
        Assert.True(tag.label.localPosition.Y < 0f);
    }
}
