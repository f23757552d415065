using System.Globalization;
using Tracklayer.Engine;
using Tracklayer.Game;
using Tracklayer.PlayThrough;

// Plays the game from a fresh save through its own screen and writes a report of its pacing; see README.md.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
var output = Path.GetFullPath("playthrough-report");
var maxHours = 12d;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            output = Path.GetFullPath(args[++i]);
            break;
        case "--max-hours" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var hours) && hours > 0:
            maxHours = hours;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: PlayThrough [--out DIR] [--max-hours HOURS]");
            return 2;
    }
}

var save = Path.Combine(Path.GetTempPath(), "tracklayer-playthrough-" + Guid.NewGuid().ToString("N"));
var watch = System.Diagnostics.Stopwatch.StartNew();
var timelines = new List<Timeline>();
using (var host = TestHost.Start(TracklayerGame.Definition, save))
{
    if (!host.RunUntil(() => GameObject.FindObjectOfType<CityInstantiator>() is { transform.childCount: > 0 }, 600))
    {
        Console.Error.WriteLine("The game did not open a city.");
        return 1;
    }

    host.RunFrames(2);
    var session = new Session(host);
    timelines.Add(new CityPlayer(session).Play(maxHours * 60, Console.WriteLine));
}

Directory.Delete(save, recursive: true);
var report = Report.Write(output, timelines);
Console.WriteLine($"Played {string.Join(", ", timelines.Select(t => t.City))} in {watch.Elapsed.TotalSeconds:F0} s; report: {report}");
return 0;
