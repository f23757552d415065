/*
 * Checks that a purchase and its payment reach the save in the same commit. Arrange prepares the
 * city for one kind of purchase and returns how to buy it, how to recognise it in a save and which
 * column pays for it. The test then buys while KillPoints collects a copy of the save for each
 * commit, and asks of each copy whether price and goods agree.
 */
using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;

namespace Tracklayer.Tests.Game;

/// <summary>
/// Every purchase made on the screen saves its price and what it bought together: a kill at any commit of the save
/// leaves either both or neither, never the coins or keys taken for nothing.
/// </summary>
[Collection("Game")]
public sealed class PurchaseTests
{
    [Theory]
    [InlineData("region")]
    [InlineData("area")]
    [InlineData("booster")]
    [InlineData("station upgrade")]
    [InlineData("rails")]
    public void A_kill_at_any_commit_of_a_purchase_leaves_the_price_taken_only_with_what_it_bought(string purchase)
    {
        // The trains stand still, so that only the purchase changes the coins.
        using var host = GameHost.Start(tune: s => s.trainSpeed = 0f);
        var (buy, bought, payment) = Arrange(host, purchase);
        var db = CityFinisher.Db(host);
        // Read after Arrange, which itself gives coins and may build rails, so the difference
        // measured later belongs to the purchase alone.
        var before = SaveFile.CityValue(db, CityName.NewYork, payment);
        Assert.False(bought(db));

        List<string> kills;
        using (var points = KillPoints.Watch(host.dataPath))
        {
            buy();
            // The folders are taken while the watch is still open, and the test deletes each of
            // them after checking it.
            kills = points.Folders;
        }

        Assert.True(bought(db), $"the {purchase} was not bought");
        Assert.NotEqual(before, SaveFile.CityValue(db, CityName.NewYork, payment));
        // Without this check a purchase that was never committed would pass, as the loop would
        // have nothing to look at.
        Assert.NotEmpty(kills);
        foreach (var kill in kills)
        {
            var left = Path.Combine(kill, UserDBManager.UserDBFilename);
            // The expression reads as (payment changed) == (bought). Unchanged and not bought
            // passes, changed and bought passes, and a changed price without the goods, or the
            // goods without the price, fails.
            Assert.True(SaveFile.CityValue(left, CityName.NewYork, payment) != before == bought(left), $"a kill at commit {kills.IndexOf(kill) + 1} of {kills.Count} leaves the {payment} {SaveFile.CityValue(left, CityName.NewYork, payment)} (from {before}) and the {purchase} bought: {bought(left)}");
            GameHost.DeleteFolder(kill);
        }
    }

    /// <summary>The purchase made through the screen, whether a save holds what it bought, and what pays for it.</summary>
    private static (Action Buy, Func<string, bool> Bought, string Payment) Arrange(TestHost host, string purchase)
    {
        var city = GameHost.City;
        city.Coins = 1_000_000;
        switch (purchase)
        {
            case "region":
            {
                // One point more than the bar holds is enough to pass the level, after which a
                // region is on offer.
                city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
                var offer = GameObject.FindObjectOfType<OpenRegionWidget>()!.ShownButtons[0];
                var region = offer.Region;
                View.LookAt(host, region.LockPosition);
                return (() => Click.On(host, offer.button), db => SaveFile.Value(db, UserRegionTable.TableSqlName, region.ID, "openIndex") is not null, "coins");
            }

            case "area":
            {
                var offer = GameObject.FindObjectOfType<MapPartsWidget>()!.Buttons.First();
                var area = offer.Area;
                // The city gets exactly the keys the area costs, so the payment is seen in the
                // keys and not in the coins.
                city.Keys = offer.Cost;
                View.LookAt(host, offer.anchor.point);
                var id = ((int)area.name).ToString(CultureInfo.InvariantCulture);
                return (() => Click.On(host, offer.button), db => SaveFile.Rows(db, UserAreaTable.TableSqlName).Any(r => r.Field == "enumId" && r.Value == id), "keys");
            }

            case "booster":
            {
                // Boosters need a minimum level, so the city climbs one level per round until it
                // is reached.
                while (city.Level < GameSettings.Instance.minimalPlayerLevelForBoosters)
                {
                    city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
                }

                var booster = GameObject.FindObjectOfType<BoostersHolder>()!.boosters[0];
                host.RunFrames(2);
                return (() => Click.On(host, booster.button), db => SaveFile.Value(db, UserBoosterTable.TableSqlName, booster.SaveIndex, "level") == "1", "coins");
            }

            case "station upgrade":
            {
                // The rails are built here and not in the returned action: a station is upgraded
                // only once it is connected, and their cost must not count as the upgrade's.
                var (a, b) = RailDrags.Pair();
                View.LookAt(host, a.Position);
                RailDrags.DragOnto(host, a, b);
                host.Release();
                host.RunFrames(3);
                host.PressWorld(a.Position);
                host.Release();
                var panel = GameObject.FindObjectOfType<UpgradeStationWidget>()!;
                return (() => Click.On(host, panel.button), db => SaveFile.Value(db, UserConnectorsTable.TableSqlName, a.ID, "stage") == "2", "coins");
            }

            default:
            {
                // Serves "rails". The whole drag with its release belongs to the purchase, so both
                // happen inside the returned action, under the watch.
                var (a, b) = RailDrags.Pair();
                View.LookAt(host, a.Position);
                return (
                    () =>
                    {
                        RailDrags.DragOnto(host, a, b);
                        host.Release();
                    },
                    db => SaveFile.Rows(db, UserConnectionsTable.TableSqlName).Any(r => r.Field == "firstID"),
                    "coins");
            }
        }
    }
}
