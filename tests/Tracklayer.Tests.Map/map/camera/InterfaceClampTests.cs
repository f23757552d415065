/*
 * Computes, rather than simulates, whether panning can bring each map target clear of the fixed
 * controls. The test picks a city, raises its level until the world button can show, and measures
 * the free band of the screen. For three zoom sizes it then compares the camera positions that
 * would show a target in that band with those the clamp allows, and collects each target for which
 * the two do not meet.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>
/// The main screen's bar, booster row and corner buttons stay on screen over the map; the camera's clamp must still let
/// every station, region lock and area be panned into the part of the screen they leave free, at every zoom.
/// </summary>
[Collection("Game")]
public sealed class InterfaceClampTests
{
    [Theory]
    [InlineData(CityName.NewYork)]
    [InlineData(CityName.London)]
    [InlineData(CityName.Tokyo)]
    public void Every_station_and_offer_can_be_brought_out_from_under_the_interface(CityName name)
    {
        using var host = GameHost.Start();
        if (GameHost.City.Name != name)
        {
            GameObject.FindObjectOfType<CityChanger>()!.ChangeCityTo(name);
            host.RunFrames(3);
        }

        var city = GameHost.City;
        // One point more than the bar holds is added per round to gain a level; the limit of ten
        // rounds keeps the loop from running forever.
        for (var i = 0; i < 10 && city.Level <= GameSettings.Instance.worldEnableLevel; i++)
        {
            city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
            host.RunFrames(2);
        }

        WindowManager.GetGameWindow()!.PlayerDataWidget.ActivateWorldButton();
        host.RunFrames(1);
        var free = FreeBand();
        var move = GameObject.FindObjectOfType<CameraMoveSmooth>()!;
        var zoom = move.Zoom!;
        var points = city.ConnectorsContainer.connectorIDs.Select(c => (What: c.connector.name, At: c.connector.Position, Radius: Radius(c.connector)))
            .Concat(city.RegionsContainer.regionIDs.Select(r => (What: r.region.name, At: r.region.LockPosition, Radius: 1.2f)))
            .Concat(city.Map.areas.Select(a => (What: a.name.ToString(), At: a.Center.position, Radius: 1.2f)))
            .ToList();

        var unreachable = new List<string>();
        foreach (var size in new[] { zoom.ZoomMin, (zoom.ZoomMin + zoom.ZoomMax) / 2f, zoom.ZoomMax })
        {
            var (lower, upper) = move.ClampBounds(size)!.Value;
            // The camera's size is half the visible height, so a screen 720 pixels high at size 10
            // shows 36 pixels per world unit.
            var pixels = Screen.height / (2f * size);
            foreach (var (what, at, radius) in points)
            {
                // The camera places the point at the screen centre plus (point − camera) in pixels, y downwards on screen.
                var inset = radius * pixels;
                // These four values are the camera positions that keep the whole circle in the
                // free band. With 36 pixels per unit, a band 1280 wide and radius 1 at X 0, the
                // camera may stand from −16.8 to 16.8.
                var fromX = at.X - ((free.max.X - inset - (Screen.width / 2f)) / pixels);
                var toX = at.X - ((free.min.X + inset - (Screen.width / 2f)) / pixels);
                var fromY = at.Y - (((Screen.height / 2f) - free.min.Y - inset) / pixels);
                var toY = at.Y - (((Screen.height / 2f) - free.max.Y + inset) / pixels);
                // Two ranges meet when the larger start is not above the smaller end: 16..50 and
                // −20..20 meet, 30..60 and −20..20 do not. Both axes must meet, and a band too
                // small for the circle gives a start above its end, which also fails.
                if (MathF.Max(fromX, lower.X) > MathF.Min(toX, upper.X) || MathF.Max(fromY, lower.Y) > MathF.Min(toY, upper.Y))
                {
                    unreachable.Add($"{what} at zoom {size}");
                }
            }
        }

        Assert.Empty(unreachable);
    }

    private static float Radius(Connector station) => station.GetComponent<CircleCollider2D>()?.radius ?? 1f;

    /// <summary>The screen between the controls of the top and those of the bottom, in pixels with y downwards.</summary>
    private static Rect FreeBand()
    {
        var window = WindowManager.GetGameWindow()!;
        var bar = window.PlayerDataWidget;
        RectTransform[] kept =
        [
            bar.levelText.GetComponent<RectTransform>()!, bar.coinCountText.transform.parent!.gameObject.GetComponent<RectTransform>()!,
            bar.keyCountText.transform.parent!.gameObject.GetComponent<RectTransform>()!, bar.incomeReadout!.GetComponent<RectTransform>()!,
            window.BoostersHolder.GetComponent<RectTransform>()!, window.worldButton.GetComponent<RectTransform>()!,
            window.settingsButton.GetComponent<RectTransform>()!,
        ];
        // Both controls must be showing, or the band would be measured for a screen the player
        // does not see.
        Assert.True(window.BoostersHolder.gameObject.activeInHierarchy);
        Assert.True(window.worldButton.gameObject.activeInHierarchy);
        float top = 0f, bottom = Screen.height;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var element in kept)
        {
            element.GetScreenCorners(corners);
            // Corners 0 and 2 lie diagonally opposite, so they give the vertical extent whichever
            // way Y runs.
            var low = MathF.Min(corners[0].Y, corners[2].Y);
            var high = MathF.Max(corners[0].Y, corners[2].Y);
            // A control wholly in the upper half pushes the top down; any other raises the bottom.
            // At height 720, one spanning 300 to 400 crosses the middle and sets the bottom to
            // 300.
            if (high < Screen.height / 2f)
            {
                top = MathF.Max(top, high);
            }
            else
            {
                bottom = MathF.Min(bottom, low);
            }
        }

        return Rect.FromMinMax(new Vector2(0f, top), new Vector2(Screen.width, bottom));
    }
}
