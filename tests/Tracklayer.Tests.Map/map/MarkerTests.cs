/*
 * Tests the marker's angle on its own, then its life in the game. KeysAdder hands out keys,
 * MarkerActivator listens until the marker is shown, and a press on the marker hides it and sends
 * the camera to its target area. The last test restarts on one folder to show that a bought area,
 * and then another city, keep the activator from listening.
 */
using System.Numerics;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game;

/// <summary>The arrow to an affordable area: New York only, until an area is bought, pointing the right way.</summary>
[Collection("Game")]
public sealed class MarkerTests
{
    [Theory]
    [InlineData(1f, 1f, 45f)]
    [InlineData(-1f, 1f, 135f)]
    [InlineData(-1f, -1f, -135f)]
    [InlineData(1f, -1f, -45f)]
    [InlineData(0f, 2f, 90f)]
    [InlineData(-3f, 0f, 180f)]
    public void The_angle_points_from_the_marker_to_the_target_in_every_quadrant(float dx, float dy, float degrees)
    {
        // A start away from the origin proves that the angle comes from the difference: for (1, 1)
        // the target is (11, -3), which lies at about -15 degrees from the origin, not 45.
        var from = new Vector3(10f, -4f, 0f);
        Assert.Equal(degrees, Marker.CalculateAngle(from, from + new Vector3(dx, dy, 0f)), 3);
    }

    [Fact]
    public void In_New_York_the_key_that_makes_an_area_affordable_shows_the_marker_on_its_circle_towards_it()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var marker = Marker;
        var adder = GameObject.FindObjectOfType<KeysAdder>()!;
        var cheapest = city.Map.areas.Where(a => a.name != AreaName.Manhattan).Min(a => a.Cost);

        // Stops one key short of the cheapest area: at a price of 3 the marker stays hidden after
        // keys one and two, and the AddKey after the loop brings it up.
        for (var k = 1; k < cheapest; k++)
        {
            adder.AddKey(city.Map.FirstRegion);
            Assert.False(marker.gameObject.activeSelf);
        }

        LookAtBronxUpClose(host);
        adder.AddKey(city.Map.FirstRegion);
        host.RunFrames(1);

        Assert.True(marker.gameObject.activeSelf);
        var target = marker.Target!;
        Assert.NotEqual(AreaName.Manhattan, target.name);
        Assert.True(target.Cost <= city.Keys);
        // Showing the marker once ends the listening.
        Assert.False(GameObject.FindObjectOfType<MarkerActivator>()!.IsListening);

        // On its circle about the view's centre, turned towards the area.
        var centre = marker.transform.parent!.position;
        var offset = marker.transform.position - centre;
        // Z is dropped, as the circle lies in the map plane.
        Assert.Equal(marker.GetAbstactCircleRadius(), new Vector2(offset.X, offset.Y).Length(), 3);
        var toArea = target.Center.position - marker.transform.position;
        // The arrow points along +X when unrotated, so turning that axis gives its direction. A
        // dot product above 0.99 allows an error of about 8 degrees.
        var arrow = Vector2.Transform(Vector2.UnitX, marker.arrowPivot.localRotation);
        Assert.True(Vector2.Dot(Vector2.Normalize(arrow), Vector2.Normalize(new Vector2(toArea.X, toArea.Y))) > 0.99f);
    }

    [Fact]
    public void A_press_on_the_marker_hides_it_and_flies_the_camera_to_the_area()
    {
        using var host = GameHost.Start();
        var city = GameHost.City;
        var area = city.Map.areas.First(a => a.name == AreaName.Brooklin);
        LookAtBronxUpClose(host);
        // Activated directly, so this test needs no keys.
        Marker.Activate(area);
        host.RunFrames(1);
        Assert.True(Marker.gameObject.activeSelf);

        Click.On(host, Marker.button);

        Assert.False(Marker.gameObject.activeSelf);
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        Assert.True(host.RunUntil(() => provider.IsCameraNearToTargetPoint(area.Center.position), 600));
    }

    [Fact]
    public void Outside_New_York_or_once_an_area_was_bought_the_marker_never_listens()
    {
        var folder = GameHost.NewFolder();
        using (GameHost.Start(folder))
        {
            Assert.True(Activator.IsListening);
            // The result of TryOpen is not checked, so the next start depends on two keys covering
            // Brooklin's price.
            GameHost.City.Keys = 2;
            GameHost.City.Map.areas.First(a => a.name == AreaName.Brooklin).TryOpen(out _);
        }

        using (GameHost.Start(folder))
        {
            Assert.False(Activator.IsListening);
            CityDataTableCreator.CreateDefaultCityDataTable(CityName.London);
            // The saved last city makes the third start open London.
            UserDBManager.user.Current.lastCity = CityName.London;
            UserDBManager.user.Current.Save();
        }

        using (var host = GameHost.Start(folder))
        {
            Assert.Equal(CityName.London, GameHost.City.Name);
            Assert.False(Activator.IsListening);
            // Keys are plentiful, so a hidden marker here is not down to the price.
            GameHost.City.Keys = 20;
            GameObject.FindObjectOfType<KeysAdder>()!.AddKey(GameHost.City.Map.FirstRegion);
            host.RunFrames(1);
            Assert.False(Marker.gameObject.activeSelf);
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Looked up on each read, so after a restart it gives the object of the current host.
    /// </summary>
    private static MarkerActivator Activator => GameObject.FindObjectOfType<MarkerActivator>()!;

    /// <summary>The closest view, far from Brooklyn: the marker's circle is small and Brooklyn lies outside it.</summary>
    private static void LookAtBronxUpClose(TestHost host)
    {
        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        // Lets the start-up frames pass before the camera is taken over.
        host.RunFrames(240);
        provider.TryStopMoveAndZoom();
        var zoom = provider.cameraZoomSmooth;
        // The target, the current zoom and the camera's own size are all set, so nothing eases the
        // view away from its closest; the last check confirms it held.
        zoom.Zoom = zoom.ZoomMin;
        zoom.currentZoom = zoom.ZoomMin;
        Camera.main!.orthographicSize = zoom.ZoomMin;
        var bronx = GameHost.City.Map.areas.First(a => a.name == AreaName.Bronx).Center.position;
        Camera.main.transform.position = bronx with { Z = -10f };
        host.RunFrames(2);
        Assert.Equal(zoom.ZoomMin, Camera.main.orthographicSize, 2);
    }

    /// <summary>
    /// The marker is inactive until shown, so the search has to include inactive objects.
    /// </summary>
    private static Marker Marker => GameObject.FindObjectOfType<Marker>(includeInactive: true)!;
}
