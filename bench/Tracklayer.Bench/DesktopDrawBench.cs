/*
 * Defines a one-scene game whose start action loads scene 0, so that Build fills the scene with a
 * camera, rails, discs and labels. Run hands that definition to WindowFrames.Measure with an empty
 * preparation step, since Build alone makes all the content. The closing caption takes its counts
 * from the same constants as the loops, and its text texture count from the window's backend.
 */
using System.Numerics;
using Tracklayer.Engine;
using Color = Tracklayer.Engine.Color;

namespace Tracklayer.Bench;

/// <summary>
/// The desktop drawing path under load: 2,000 discs, 1,500 rails and 200 labels through the real engine and Raylib
/// backend in a real window. Needs a display: <c>xvfb-run -a -s "-screen 0 2560x1440x24" dotnet run -c Release
/// --project bench/Tracklayer.Bench -- desktop-draw</c>.
/// </summary>
public sealed class DesktopDrawBench : IBench
{
    private const int Circles = 2000;
    private const int Polylines = 1500;
    private const int Labels = 200;
    private const int MeasuredFrames = 600;

    public string Name => "desktop-draw";

    public void Run() => WindowFrames.Measure(
        new GameDefinition("Bench", [new SceneDefinition("Load", Build)], static () => SceneManager.LoadScene(0)),
        static _ => { },
        MeasuredFrames,
        static window => $"{Circles} circles, {Polylines} polylines, {Labels} labels ({window.Backend.TextTextureCount} text textures)");

    private static void Build(Scene scene)
    {
        // The fixed seed repeats the same layout on each run, keeping timings comparable. All
        // three loops draw from this one sequence, so changing a count or the loop order moves
        // whatever is placed later.
        var random = new Random(20260101);
        var palette = new[] { "#3FA34D", "#E94B3C", "#1F6FB2", "#F2A900", "#6A3D9A", "#8C564B", "#E6C229", "#173F5F", "#E377C2", "#1B5E20" }
            .Select(Color.FromHex).ToArray();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographicSize = 9f;
        // Gives x from -15 up to 15 and y from -8 up to 8. With a half-height of 9, even a rail
        // starting near y = 8 and rising 0.7 stays within the view's height.
        Vector2 Somewhere() => new((random.NextSingle() * 30f) - 15f, (random.NextSingle() * 16f) - 8f);

        for (var i = 0; i < Polylines; i++)
        {
            var start = Somewhere();
            var rail = new GameObject("Rail").AddComponent<PolylineRenderer>();
            // The points carry the position themselves, the object staying where it was created: a
            // flat run, a 45° climb of 0.7, then flat again, so each rail has two bends.
            rail.points = [start, start + new Vector2(1.2f, 0f), start + new Vector2(1.9f, 0.7f), start + new Vector2(2.6f, 0.7f)];
            rail.width = 0.12f;
            rail.color = palette[i % palette.Length];
        }

        for (var i = 0; i < Circles; i++)
        {
            var station = new GameObject("Station");
            var p = Somewhere();
            station.transform.localPosition = new Vector3(p, 0f);
            var disc = station.AddComponent<CircleRenderer>();
            disc.radius = 0.16f;
            disc.color = palette[i % palette.Length];
            disc.sortingOrder = 1;
        }

        for (var i = 0; i < Labels; i++)
        {
            var label = new GameObject("Label");
            label.transform.localPosition = new Vector3(Somewhere(), 0f);
            var text = label.AddComponent<TextRenderer>();
            // The index makes each label's string different, so no two labels can share one
            // rendered text.
            text.text = $"Station {i} · 駅 {i}";
            text.fontSize = 0.3f;
            text.boxSize = new Vector2(4f, 0.5f);
            text.color = Color.FromHex("#2D3A4A");
            text.sortingOrder = 2;
        }
    }
}
