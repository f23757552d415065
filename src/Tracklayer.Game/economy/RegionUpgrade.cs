using System.Numerics;

namespace Tracklayer.Game;

/// <summary>
/// What one press of the station panel's region button buys: a stage for every connected station of the region below
/// the top stage, the cheapest first, as far as the coins reach. The steps run from the cheapest up, so the coins
/// always reach a run of the first ones and never skip one to pay a later.
/// </summary>
public sealed class RegionUpgrade
{
    /// <summary>The last stage a station reaches; the panel offers no upgrade past it.</summary>
    public const int TopStage = 3;

    private readonly List<(Connector Station, BigInteger Price)> _steps = [];

    /// <summary>Every station the region can still upgrade, with the price of its next stage, cheapest first.</summary>
    public IReadOnlyList<(Connector Station, BigInteger Price)> Steps => _steps;

    /// <summary>Prices the region's stations anew; done when the panel opens and after each purchase, not per coin.</summary>
    public void Plan(Region region, UpgradeCostCalculator costs)
    {
        ArgumentNullException.ThrowIfNull(region);
        ArgumentNullException.ThrowIfNull(costs);
        _steps.Clear();
        foreach (var station in region.Connectors)
        {
            if (!station.IsConnectionsNullOrEmprty && station.stage < TopStage)
            {
                _steps.Add((station, costs.GetConnectorUpgradeCost(station.stage, region.OpenIndex)));
            }
        }

        _steps.Sort(static (a, b) => a.Price != b.Price ? a.Price.CompareTo(b.Price) : a.Station.ID.CompareTo(b.Station.ID));
    }

    /// <summary>How many of the first steps <paramref name="coins"/> pay for, and their total.</summary>
    public int Affordable(BigInteger coins, out BigInteger total)
    {
        total = BigInteger.Zero;
        var count = 0;
        foreach (var (_, price) in _steps)
        {
            if (total + price > coins)
            {
                break;
            }

            total += price;
            count++;
        }

        return count;
    }
}
