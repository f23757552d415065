using System.Diagnostics;
using static Tracklayer.Tests.Desktop.ProcessRunner;

namespace Tracklayer.Tests.Desktop;

/// <summary>
/// The built game running in a process of its own, its output read as it comes, so that a test waits for the line
/// that says the game got where the test needs it instead of sleeping in the hope that it did.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = [];
    private int _openStreams = 2;

    private RunningGame(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public Process Process => _process;

    public static RunningGame Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment) =>
        new(ProcessRunner.Start(DotNet, [GameDll, .. arguments], environment));

    /// <summary>Waits until the game writes a line holding <paramref name="text"/>; fails the test, with the log so far, when it does not.</summary>
    public void WaitForLine(string text)
    {
        lock (_lines)
        {
            var until = DateTime.UtcNow + Patience;
            for (var seen = 0; ; seen++)
            {
                while (seen == _lines.Count)
                {
                    var left = until - DateTime.UtcNow;
                    if (_openStreams == 0 || left <= TimeSpan.Zero)
                    {
                        Assert.Fail($"The game {(_openStreams == 0 ? "ended without writing" : "did not write")} \"{text}\" within {Patience}:\n{string.Join('\n', _lines)}");
                    }

                    Monitor.Wait(_lines, left);
                }

                if (_lines[seen].Contains(text, StringComparison.Ordinal))
                {
                    return;
                }
            }
        }
    }

    /// <summary>Sends SIGTERM, as a desktop's session end or <c>kill</c> does.</summary>
    public void Terminate()
    {
        using var kill = ProcessRunner.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the end and returns the exit code with everything the game wrote; -1 when it ran out of patience.</summary>
    public (int Code, string Log) Finish(TimeSpan patience)
    {
        if (!_process.WaitForExit(patience))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            return (-1, $"It did not end within {patience}. " + Log());
        }

        // The wait without a limit returns only once the output has been read to its end.
        _process.WaitForExit();
        return (_process.ExitCode, Log());
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private string Log()
    {
        lock (_lines)
        {
            return string.Join('\n', _lines);
        }
    }

    private void Add(string? line)
    {
        lock (_lines)
        {
            if (line is null)
            {
                _openStreams--;
            }
            else
            {
                _lines.Add(line);
            }

            Monitor.PulseAll(_lines);
        }
    }
}
