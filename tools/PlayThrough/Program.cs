/*
 * Reads the command line, plays the whole game once for each chosen pace on a device with its own
 * temporary save folder, and passes all the runs to the report in one go. The exit code is 2 for
 * arguments it can't read, 1 when no city opens or a run falls short, and 0 otherwise.
 */
using System.Globalization;
using Tracklayer.PlayThrough;

// Plays the game from a fresh save through its own screen and writes a report of its pacing; see README.md.
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
var output = Path.GetFullPath("playthrough-report");
var maxHours = 12d;
var seed = 1;
// The lambdas read seed when they are called, not here, so "--both --seed 7" and "--seed 7 --both"
// play alike.
var paces = new List<Func<Pace>> { () => Pace.Human(seed) };
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            output = Path.GetFullPath(args[++i]);
            break;
        // A missing, unreadable or non-positive value fails the guard and drops to the usage
        // message; i++ steps over the value taken.
        case "--max-hours" when i + 1 < args.Length && double.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var hours) && hours > 0:
            maxHours = hours;
            i++;
            break;
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var number):
            seed = number;
            i++;
            break;
        case "--fastest":
            paces = [() => Pace.Fastest];
            break;
        case "--both":
            paces = [() => Pace.Human(seed), () => Pace.Fastest];
            break;
        default:
            Console.Error.WriteLine("usage: PlayThrough [--fastest | --both] [--seed N] [--out DIR] [--max-hours HOURS-PER-CITY]");
            return 2;
    }
}

var watch = System.Diagnostics.Stopwatch.StartNew();
var runs = new List<(Pace Pace, IReadOnlyList<Timeline> Cities)>();
foreach (var pace in paces.Select(make => make()))
{
    var save = Path.Combine(Path.GetTempPath(), "tracklayer-playthrough-" + Guid.NewGuid().ToString("N"));
    Journey journey;
    using (var device = new Device(save))
    {
        if (!device.Start())
        {
            Console.Error.WriteLine("The game did not open a city.");
            return 1;
        }

        journey = new Journey(device, pace, maxHours * 60, line => Console.WriteLine($"[{pace.Name}] {line}"));
        journey.Play();
    }

    // Deleted only once the using block has disposed the device that was given this folder.
    Directory.Delete(save, recursive: true);
    runs.Add((pace, journey.Cities));
}

var report = Report.Write(output, runs);
Console.WriteLine($"Played {string.Join("; ", runs.Select(r => $"{r.Pace.Name}: {string.Join(", ", r.Cities.Select(t => t.Name))}"))} in {watch.Elapsed.TotalSeconds:F0} s; report: {report}");
var ok = true;
foreach (var (pace, cities) in runs)
{
    var again = cities.LastOrDefault(c => c.Again);
    if (again is not { Earned: true })
    {
        Console.Error.WriteLine($"[{pace.Name}] " + (again is null ? "The last city was not started again." : $"{again.Name}: its new game built or earned nothing."));
    }

    // A run passes when each first play of a city reached the map's end and the restarted game
    // earned; one failing pace fails the whole program.
    ok &= cities.Where(c => !c.Again).All(c => c.Finished is not null) && again is { Earned: true };
}

return ok ? 0 : 1;
