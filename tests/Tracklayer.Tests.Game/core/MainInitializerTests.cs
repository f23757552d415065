/*
 * Checks what MainInitializer does when a city opens: the order of its steps, and the camera's
 * zoom range when one city replaces another. Both tests start the full game, which opens New York,
 * and find the live components in the scene.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

[Collection("Game")]
public sealed class MainInitializerTests
{
    [Fact]
    public void City_opening_runs_its_sixteen_steps_in_their_fixed_order()
    {
        using var host = GameHost.Start();

        // Compares method names as a sequence, so renaming, moving or adding a step fails here.
        Assert.Equal(
            [
                "InitRailBuilder", "InitMapPartsWidget", "InitCityOpener", "InitPrestige", "InitPlayerDataWidget",
                "InitCameraParametresProvider", "InitOfflineIncome", "InitBoostersHolder", "InitTutorial",
                "InitCitySelectionActivator", "InitClampPointsUpdater", "InitRegionsOpeningObserver", "InitKeysAdder",
                "InitAddKeyAnimation", "InitEmojiWidget", "InitMarkerActivator",
            ],
            GameObject.FindObjectOfType<MainInitializer>()!.Steps.Select(step => step.Method.Name));
    }

    [Fact]
    public void City_opened_after_another_flies_in_within_its_own_zoom_range()
    {
        using var host = GameHost.Start();
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        var zoom = provider.cameraZoomSmooth;
        var newYork = CityTemplates.MapData(CityName.NewYork).Camera;
        var london = CityTemplates.MapData(CityName.London).Camera;
        // A precondition: with equal maxima the test could not tell whose range is in force.
        Assert.NotEqual(newYork.ZoomMax, london.ZoomMax);
        Assert.Equal(newYork.ZoomMax, zoom.ZoomMax);

        // The world map's glide zooms out beyond New York's widest view, raising the maximum for its flight.
        provider.ZoomCameraToTargetZoom(newYork.ZoomMax + 40f);
        host.RunFrames(30);
        // London gets its data table first, then the old city is destroyed, and only then is the
        // new one opened.
        CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
        GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
        GameObject.FindObjectOfType<MainInitializer>()!.Init(CityName.London);

        // The fly-in has taken its first step from London's widest view.
        Assert.Equal((london.ZoomMin, london.ZoomMax), (zoom.ZoomMin, zoom.ZoomMax));
        Assert.InRange(zoom.Zoom, london.ZoomMax - 1f, london.ZoomMax);
        // The fly-in ends addZoom above the narrowest zoom. The value is smoothed, so it is
        // rounded before the comparison.
        Assert.True(host.RunUntil(() => MathF.Round(zoom.Zoom) == london.ZoomMin + provider.addZoom, 2000));
        host.RunFrames(2);
        Assert.Equal(london.ZoomMax, zoom.ZoomMax);

        // Scrolls far past the widest view; the zoom must stop exactly at London's maximum.
        host.Wheel(-40);
        Assert.Equal(london.ZoomMax, zoom.Zoom);
    }
}
