/*
 * Defines the game for its hosts: one scene, built in code, and a boot step that loads it by
 * index. BuildGame sets the frame rate and camera, then draws a still picture of land, one line,
 * three stations and a label, layered by rising sorting orders.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>The game as the hosts boot it: its scenes by build index and what runs before the first one.</summary>
public static class TracklayerGame
{
    /// <summary>
    /// The boot step's index 0 is the position in this scene list, so a scene put before this one
    /// would be loaded instead.
    /// </summary>
    public static GameDefinition Definition { get; } = new(
        "Tracklayer",
        [new SceneDefinition("Game", BuildGame)],
        static () => SceneManager.LoadScene(0));

    private static void BuildGame(Scene scene)
    {
        Application.targetFrameRate = 60;
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        // Half the view's height, so the view is 12 units tall and just holds the land, which runs
        // from -6 to 6.
        camera.orthographicSize = 6f;
        camera.backgroundColor = Color.FromHex("#A9D3E8");

        var land = new GameObject("Land").AddComponent<PolygonRenderer>();
        land.outline = [new(-9f, -5f), new(4f, -6f), new(9f, -2f), new(8f, 5f), new(-2f, 6f), new(-8f, 3f)];
        land.color = Color.FromHex("#EEF0E6");

        var rail = new GameObject("Rail").AddComponent<PolylineRenderer>();
        rail.points = [new(-6f, -2f), new(-2f, -2f), new(1f, 1f), new(5f, 1f)];
        rail.width = 0.3f;
        rail.color = Color.FromHex("#3FA34D");
        rail.sortingOrder = 1;

        // These repeat three of the line's four points, leaving out the bend at (-2, -2); move
        // them together with the line.
        foreach (var (x, y) in new[] { (-6f, -2f), (1f, 1f), (5f, 1f) })
        {
            var station = new GameObject("Station");
            station.transform.localPosition = new Vector3(x, y, 0f);
            var disc = station.AddComponent<CircleRenderer>();
            disc.radius = 0.45f;
            disc.color = Color.FromHex("#3FA34D");
            disc.sortingOrder = 2;
            var core = new GameObject("Core", station.transform).AddComponent<CircleRenderer>();
            core.radius = 0.25f;
            core.sortingOrder = 3;
        }

        var label = new GameObject("Label");
        label.transform.localPosition = new Vector3(0f, 4f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.text = "Tracklayer · 東京 · 서울 · กรุงเทพ";
        text.fontSize = 0.8f;
        text.boxSize = new Vector2(16f, 1.5f);
        text.color = Color.FromHex("#2D3A4A");
        text.sortingOrder = 4;
    }
}
