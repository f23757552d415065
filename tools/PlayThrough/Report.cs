/*
 * Turns the recorded timelines into report.md plus one PNG per city, pace and figure, all in the
 * same folder. Write builds the Markdown in a single StringBuilder: the summary table, then the
 * region table, then a section for each city name, whose plots are saved as the section is built.
 * ByCity sets the shared order that puts the paces' rows for a city next to each other. Numbers
 * and times go through the small helpers at the end, so that they read the same under any culture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using ScottPlot;
using Tracklayer.Game;

namespace Tracklayer.PlayThrough;

/// <summary>
/// The play-through's report: one Markdown file with, per city, its milestones, pacing holes, region pacing and plots,
/// the city started again at the end included, for each pace played; with two paces their table rows, milestones and
/// plots stand side by side.
/// </summary>
internal static class Report
{
    public const string FileName = "report.md";

    private const int PlotWidth = 1200;
    private const int PlotHeight = 500;

    /// <summary>
    /// Creates the folder if needed and returns the report's path. The Markdown file is written
    /// last, after the plots it links to, and replaces an earlier report of the same name.
    /// </summary>
    public static string Write(string folder, IReadOnlyList<(Pace Pace, IReadOnlyList<Timeline> Cities)> runs)
    {
        Directory.CreateDirectory(folder);
        var md = new StringBuilder();
        md.AppendLine("# Play-through report").AppendLine();
        md.AppendLine("Times are minutes of play (game time). A pacing hole is a stretch of more than "
            + $"{Timeline.HoleMinutes:0} minutes with nothing bought: the player waited for coins, keys or a level.").AppendLine();
        md.AppendLine("Only what the map sells (rails, upgrades, regions, areas) counts against a hole: a booster is always for sale at some price. "
            + "A tap is every press of the player's finger: a tap on a station, a click on a button, a drag, a hold.").AppendLine();
        foreach (var (pace, _) in runs)
        {
            md.AppendLine(Invariant($"- **{pace.Name}**: {Describe(pace)}"));
        }

        md.AppendLine();
        md.AppendLine(Invariant($"After the last city's game ending the player starts it again on a free area and plays its new game for {Journey.MinutesAgain:0} minutes (the row \"started again\").")).AppendLine();
        md.AppendLine("| city | pace | play time | first rail | first upgrade | last area | map finished | rails | upgrades | regions bought | areas bought | boosters (for a video) | taps | breaks taken | pacing holes (before the last area) | longest wait between purchases |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (pace, city) in ByCity(runs))
        {
            var holes = city.Holes();
            // A hole is early when it starts before the last area was bought; if no area was
            // bought, every hole counts as early.
            var early = holes.Count(h => city.LastArea is not { } last || h.From < last);
            // Boosters got for a video are counted under a key of their own, so the column adds
            // both kinds and repeats the video ones in brackets: 3 plain and 2 for a video show as
            // "5 (2)".
            md.AppendLine(Invariant($"| {city.Name} | {pace.Name} | {Clock(city.TotalMinutes)} | {First(city, "first rail")} | {First(city, "first upgrade")} | {(city.LastArea is { } a ? Clock(a) : "no")} | {(city.Finished is { } f ? Clock(f) : "no")} | {Count(city, "rail")} | {Count(city, "upgrade")} | {Count(city, "region")} | {Count(city, "area")} | {Count(city, Timeline.Booster) + Count(city, Timeline.BoosterVideo)} ({Count(city, Timeline.BoosterVideo)}) | {city.Taps} | {city.Offline.Count} | {holes.Count} ({early}) | {Clock(city.LongestWait())} |"));
        }

        WriteRegionPacing(md, runs);
        // A restarted city has a different Name ("..., started again"), so it gets its own section
        // instead of merging with its first play.
        foreach (var plays in ByCity(runs).GroupBy(p => p.City.Name))
        {
            WriteCity(folder, md, plays.Key, [.. plays]);
        }

        var path = Path.Combine(folder, FileName);
        File.WriteAllText(path, md.ToString());
        return path;
    }

    /// <summary>Every city played, in the order first played, each with its play in every pace.</summary>
    private static IEnumerable<(Pace Pace, Timeline City)> ByCity(IReadOnlyList<(Pace Pace, IReadOnlyList<Timeline> Cities)> runs)
    {
        var names = runs.SelectMany(r => r.Cities.Select(c => c.Name)).Distinct().ToList();
        // OrderBy is stable, so within one city the paces keep the order of the runs. With runs A
        // (X, Y) and B (X, Z), the rows come out as X of A, X of B, Y, Z.
        return runs.SelectMany(r => r.Cities.Select(c => (r.Pace, City: c))).OrderBy(p => names.IndexOf(p.City.Name));
    }

    /// <summary>
    /// The waits for each region bought (the first from the start of play), the time in which the level alone held the
    /// region offer back, and what the trains earned at the end.
    /// </summary>
    private static void WriteRegionPacing(StringBuilder md, IReadOnlyList<(Pace Pace, IReadOnlyList<Timeline> Cities)> runs)
    {
        md.AppendLine().AppendLine("### Region pacing").AppendLine();
        md.AppendLine("A wait for a region runs from the region bought before (the first from the start of play) to the next one bought. "
            + "The offer is held back by the level while as many regions are open as the level allows and an open area still has one to offer.").AppendLine();
        md.AppendLine("| city | pace | regions bought | median wait for a region | longest wait for a region | offer held back by the level | share of play | trains' income per minute, last read |");
        md.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var (pace, city) in ByCity(runs))
        {
            // With no play time the share is set to 0, as 0 / 0 in doubles would print as NaN.
            var share = city.TotalMinutes > 0 ? city.RegionOfferHeldByLevel / city.TotalMinutes : 0;
            // The BigInteger conversion drops the fraction of the income; a city with no reading
            // above zero shows the converter's text for 0.
            md.AppendLine(Invariant($"| {city.Name} | {pace.Name} | {Count(city, "region")} | {Clock(city.MedianRegionGap())} | {Clock(city.LongestRegionGap())} | {Clock(city.RegionOfferHeldByLevel)} | {share:P0} | {CoinConverter.Convert(new BigInteger(city.LastIncomePerMinute))} |"));
        }
    }

    /// <summary>
    /// Pace is a class without its own equality, so this compares references; it works because
    /// Fastest is created once and kept. Any other pace gets the second text, so a new pace needs a
    /// branch here. The wording of the looks is fixed text and does not follow changes to the
    /// pace's numbers, unlike the sitting and away minutes.
    /// </summary>
    private static string Describe(Pace pace) => Invariant(
        $"{pace.SittingMinutes:0} minutes of play, then {pace.Away.TotalMinutes:0} minutes away (the game closed and minimised in turn), the income of the time away taken on coming back; ")
        + (pace == Pace.Fastest
            ? "a look at the screen every half second, every price known exactly before any drag or tap."
            : "a look at the screen every 2 to 6 seconds (at random, seeded), a few actions at a look, prices known only from the screen: the tag during a drag, the station panel after a tap, the short-form balance.");

    private static void WriteCity(string folder, StringBuilder md, string name, List<(Pace Pace, Timeline City)> plays)
    {
        md.AppendLine().AppendLine(Invariant($"## {name}")).AppendLine();
        foreach (var (pace, city) in plays)
        {
            var end = city.Finished is { } f ? "the map was finished at " + Clock(f) : "the map was not finished";
            md.AppendLine(Invariant($"**{pace.Name}**: total play time {Clock(city.TotalMinutes)}; {end}; {city.Taps} taps; tries through the screen that changed nothing: {Tries(city)}.")).AppendLine();
        }

        foreach (var (pace, city) in plays)
        {
            md.AppendLine(Invariant($"### Milestones ({pace.Name})")).AppendLine().AppendLine("| play time | what |").AppendLine("|---|---|");
            // Leaves out the reward entries and the first boosters, matching the exact texts that
            // the timeline records. Order sorts the tuples by minutes, then by text when two fall
            // at the same moment.
            foreach (var (minutes, what) in city.Milestones.Where(m => m.What is not "milestone reward taken" and not "first " + Timeline.Booster and not "first " + Timeline.BoosterVideo).Order())
            {
                md.AppendLine(Invariant($"| {Clock(minutes)} | {what} |"));
            }

            md.AppendLine().AppendLine(Invariant($"### Pacing holes ({pace.Name})")).AppendLine();
            var holes = city.Holes();
            if (holes.Count == 0)
            {
                md.AppendLine("None.").AppendLine();
                // Skips only the table of holes; the loop goes on with the next pace.
                continue;
            }

            md.AppendLine("| from | to | length | ended by | before the last area |").AppendLine("|---|---|---|---|---|");
            foreach (var (from, to, ended) in holes)
            {
                md.AppendLine(Invariant($"| {Clock(from)} | {Clock(to)} | {Clock(to - from)} | {ended} | {(city.LastArea is not { } last || from < last ? "yes" : "no")} |"));
            }

            md.AppendLine();
        }

        md.AppendLine("### Curves").AppendLine();
        // One column per pace, so each figure below fills one table row with the paces' plots side
        // by side.
        md.AppendLine("| " + string.Join(" | ", plays.Select(p => p.Pace.Name)) + " |").AppendLine("|" + string.Concat(plays.Select(_ => "---|")));
        // Each entry gives the word in the file name, the title, the value to draw and whether it
        // is drawn as a logarithm. Another figure needs only another entry, with a file word not
        // yet used.
        foreach (var (file, title, values, log) in new (string, string, Func<Timeline.Sample, double>, bool)[]
        {
            ("coins", "Coins (log scale)", s => s.Coins, true),
            ("experience", "Experience (log scale)", s => s.Experience, true),
            ("level", "Level", s => s.Level, false),
            ("regions", "Open regions", s => s.Regions, false),
            ("income", "Trains' income per minute, as the main screen shows it (log scale)", s => s.IncomePerMinute, true),
        })
        {
            var cells = new List<string>();
            foreach (var (pace, city) in plays)
            {
                // City, figure and pace are all in the name, so plots don't overwrite each other.
                // The link below uses the bare name because the images lie beside the report.
                var png = $"{city.FileName}-{file}-{pace.FileWord}.png";
                Plot(Path.Combine(folder, png), $"{name}, {pace.Name}: {title}", city.Samples, values, log, city.Holes());
                cells.Add($"![{title}, {pace.Name}]({png})");
            }

            md.AppendLine("| " + string.Join(" | ", cells) + " |");
        }
    }

    /// <summary>One figure over play time; pacing holes are shaded.</summary>
    private static void Plot(string path, string title, List<Timeline.Sample> samples, Func<Timeline.Sample, double> value, bool log,
        List<(double From, double To, string Ended)> holes)
    {
        var plot = new Plot();
        foreach (var (from, to, _) in holes)
        {
            // The spans are added before the curve so that the curve is drawn on top of the
            // shading.
            var span = plot.Add.HorizontalSpan(from, to);
            span.FillStyle.Color = Colors.OrangeRed.WithAlpha(0.15);
            span.LineStyle.Width = 0;
        }

        var xs = samples.Select(s => s.Minutes).ToArray();
        // The logarithm is taken here and the axis itself stays linear. Values below 1 are raised
        // to 1, so a zero becomes 0 rather than minus infinity; 1000 becomes 3.
        var ys = samples.Select(s => log ? Math.Log10(Math.Max(1d, value(s))) : value(s)).ToArray();
        var line = plot.Add.ScatterLine(xs, ys);
        line.LineWidth = 2;
        plot.Title(title);
        plot.XLabel("minutes of play (shaded: pacing holes)");
        if (log)
        {
            // The axis holds exponents, so ticks are kept to whole numbers and labels turn them
            // back into amounts: a tick at 3 is labelled as 1000 in the game's coin format.
            // Negative ticks get no label, since BigInteger.Pow throws on a negative exponent.
            plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
            {
                IntegerTicksOnly = true,
                MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
                LabelFormatter = y => y < 0 ? string.Empty : CoinConverter.Convert(BigInteger.Pow(10, (int)Math.Round(y))),
            };
        }

        plot.SavePng(path, PlotWidth, PlotHeight);
    }

    private static string Tries(Timeline city) =>
        city.FailedTries.Count == 0 ? "none" : string.Join(", ", city.FailedTries.Select(t => $"{t.Value} {t.Key}"));

    /// <summary>
    /// Finds the text that Timeline.Bought writes for a first purchase. When nothing matches,
    /// FirstOrDefault gives a default tuple whose What is null, and the pattern turns that into
    /// "no".
    /// </summary>
    private static string First(Timeline city, string what) =>
        city.Milestones.FirstOrDefault(m => m.What == what) is { What: not null } m ? Clock(m.Minutes) : "no";

    /// <summary>
    /// A kind never bought has no entry and counts as 0.
    /// </summary>
    private static int Count(Timeline city, string what) => city.Counts.GetValueOrDefault(what);

    private static string Clock(double? minutes) => minutes is { } m ? Clock(m) : "-";

    /// <summary>Minutes of play as h:mm:ss.</summary>
    private static string Clock(double minutes)
    {
        // Rounds to whole seconds before splitting, so the seconds never show as 60: 59.999
        // minutes gives 3600 seconds and "1:00:00". Hours are not wrapped into days.
        var seconds = (int)Math.Round(minutes * 60);
        return Invariant($"{seconds / 3600}:{seconds / 60 % 60:00}:{seconds % 60:00}");
    }

    /// <summary>
    /// Taking a FormattableString keeps the arguments unformatted until the invariant culture is
    /// applied here.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
