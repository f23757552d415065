/*
 * Boots the game, moves the camera to each end of its zoom range and compares the map's labels
 * with the city's map data. ZoomTo settles the view before the test reads font sizes and alpha, so
 * each group of assertions describes the zoom set just above it. The labels are collected once and
 * reread after each zoom.
 */
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>Names on the map keep a readable size on screen, fit their water, and the area names wait for a wide view.</summary>
[Collection("Game")]
public sealed class MapLabelTests
{
    [Fact]
    public void Names_follow_the_zoom_within_their_water_and_hide_when_too_small()
    {
        using var host = GameHost.Start();
        var data = CityTemplates.MapData(GameHost.City.Name);
        var labels = GameObject.FindObjectsOfType<MapLabel>();
        var water = data.Water.ToDictionary(body => body.Name, body => body.Labels.Max(place => place.MaxSize));
        var areaNames = labels.Where(label => label.transform.parent!.name == "Area Names").ToList();
        Assert.Equal(data.Areas.Count, areaNames.Count);

        ZoomTo(host, data.Camera.ZoomMin);
        foreach (var label in labels.Where(label => water.ContainsKey(label.label.text)))
        {
            // The orthographic size is half the view's height, so this turns world units into
            // pixels: at zoom 9 on a 1080-pixel screen one unit is 60 pixels.
            var pixels = label.label.fontSize * Screen.height / (2 * data.Camera.ZoomMin);
            Assert.True(label.label.fontSize <= water[label.label.text], label.label.text);
            Assert.True(label.label.color.a == 0 ? pixels < 11 : pixels >= 11, label.label.text);
        }

        Assert.All(areaNames, label => Assert.Equal(0f, label.label.color.a));

        ZoomTo(host, data.Camera.ZoomMax);
        Assert.All(areaNames, label => Assert.Equal(MapLook.AreaName.a, label.label.color.a, 3));
        var narrowest = labels.Where(label => water.ContainsKey(label.label.text)).MinBy(label => label.maxSize)!;
        Assert.Equal(0f, narrowest.label.color.a);
    }

    private static void ZoomTo(TestHost host, float size)
    {
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        provider.TryStopMoveAndZoom();
        // Target and current value are set together, leaving the smoothing no distance to cover.
        provider.cameraZoomSmooth.Zoom = size;
        provider.cameraZoomSmooth.currentZoom = size;
        host.RunFrames(3);
        Assert.Equal(size, Camera.main!.orthographicSize, 2);
    }
}
