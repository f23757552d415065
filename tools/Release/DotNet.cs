using System.Diagnostics;

namespace Tracklayer.Release;

/// <summary>The .NET command line, each argument passed as it is, never through a shell.</summary>
internal static class DotNet
{
    /// <summary>Runs with the tool's own console, so its warnings and errors show where they happen.</summary>
    public static void Run(IEnumerable<string> arguments)
    {
        using var process = Process.Start(Info(arguments, capture: false))!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new ReleaseException($"dotnet {string.Join(' ', arguments)} failed (exit code {process.ExitCode}).");
        }
    }

    /// <summary>What the command printed, when it succeeds.</summary>
    public static string Capture(IEnumerable<string> arguments)
    {
        using var process = Process.Start(Info(arguments, capture: true))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new ReleaseException($"dotnet {string.Join(' ', arguments)} failed (exit code {process.ExitCode}): {output.Result}{error}");
        }

        return output.Result;
    }

    private static ProcessStartInfo Info(IEnumerable<string> arguments, bool capture)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = capture, RedirectStandardError = capture };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        return info;
    }
}
