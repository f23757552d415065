using System.Diagnostics;
using System.Globalization;
using Tracklayer.Game;

namespace Tracklayer.Tests.Game.save;

/// <summary>
/// Kills a process that writes saves in a loop, twenty times, and checks after every kill that the file is intact,
/// loads completely and holds every save the process reported as committed (see Tracklayer.SaveWriter).
/// </summary>
[Collection("Game")]
public sealed class CrashSafetyTests : IDisposable
{
    private readonly SaveSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    [Fact]
    public void Every_committed_save_survives_a_kill_of_the_writing_process()
    {
        var random = new Random(20240611);
        var step = 0;
        for (var kill = 0; kill < 20; kill++)
        {
            var reported = RunWriterAndKill(random.Next(1, 200));
            Assert.True(reported > step, $"kill {kill}: the writer reported nothing beyond step {step}");

            Assert.Equal("ok", SaveFile.Scalar(_sandbox.DatabasePath, "PRAGMA integrity_check;"));
            _sandbox.Load();
            step = UserDBManager.userCities.LoadKeys(CityName.NewYork);
            Assert.InRange(step, reported, reported + 1);
            AssertStateAfter(step);
            UserDBManager.Shutdown();
        }
    }

    /// <summary>The state the writer leaves after <paramref name="step"/> steps, told apart field by field.</summary>
    private static void AssertStateAfter(int step)
    {
        Assert.Null(UserDBManager.recoveryMessage);
        Assert.All(UserDBManager.initedTables, t => Assert.False(t.WasAbuseChange, t.TableName));
        Assert.Equal(step * 7, (int)UserDBManager.userCities.LoadCoins(CityName.NewYork));
        Assert.Equal(step, (int)UserDBManager.user.Current.coinsCount);

        var rails = Enumerable.Range(Math.Max(1, step - 29), Math.Min(step, 30)).Where(i => i % 3 == 0);
        Assert.Equal(rails, UserDBManager.userConnections.Records.Cast<UserConnectionsTableRecord>().Select(r => r.firstID));

        var stages = new Dictionary<int, int>();
        for (var i = 5; i <= step; i += 5)
        {
            stages[i / 5 % 20 + 1] = i;
        }

        Assert.Equal(
            stages.OrderBy(s => s.Key),
            UserDBManager.userConnectors.Records.Cast<UserConnectorTableRecord>().Select(r => new KeyValuePair<int, int>(r.id, r.stage)));
    }

    /// <summary>Starts the writer, kills it once it has reported <paramref name="steps"/> steps, returns the last step it reported.</summary>
    private int RunWriterAndKill(int steps)
    {
        using var writer = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { WriterPath(), _sandbox.Folder },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var last = 0;
        for (var seen = 0; seen < steps; seen++)
        {
            var line = writer.StandardOutput.ReadLine()
                ?? throw new InvalidOperationException("The writer stopped: " + writer.StandardError.ReadToEnd());
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }

        // On Linux this is SIGKILL: no handler runs, nothing is flushed or closed.
        writer.Kill();
        writer.WaitForExit();
        // The steps it reported while the kill was on its way are still in the pipe.
        foreach (var line in writer.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }

        return last;
    }

    private static string WriterPath()
    {
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent!;
        var tests = configuration.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, "Tracklayer.SaveWriter", "bin", configuration.Name, output.Name, "Tracklayer.SaveWriter.dll");
    }
}
