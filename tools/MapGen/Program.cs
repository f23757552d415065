/*
 * Each chosen city is read, generated and checked in turn; a map with reported problems is not
 * written, yet the loop goes on to the next city. The exit code is 0 when the maps all pass, 1
 * when a check reports problems and 2 for bad arguments, which end the run before any city is
 * read.
 */
using Tracklayer.Game;
using Tracklayer.MapGen;

// Turns tools/MapGen/cities/<City>.json into data/Maps/<City>.json; see README.md.
var cities = Enum.GetValues<CityName>().ToList();
string? png = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing or unparsable city name fails this guard and ends in the usage message.
        case "--city" when i + 1 < args.Length && Enum.TryParse<CityName>(args[i + 1], out var one):
            cities = [one];
            i++;
            break;
        case "--png" when i + 1 < args.Length:
            png = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: MapGen [--city NewYork|London|Tokyo] [--png OUT.png]");
            return 2;
    }
}

var root = RepositoryRoot.Find();
var failed = false;
foreach (var city in cities)
{
    var description = CityDescriptionReader.Read(Path.Combine(root, "tools", "MapGen", "cities", city + ".json"));
    var map = new CityGenerator(description).Generate();
    var problems = MapRules.Check(map);
    // Painted before the problems are acted on, so a rejected map still gets its picture.
    if (png is not null)
    {
        // With several cities, out.png becomes out-London.png and so on, one file each.
        var picture = cities.Count == 1 ? png : Path.ChangeExtension(png, null) + "-" + city + ".png";
        new MapPainter(map).Save(picture);
        Console.WriteLine($"{city}: picture -> {picture}");
    }

    if (problems.Count > 0)
    {
        problems.ForEach(problem => Console.Error.WriteLine($"{city}: {problem}"));
        failed = true;
        continue;
    }

    var output = Path.Combine(root, "data", "Maps", city + ".json");
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    File.WriteAllText(output, MapJsonWriter.Write(map));
    Console.WriteLine($"{city}: {map.Regions.Count} regions, {map.Stations.Count} stations -> {output}");
}

return failed ? 1 : 0;
