using System.Diagnostics;

namespace Tracklayer.Tests.Desktop;

/// <summary>Starts programs for the desktop tests: the built game as a player would start it, and the X tools.</summary>
internal static class ProcessRunner
{
    /// <summary>How long a test waits for the game before it gives up: far more than a start takes on a busy machine.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>An environment with no display at all.</summary>
    public static readonly IReadOnlyDictionary<string, string?> NoDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    public static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Tracklayer.Desktop.dll");

    public static string? FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Starts <paramref name="program"/> with its output captured; <paramref name="environment"/> sets variables, and
    /// a null value takes one away.
    /// </summary>
    public static Process Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment = null)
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

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return Process.Start(info)!;
    }

    /// <summary>Runs to the end and returns the exit code with everything written; -1 when it ran out of patience.</summary>
    public static (int Code, string Log) Run(string program, IEnumerable<string> arguments, TimeSpan patience, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var process = Start(program, arguments, environment);
        return Finish(process, patience);
    }

    /// <summary>Waits until <paramref name="condition"/> holds; fails the test, saying what it waited for, when it does not.</summary>
    public static void WaitUntil(Func<bool> condition, string what, TimeSpan patience)
    {
        var until = DateTime.UtcNow + patience;
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                Assert.Fail($"Waited {patience} for {what}.");
            }

            Thread.Sleep(20);
        }
    }

    public static (int Code, string Log) Finish(Process process, TimeSpan patience)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"It did not end within {patience}. " + stdout.Result + stderr.Result);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
