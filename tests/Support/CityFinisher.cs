using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.Tests.Game.save;
using Tracklayer.Tests.Game.Trains;

namespace Tracklayer.Tests.Game;

/// <summary>
/// Plays a city to its end the quick way, through the game's own paths: every area bought at its button, every region
/// at its button (a level gained whenever the level holds the next back), every station joined by the rail builder.
/// Only the means are given: the coins, the keys and the experience a long play would have earned.
/// </summary>
internal static class CityFinisher
{
    public static void Finish(TestHost host)
    {
        var city = GameHost.City;
        var areas = GameObject.FindObjectOfType<MapPartsWidget>()!;
        var regions = GameObject.FindObjectOfType<OpenRegionWidget>()!;

        // The quick way takes each milestone's window as it comes, without the moment a player's opening waits for.
        GameObject.FindObjectOfType<RegionsOpeningObserver>()!.showDelay = 0f;
        city.Coins = BigInteger.Pow(10, 40);
        for (var step = 0; step < 400 && !IsEverythingOpen(city); step++)
        {
            if (areas.Buttons.FirstOrDefault() is { } area)
            {
                city.Keys = Math.Max(city.Keys, area.Cost);
                Click(area.button);
            }
            else if (regions.ShownButtons.FirstOrDefault() is { } region)
            {
                Click(region.button);
            }
            else
            {
                city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
            }

            CloseRewardWindow();
        }

        Assert.True(IsEverythingOpen(city));
        JoinEverything();
        host.RunFrames(2);
        Assert.All(city.ConnectorsContainer.connectorIDs, c => Assert.NotEqual(0, c.connector.RailsCount));
    }

    /// <summary>
    /// Joins every same-coloured pair of open near stations as the release over a found chain does: the rail built
    /// and saved with its bend point.
    /// </summary>
    public static int JoinEverything()
    {
        var built = 0;
        foreach (var a in TrainNetwork.OpenStations().ToList())
        {
            foreach (var b in a.nearConnectors.Select(n => n.Connector).Where(b => b.color == a.color && b.gameObject.activeInHierarchy).ToList())
            {
                if (a.PotentialConnection(b) && b.PotentialConnection(a))
                {
                    var centre = TrainNetwork.Connect(a, b).CenterPosition;
                    RailBuilder.SaveConnection(a, b, new Vector2(centre.X, centre.Y));
                    built++;
                }
            }
        }

        return built;
    }

    /// <summary>A click as the pointer gives it, on the button wherever it lies on the map.</summary>
    public static void Click(Button button) => button.OnPointerClick(new PointerEventData());

    public static bool IsEverythingOpen(City city) => city.RegionsContainer.regionIDs.All(r => r.region.IsOpen);

    /// <summary>A field of a city's row in the per-city table of the save.</summary>
    public static string? CityValue(TestHost host, CityName name, string field) => SaveFile.CityValue(Db(host), name, field);

    public static string Db(TestHost host) => Path.Combine(host.dataPath, UserDBManager.UserDBFilename);

    /// <summary>The milestone rewards that buying regions brings up are taken at once.</summary>
    private static void CloseRewardWindow()
    {
        if (WindowManager.CurrentWindow is RegionsRewardWindow reward)
        {
            WindowManager.CloseWindow(reward.GetType(), null);
        }
    }
}
