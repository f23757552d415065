using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;
using Tracklayer.Tests.Game.Ui;

namespace Tracklayer.Tests.Game;

/// <summary>
/// New York from a fresh save, played through the screen: the first region's rails, its key, the next region
/// bought at its lock, and the first milestone's reward taken, with the save checked after each step.
/// </summary>
[Collection("Game")]
public sealed class PlayThroughTests
{
    [Fact]
    public void From_a_fresh_save_the_first_region_earns_a_key_the_next_is_bought_and_the_first_milestone_pays()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var bar = GameObject.FindObjectOfType<PlayerDataWidget>()!;
        var first = city.Map.FirstRegion;
        Assert.Equal(1, city.Map.openRegionsCount);
        Assert.Equal((1, 0), (city.Level, city.Keys));

        // The trains come with their own work; their income stands in as coins given here.
        city.Coins = 1_000_000;
        var built = BuildWhatCanBeBuilt(host, first);
        Assert.True(built > 0);
        Assert.Equal(built, ConnectionCount(host));
        Assert.Equal(city.Coins.ToString(CultureInfo.InvariantCulture), CityValue(host, "coins"));

        // One station's only partner of its colour lies in a neighbour: the region waits for it, keyless.
        var waiting = Assert.Single(first.Connectors, c => c.RailsCount == 0);
        Assert.Equal(0, city.Keys);
        Assert.Equal("0", CityValue(host, "keys"));

        // The next level allows a second region: its buttons stand at the locks of the first region's neighbours.
        city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
        Assert.Equal(2, city.Level);
        Assert.Equal("2", bar.playerLevelText.text);
        var offer = GameObject.FindObjectOfType<OpenRegionWidget>()!;
        var partner = waiting.nearConnectors.Select(n => n.Connector).First(n => n.color == waiting.color);
        var button = offer.ShownButtons.Single(b => b.Region.Connectors.Contains(partner));
        var price = button.Cost;
        Assert.Equal(new BigInteger(GameSettings.Instance.startRegionCost), price);
        Assert.Equal(CoinConverter.Convert(price), button.costText.text);
        Camera.main!.transform.position = button.Region.LockPosition with { Z = -10f };
        host.RunFrames(2);
        var coinsBefore = city.Coins;
        Click.On(host, button.button);

        var next = button.Region;
        Assert.True(next.IsOpen);
        Assert.Equal(coinsBefore - price, city.Coins);
        Assert.Equal((coinsBefore - price).ToString(CultureInfo.InvariantCulture), CityValue(host, "coins"));
        Assert.Equal("1", SaveFile.Value(Db(host), UserRegionTable.TableSqlName, next.ID, "openIndex"));
        Assert.Equal(next.ID.ToString(CultureInfo.InvariantCulture), CityValue(host, "lastRegionID"));
        Assert.Empty(offer.ShownButtons);

        // Two open regions is the first milestone: once the region's opening has played (about a second, with the
        // main screen still in view), the window offers three quarters of the region's price.
        host.RunFrames(50);
        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        Assert.True(host.RunUntil(() => WindowManager.CurrentWindow is RegionsRewardWindow, 30));
        var window = Assert.IsType<RegionsRewardWindow>(WindowManager.CurrentWindow);
        var reward = window.Data!.coinsToAdd;
        Assert.Equal(price * 3 / 4, reward);
        Assert.Equal([2, 3, 5, 7, 10], window.levelsHolders.Select(h => int.Parse(h.tmp_Level.text, CultureInfo.InvariantCulture)));
        host.RunFrames(15);
        var coinsAtReward = city.Coins;
        Click.On(host, window.getRewardBtn);

        Assert.IsType<GameWindow>(WindowManager.CurrentWindow);
        Assert.True(host.RunUntil(() => city.Coins == coinsAtReward + reward, 120));
        Assert.Equal((coinsAtReward + reward).ToString(CultureInfo.InvariantCulture), CityValue(host, "coins"));
        Assert.Equal(CoinConverter.Convert(city.Coins), bar.coinCountText.text);

        // The rail into the new region completes the first: one key, counted on the bar, flown to it, and saved.
        var ended = new List<int>();
        AddKeyAnimation.onAnimationEnd += ended.Add;
        Camera.main.transform.position = waiting.Position with { Z = -10f };
        host.RunFrames(2);
        RailDrags.DragOnto(host, waiting, partner);
        host.Release();
        host.RunFrames(3);

        Assert.True(first.IsAllPointsConnected());
        Assert.Equal(1, city.Keys);
        Assert.Equal("1", bar.keyCountText.text);
        Assert.Equal("1", CityValue(host, "keys"));
        Assert.Equal(built + 1, ConnectionCount(host));
        Assert.True(host.RunUntil(() => ended.Count == 1, 120));
        Assert.Equal([1], ended);
    }

    /// <summary>Drags a rail from every lonely station of the region to an open partner of its colour.</summary>
    private static int BuildWhatCanBeBuilt(TestHost host, Region region)
    {
        var built = 0;
        foreach (var lonely in region.Connectors.ToList())
        {
            if (lonely.RailsCount != 0
                || lonely.nearConnectors.Select(n => n.Connector).FirstOrDefault(n => n.color == lonely.color && n.gameObject.activeInHierarchy) is not { } partner)
            {
                continue;
            }

            RailDrags.DragOnto(host, lonely, partner);
            host.Release();
            host.RunFrames(3);
            Assert.NotEqual(0, lonely.RailsCount);
            built++;
        }

        return built;
    }

    private static string Db(TestHost host) => Path.Combine(host.dataPath, UserDBManager.UserDBFilename);

    /// <summary>A field of New York's row in the per-city table.</summary>
    private static string? CityValue(TestHost host, string field) => SaveFile.CityValue(Db(host), CityName.NewYork, field);

    private static int ConnectionCount(TestHost host) =>
        SaveFile.Rows(Db(host), UserConnectionsTable.TableSqlName).Count(r => r.Field == "firstID");
}
