/*
 * Sets the camera to its closest and widest zoom and checks each name's font size and alpha there.
 * Water names are bounded by the sizes in the map data, and area names are told apart by their
 * parent object. A second test starts the game in another language and checks that translated
 * names still fit their width.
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
        // A body of water may carry several labels, so the largest MaxSize among them is the limit
        // for that name.
        var water = data.Water.ToDictionary(body => body.Name, body => body.Labels.Max(place => place.MaxSize));
        var areaNames = labels.Where(label => label.transform.parent!.name == "Area Names").ToList();
        Assert.Equal(data.Areas.Count, areaNames.Count);

        ZoomTo(host, data.Camera.ZoomMin);
        foreach (var label in labels.Where(label => water.ContainsKey(label.label.text)))
        {
            // The view is twice the orthographic size high, which turns world units into pixels: a
            // font size of 0.5 on a 720-pixel screen at zoom 20 gives 0.5 * 720 / 40 = 9, below
            // the limit of 11, so that name must be hidden.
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

    [Theory]
    [InlineData("Russian", "ru-RU", "Гудзон")]
    [InlineData("Japanese", "ja-JP", "ハドソン川")]
    public void Names_are_written_in_the_players_language_and_a_longer_name_draws_smaller_to_stay_in_its_water(string language, string culture, string hudson)
    {
        using var host = GameHost.Start(configure: p =>
        {
            p.SystemLanguage = language;
            p.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo(culture);
        });
        var labels = GameObject.FindObjectsOfType<MapLabel>().Where(label => label.fitColumns > 0).ToList();
        ZoomTo(host, CityTemplates.MapData(GameHost.City.Name).Camera.ZoomMax);

        Assert.Contains(labels, label => label.label.text == hudson);
        // Font size times text columns is the drawn width. With a maxSize of 2 and 10 columns to
        // fit, a 12-column name may be at most 20 / 12, about 1.67, in size.
        Assert.All(labels, label => Assert.True(
            label.label.fontSize * TextColumns.Of(label.label.text) <= (label.maxSize * label.fitColumns) + 1e-4f,
            $"{label.label.text} runs out of its water."));
    }

    private static void ZoomTo(TestHost host, float size)
    {
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        provider.TryStopMoveAndZoom();
        // Target and current zoom are set together, so no easing is left to run.
        provider.cameraZoomSmooth.Zoom = size;
        provider.cameraZoomSmooth.currentZoom = size;
        host.RunFrames(3);
        Assert.Equal(size, Camera.main!.orthographicSize, 2);
    }
}
