/*
 * Checks that the price tags on the map keep clear of each other, of the interface and of the
 * screen edges. The test first brings the city to a state with many offers, then fixes the camera
 * at a given zoom and offset and lets the layout settle. It then measures each shown tag in pixels
 * and compares it with the screen, the obstacles and the other tags. Problems are gathered as
 * text, so one failure reports them all.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.Ui;

/// <summary>The offers on the map, zoomed out and in, with the booster row and the corner buttons showing.</summary>
[Collection("Game")]
public sealed class MapTagLayoutTests
{
    /// <summary>
    /// A zoom share of 0 is ZoomMin and 1 is ZoomMax. The pans are offsets in world units from the
    /// first region's lock.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.5f, 0f, -30f)]
    [InlineData(0f, 12f, 6f)]
    [InlineData(0f, -14f, -20f)]
    public void Tags_never_overlap_each_other_or_the_interface_and_stay_wholly_on_screen(float zoomShare, float panX, float panY)
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var regions = GameObject.FindObjectOfType<OpenRegionWidget>()!;
        // Enough coins that price does not stop the purchases below.
        city.Coins = BigInteger.Pow(10, 12);
        for (var i = 0; i < 12; i++)
        {
            // One point more than the bar holds, so that every round fills the bar of the current
            // level.
            city.AddExperience(city.ExperienceCounter.CalculateBarCapacity(city.Level) + 1);
            host.RunFrames(1);
        }

        // Up to three regions are bought to widen the set of offers. The reward window is closed
        // each time so that it does not stay open over the map.
        for (var i = 0; i < 3 && regions.ShownButtons.Count > 0; i++)
        {
            CityFinisher.Click(regions.ShownButtons[0].button);
            host.RunFrames(1);
            WindowManager.CloseWindow(typeof(RegionsRewardWindow), null);
        }

        WindowManager.GetGameWindow()!.PlayerDataWidget.ActivateWorldButton();
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        // A camera movement still running would carry the view away from the position set below.
        provider.TryStopMoveAndZoom();
        provider.cameraMove.enabled = true;
        var zoom = provider.cameraZoomSmooth;
        // The target and the current zoom are set together, so no smoothing runs from the old
        // value. A share of 0.5 gives the midpoint of the range.
        zoom.Zoom = zoom.currentZoom = zoom.ZoomMin + ((zoom.ZoomMax - zoom.ZoomMin) * zoomShare);
        var camera = provider.cameraMove.transform;
        var centre = city.Map.FirstRegion.LockPosition;
        camera.position = new Vector3(centre.X + panX, centre.Y + panY, camera.position.Z);
        host.RunFrames(30);

        var layout = GameObject.FindObjectOfType<MapTagLayout>()!;
        var shown = layout.Tags.Where(t => t.gameObject.activeInHierarchy && t.isShown).ToList();
        // Hidden tags count here too. Without this minimum the test could pass with next to
        // nothing to compare.
        Assert.True(layout.Tags.Count >= 3, $"{layout.Tags.Count} offers");
        // The margin is defined for the reference height and scaled to the real one: at half that
        // height it is half as many pixels.
        var margin = UiTheme.ScreenMargin * Screen.height / UiTheme.ReferenceHeight;
        var screen = Rect.FromMinMax(new Vector2(margin), Screen.size - new Vector2(margin));
        var obstacles = layout.obstacles.Where(o => o.gameObject.activeInHierarchy).Select(o => (o.name, ScreenRect(o))).ToList();
        var faults = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            var rect = ScreenRect(shown[i].rectTransform);
            if (rect.x < screen.x - 0.5f || rect.y < screen.y - 0.5f || rect.max.X > screen.max.X + 0.5f || rect.max.Y > screen.max.Y + 0.5f)
            {
                faults.Add($"{Name(shown[i])} leaves the screen at {rect}");
            }

            faults.AddRange(obstacles.Where(o => Overlap(rect, o.Item2)).Select(o => $"{Name(shown[i])} lies on {o.name}"));
            // Starting at i + 1 compares each pair once and never a tag with itself.
            for (var j = i + 1; j < shown.Count; j++)
            {
                if (Overlap(rect, ScreenRect(shown[j].rectTransform)))
                {
                    faults.Add($"{Name(shown[i])} lies on {Name(shown[j])}");
                }
            }
        }

        Assert.Empty(faults);
    }

    private static string Name(MapAnchor tag) =>
        tag.gameObject.GetComponent<BuyRegionButton>()?.Region.name ?? tag.gameObject.GetComponent<BuyMapPartButton>()?.Area.name.ToString() ?? tag.name;

    /// <summary>
    /// Half a pixel of overlap is tolerated for rounding. If one tag ends at 100, another starting
    /// at 99.5 is still clear of it, while one starting at 99 overlaps.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.x < b.max.X - 0.5f && b.x < a.max.X - 0.5f && a.y < b.max.Y - 0.5f && b.y < a.max.Y - 0.5f;

    /// <summary>The element's rectangle at its own scale (a pop-in still running does not count), in pixels with y down.</summary>
    private static Rect ScreenRect(RectTransform element)
    {
        // The scale is set to one only for the measurement and then put back, so measuring does
        // not disturb a running animation.
        var scale = element.transform.localScale;
        element.transform.localScale = Vector3.One;
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetScreenCorners(corners);
        element.transform.localScale = scale;
        // Corners 0 and 2 lie diagonally opposite. Taking the minimum and maximum gives a proper
        // rectangle whichever way the y axis runs.
        return Rect.FromMinMax(Vector2.Min(corners[0], corners[2]), Vector2.Max(corners[0], corners[2]));
    }
}
