using System.Diagnostics;
using System.Globalization;
using SQLitePCL;
using Tracklayer.Engine;
using Tracklayer.Game;

namespace Tracklayer.Bench;

/// <summary>
/// One hour of game time in the largest city fully built, every train running, frames as fast as the machine runs
/// them, each arrival saving the coins as play does. Memory, frame times and what the scene holds are taken at the
/// start and at the end: only the save's data may grow.
/// </summary>
public sealed class SoakBench : IBench
{
    private const double GameSeconds = 60 * 60;
    private const double SampleSeconds = 60;
    // A game minute: the rails' reveal has ended and the frame code is compiled at full optimisation before the first sample.
    private const int WarmUpFrames = 60 * 60;
    private const int ProgressEvery = 60 * 60 * 10;

    private static readonly string[] _tables =
    [
        UserDeviceTable.TableSqlName, UserTable.TableSqlName, UserCityDataTable.TableSqlName, UserAreaTable.TableSqlName,
        UserRegionTable.TableSqlName, UserConnectorsTable.TableSqlName, UserConnectionsTable.TableSqlName, UserBoosterTable.TableSqlName,
    ];

    public string Name => "soak";

    public void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tracklayer-bench-" + Guid.NewGuid().ToString("N"));
        using (var host = TestHost.Start(TracklayerGame.Definition, folder))
        {
            HostWaits.ForCity(host);
            var rails = FullNetwork.Build();
            host.RunFrames(WarmUpFrames);
            var arrivals = 0L;
            TrainProfit.onCoinsAdd += _ => arrivals++;
            var run = () => host.RunFrames(1);

            var start = Snapshot.Take(host);
            var clock = Stopwatch.StartNew();
            var begin = Time.timeAsDouble;
            var first = Measure(run, SampleSeconds);
            // Between the two measured minutes, each ten game minutes are summed up as they pass.
            var span = new Timings("  ten minutes");
            while (Time.timeAsDouble - begin < GameSeconds - SampleSeconds)
            {
                span.Measure(run);
                if (span.Count == ProgressEvery)
                {
                    var wal = new FileInfo(Path.Combine(host.dataPath, UserDBManager.UserDBFilename) + "-wal");
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"  to game minute {(Time.timeAsDouble - begin) / 60:F0} ({clock.Elapsed.TotalSeconds:F0} s): frame median {span.Median:F1} µs, p99 {span.Percentile(99):F1} µs; "
                        + $"after a full collection managed heap {GC.GetTotalMemory(true) / 1048576.0:F1} MB, process {Environment.WorkingSet / 1048576.0:F1} MB, log {(wal.Exists ? wal.Length : 0) / 1048576.0:F1} MB"));
                    span = new Timings("  ten minutes");
                }
            }

            var last = Measure(run, SampleSeconds);
            clock.Stop();
            var end = Snapshot.Take(host);
            var trains = GameObject.FindObjectOfType<TrainsParent>()!.Count;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{FullNetwork.Largest}: {rails} rails, {trains} trains; {(Time.timeAsDouble - begin) / 60:F1} game minutes in {clock.Elapsed.TotalSeconds:F0} s, {arrivals} arrivals (each a save)"));
            Console.WriteLine("first game minute:");
            Console.WriteLine(first);
            Console.WriteLine("last game minute:");
            Console.WriteLine(last);
            Console.WriteLine(Snapshot.Table(start, end));
        }

        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Times every frame of <paramref name="seconds"/> of game time.</summary>
    private static Timings Measure(Action frame, double seconds)
    {
        var timings = new Timings("  whole frame");
        var from = Time.timeAsDouble;
        while (Time.timeAsDouble - from < seconds)
        {
            timings.Measure(frame);
        }

        return timings;
    }

    /// <summary>What is held at one moment: memory, the scene's objects and engine work, and the save.</summary>
    private sealed record Snapshot(
        double ManagedMb, double CommittedMb, double ProcessMb, int Components, int Routines, int Tweens, long Rows, long DbBytes, long WalBytes, string Coins)
    {
        public static Snapshot Take(TestHost host)
        {
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            var db = Path.Combine(host.dataPath, UserDBManager.UserDBFilename);
            var wal = new FileInfo(db + "-wal");
            return new Snapshot(
                heap / 1048576.0,
                GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,
                process.WorkingSet64 / 1048576.0,
                GameObject.FindObjectsOfType<Component>(includeInactive: true).Count,
                World.Current.routines.count,
                World.Current.tweens.count,
                CountRows(db),
                new FileInfo(db).Length,
                wal.Exists ? wal.Length : 0,
                CoinConverter.Convert(GameObject.FindObjectOfType<City>()!.Coins));
        }

        public static string Table(Snapshot a, Snapshot b) => string.Join(Environment.NewLine,
            string.Create(CultureInfo.InvariantCulture, $"{"",-26}{"start",14}{"end",14}"),
            Row("managed heap (MB)", a.ManagedMb, b.ManagedMb),
            Row("memory the GC holds (MB)", a.CommittedMb, b.CommittedMb),
            Row("process working set (MB)", a.ProcessMb, b.ProcessMb),
            Row("scene components", a.Components, b.Components),
            Row("running routines", a.Routines, b.Routines),
            Row("running tweens", a.Tweens, b.Tweens),
            Row("rows in user.db", a.Rows, b.Rows),
            Row("user.db (KB)", a.DbBytes / 1024.0, b.DbBytes / 1024.0),
            Row("user.db-wal (KB)", a.WalBytes / 1024.0, b.WalBytes / 1024.0),
            string.Create(CultureInfo.InvariantCulture, $"{"coins",-26}{a.Coins,14}{b.Coins,14}"));

        private static string Row(string name, double start, double end) =>
            string.Create(CultureInfo.InvariantCulture, $"{name,-26}{start,14:0.#}{end,14:0.#}");

        /// <summary>The rows of every table of the save, read on a connection of its own.</summary>
        private static long CountRows(string path)
        {
            raw.sqlite3_open_v2(path, out var db, raw.SQLITE_OPEN_READONLY, null);
            try
            {
                var rows = 0L;
                foreach (var table in _tables)
                {
                    raw.sqlite3_prepare_v2(db, $"SELECT count(*) FROM {table};", out var statement);
                    raw.sqlite3_step(statement);
                    rows += raw.sqlite3_column_int64(statement, 0);
                    raw.sqlite3_finalize(statement);
                }

                return rows;
            }
            finally
            {
                raw.sqlite3_close(db);
            }
        }
    }
}
