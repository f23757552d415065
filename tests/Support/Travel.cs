using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>The player's way between cities: the world button, the arrows to the city and its button.</summary>
internal static class Travel
{
    // The world map slides its pictures in before its buttons take a click.
    private const int SettleFrames = 30;

    public static void To(TestHost host, CityName city)
    {
        OpenWorldMap(host);
        Enter(host, city);
    }

    public static WorldWindow OpenWorldMap(TestHost host)
    {
        Click.On(host, WindowManager.GetGameWindow()!.worldButton.button);
        var world = Assert.IsType<WorldWindow>(WindowManager.CurrentWindow);
        host.RunFrames(SettleFrames);
        return world;
    }

    /// <summary>From the world map open on the screen, into <paramref name="city"/>.</summary>
    public static void Enter(TestHost host, CityName city)
    {
        var world = GameHost.WorldMap;
        while (world.citySelector.Current != city)
        {
            Click.On(host, world.citySelector.arrowLeftButton);
            host.RunFrames(SettleFrames);
        }

        Click.On(host, world.ButtonGO);
        host.RunFrames(2);
        Assert.Equal(city, GameHost.City.Name);
    }
}
