/*
 * Starts the built Tracklayer.Desktop.dll in a child process and judges it by its exit code, its
 * printed text and the files it leaves behind. A test hands an argument list to Run and gets back
 * the exit code with both output streams joined. xUnit creates a new instance per test, so tests
 * share no folder, and Dispose deletes whatever the game wrote there.
 */
using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Tracklayer.Tests.Desktop;

/// <summary>Runs the built game as a player or a developer would start it, in its own process.</summary>
public sealed class DesktopProcessTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly string _folder = Directory.CreateTempSubdirectory("tracklayer-desktop-").FullName;

    [Fact]
    public void The_window_draws_the_game_and_saves_its_picture()
    {
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null)
        {
            output.WriteLine("xvfb-run is not installed; the window is not checked here.");
            return;
        }

        var shot = Path.Combine(_folder, "shots", "frame.png");
        // The virtual screen is as large as the picture expected below. The data folder is new, so
        // no saved window size can affect the result.
        var (code, log) = Run(xvfb, ["-a", "-s", "-screen 0 1280x720x24", DotNet, Game, "--data-dir", Path.Combine(_folder, "data"), "--frames", "30", "--screenshot", shot]);

        Assert.True(code == 0, log);
        Assert.Contains($"Screenshot saved to {shot}", log, StringComparison.Ordinal);
        using var picture = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Take(3) ends the scan at the third distinct colour, so a picture with only one or two
        // colours fails.
        Assert.True(picture.Pixels.Distinct().Take(3).Count() > 2, "The picture is one flat colour.");
        Assert.True(File.Exists(Path.Combine(_folder, "data", "window.json")));
    }

    [Fact]
    public void Headless_the_game_runs_its_frames_and_makes_its_data_folder()
    {
        var data = Path.Combine(_folder, "nested", "data");

        var (code, log) = Run(DotNet, [Game, "--headless", "--frames", "20", "--data-dir", data]);

        Assert.True(code == 0, log);
        Assert.True(Directory.Exists(data));
    }

    [Theory]
    [InlineData("--frames nine", "--frames needs a whole number of frames above 0, not \"nine\".")]
    [InlineData("--windowed", "Unknown option \"--windowed\".")]
    public void A_bad_option_prints_the_usage_and_exits_2(string arguments, string message)
    {
        // Split turns "--frames nine" into two arguments, as a shell would, while "--windowed"
        // stays one.
        var (code, log) = Run(DotNet, [Game, .. arguments.Split(' ')]);

        Assert.Equal(2, code);
        Assert.Contains(message, log, StringComparison.Ordinal);
        Assert.Contains("Usage: Tracklayer [options]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_bad_script_names_its_line_and_exits_2()
    {
        var script = Path.Combine(_folder, "input.txt");
        File.WriteAllText(script, "at 1 press 10 10\nat 2 tap 5 5\n");

        var (code, log) = Run(DotNet, [Game, "--headless", "--frames", "5", "--script", script, "--data-dir", _folder]);

        Assert.Equal(2, code);
        Assert.Contains($"{script} line 2: unknown command \"tap\"", log, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string Game => Path.Combine(AppContext.BaseDirectory, "Tracklayer.Desktop.dll");

    private static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

    private static (int Code, string Log) Run(string program, IEnumerable<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        // Both reads must start before the wait: a child that fills an unread pipe blocks on its
        // next write and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            // No test expects -1, so a hang fails the exit code check, and tests that pass the log
            // to the assertion show this text.
            return (-1, "The game did not end within " + Patience);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
