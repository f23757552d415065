using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The main screen over the map. So far it holds the road offer: it prices the unbuilt segments of the chain the
/// drag would build and shows their sum on the price tag, or closes the tag.
/// </summary>
public sealed class GameWindow : Component
{
    public BuyRoadWidget buyRoadWidget = null!;

    private City _city = null!;
    private RailBuilder _railBuilder = null!;
    private UpgradeCostCalculator _upgradeCostCalculator = null!;
    private Connector? _roadFrom;
    private Connector? _roadTo;

    [Inject]
    public void Construct(City city, RailBuilder railBuilder, UpgradeCostCalculator upgradeCostCalculator)
    {
        _city = city;
        _railBuilder = railBuilder;
        _upgradeCostCalculator = upgradeCostCalculator;
    }

    public RailBuilder RailBuilder => _railBuilder;

    /// <summary>Offers the road along <paramref name="connectors"/>, first to last station; none closes the offer.</summary>
    public void OnShowBuyRoadWidget(List<Connector>? connectors)
    {
        if (connectors is not { Count: >= 2 })
        {
            CloseWidget();
            return;
        }

        var from = connectors[0];
        var to = connectors[^1];
        if (from == _roadFrom && to == _roadTo)
        {
            return;
        }

        _roadFrom = from;
        _roadTo = to;
        buyRoadWidget.transform.position = to.Position;
        var prices = GameController.Instance!.roadPrices;
        prices.Clear();
        var total = BigInteger.Zero;
        for (var i = 0; i + 1 < connectors.Count; i++)
        {
            var a = connectors[i];
            var b = connectors[i + 1];
            if ((a.connections?.Contains(b) ?? false) || a.connectingConnections.Contains(b))
            {
                continue;
            }

            var price = RoadPrice(a, b);
            prices.Add(price);
            total += price;
        }

        if (total > 0)
        {
            buyRoadWidget.Init(total, _city.Coins);
        }
        else
        {
            CloseWidget();
        }
    }

    public void CloseWidget()
    {
        GameController.Instance?.roadPrices.Clear();
        _roadFrom = null;
        _roadTo = null;
        buyRoadWidget.Hide();
    }

    /// <summary>A rail's price grows with the later opened of its two regions and with its straight length.</summary>
    public BigInteger RoadPrice(Connector a, Connector b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var regIndex = Math.Max(a.Region.OpenIndex, b.Region.OpenIndex);
        return _upgradeCostCalculator.GetRoadBuildCost(regIndex, MathExt.Length(a.Position - b.Position));
    }

    protected override void OnEnable() => GameController.onShowBuyRoad += OnShowBuyRoadWidget;

    protected override void OnDisable() => GameController.onShowBuyRoad -= OnShowBuyRoadWidget;
}
