using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// Drawing the largest city fully zoomed out with every area and region open, through the real game, engine and
/// Raylib backend in a real window. Needs a display: run under <c>xvfb-run -a -s "-screen 0 2560x1440x24"</c>.
/// </summary>
public sealed class CityDrawBench : IBench
{
    private const int MeasuredFrames = 600;

    public string Name => "city-draw";

    public void Run()
    {
        var largest = Enum.GetValues<CityName>().MaxBy(c => CityTemplates.MapData(c).Stations.Count);
        var map = CityTemplates.MapData(largest);
        WindowFrames.Measure(
            TracklayerGame.Definition,
            window =>
            {
                window.WaitForCity();
                OpenEverythingZoomedOut(largest);
            },
            MeasuredFrames,
            _ => $"{largest}: {map.Regions.Count} regions and {map.Stations.Count} stations open, {GameObject.FindObjectsOfType<Renderer>().Count} renderers, fully zoomed out");
    }

    internal static void OpenEverythingZoomedOut(CityName city)
    {
        var initializer = GameObject.FindObjectOfType<MainInitializer>()!;
        var open = GameObject.FindObjectOfType<City>()!;
        if (open.Name != city)
        {
            CityDataTableCreator.CreateDefaultCityDataTable(city);
            GameObject.FindObjectOfType<CityDestroyer>()!.DestroyCurrentCity();
            initializer.Init(city);
        }

        // The City was looked up before the change, but its Map is read only here, after Init, so
        // these are the new city's areas.
        foreach (var area in open.Map.areas.Where(a => a.state == AreaState.Close))
        {
            area.Open(closeRegions: false);
        }

        foreach (var entry in open.RegionsContainer.regionIDs.Where(r => !r.region.IsOpen))
        {
            entry.region.ForceOpen();
        }

        var provider = GameObject.FindObjectOfType<CameraParametresProvider>()!;
        provider.TryStopMoveAndZoom();
        var zoom = provider.cameraZoomSmooth;
        // Both values get the maximum, so the zoom has no distance left to cover afterwards.
        zoom.Zoom = zoom.ZoomMax;
        zoom.currentZoom = zoom.ZoomMax;
    }
}
