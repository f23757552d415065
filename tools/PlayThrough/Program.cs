using System.Globalization;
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
            Console.Error.WriteLine("usage: PlayThrough [--out DIR] [--max-hours HOURS-PER-CITY]");
            return 2;
    }
}

var save = Path.Combine(Path.GetTempPath(), "tracklayer-playthrough-" + Guid.NewGuid().ToString("N"));
var watch = System.Diagnostics.Stopwatch.StartNew();
Journey journey;
using (var device = new Device(save))
{
    if (!device.Start())
    {
        Console.Error.WriteLine("The game did not open a city.");
        return 1;
    }

    journey = new Journey(device, maxHours * 60, Console.WriteLine);
    journey.Play();
}

Directory.Delete(save, recursive: true);
var report = Report.Write(output, journey.Cities);
Console.WriteLine($"Played {string.Join(", ", journey.Cities.Select(t => t.City))} in {watch.Elapsed.TotalSeconds:F0} s; report: {report}");
var finished = journey.Cities.Where(c => !c.Again).All(c => c.Finished is not null);
var again = journey.Cities.LastOrDefault(c => c.Again);
if (again is not { Earned: true })
{
    Console.Error.WriteLine(again is null ? "The last city was not started again." : $"{again.Name}: its new game built or earned nothing.");
}

return finished && again is { Earned: true } ? 0 : 1;
