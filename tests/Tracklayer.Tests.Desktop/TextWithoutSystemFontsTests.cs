/*
 * Proves that the shipped fonts are enough by running other programs with fontconfig cut off from
 * the system's fonts. Both tests go through Run, which writes the empty configuration into a
 * temporary folder, points the child's environment at it and returns the exit code with the
 * combined output. One child checks the glyphs of the texts, the other is the game itself drawing
 * in Thai on a virtual display. The folder also holds the game's data and picture, and is deleted
 * after each test.
 */
using System.Diagnostics;
using SkiaSharp;
using Xunit.Abstractions;

namespace Tracklayer.Tests.Desktop;

/// <summary>
/// A machine with no fonts: fontconfig is pointed at an empty configuration in a child process (it reads its
/// configuration once per process, so this process cannot be changed after Skia started).
/// </summary>
public sealed class TextWithoutSystemFontsTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan _patience = TimeSpan.FromMinutes(2);

    private readonly string _folder = Directory.CreateTempSubdirectory("tracklayer-nofonts-").FullName;

    [Fact]
    public void Every_text_of_every_language_finds_its_glyphs_in_the_shipped_fonts_alone()
    {
        var (code, log) = Run(DotNet, [ChildPath("Tracklayer.TextCheck")], []);

        output.WriteLine(log);
        // Shows that the isolation worked; with a system font in reach, a glyph missing from the
        // shipped fonts could go unnoticed.
        Assert.Contains("system font families: 0", log, StringComparison.Ordinal);
        Assert.Contains("with a missing glyph: 0", log, StringComparison.Ordinal);
        Assert.Equal(0, code);
    }

    [SkippableFact]
    public void The_window_draws_a_Thai_loader_with_no_fonts_installed()
    {
        var missing = VirtualDisplay.Missing();
        Skip.If(missing is not null, missing);

        // A display of the test's own, whose number the server picks itself, so parallel window tests never race
        // for one.
        using var display = VirtualDisplay.Start();
        var shot = Path.Combine(_folder, "loader.png");
        var game = Path.Combine(AppContext.BaseDirectory, "Tracklayer.Desktop.dll");
        // LC_ALL takes precedence over LANG, so a value inherited from the machine would hide the
        // Thai setting; null takes the variable out of the child's environment.
        var environment = display.Environment.Select(pair => (pair.Key, pair.Value)).Concat([("LANG", "th_TH.UTF-8"), ("LC_ALL", null)]);
        var (code, log) = Run(DotNet, [game, "--data-dir", Path.Combine(_folder, "data"), "--frames", "5", "--screenshot", shot], environment);

        Assert.True(code == 0, log);
        Assert.Contains("Language changed: Thai, result: Thai", log, StringComparison.Ordinal);
        using var picture = SKBitmap.Decode(shot);
        // Taking three distinct colours ends the scan as soon as a third is found; a picture of
        // one or two colours fails.
        Assert.True(picture.Pixels.Distinct().Take(3).Count() > 2, "The picture is one flat colour.");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The dotnet command line sets this variable to its own path, so the child runs on the same
    /// host; otherwise dotnet is looked up on the PATH.
    /// </summary>
    private static string DotNet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    /// <summary>A helper program built next to this test project, in the same configuration.</summary>
    private static string ChildPath(string project)
    {
        var outputFolder = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = outputFolder.Parent!;
        // Climbs from tests/Project/bin/Configuration/Framework: from the configuration folder,
        // three parents lead past bin and the project to tests. The way down reuses the same
        // configuration and framework names, so the helper must be built for both.
        var tests = configuration.Parent!.Parent!.Parent!;
        return Path.Combine(tests.FullName, project, "bin", configuration.Name, outputFolder.Name, project + ".dll");
    }

    private (int Code, string Log) Run(string program, IEnumerable<string> arguments, IEnumerable<(string Name, string? Value)> environment)
    {
        var config = Path.Combine(_folder, "fonts.conf");
        File.WriteAllText(config, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig></fontconfig>\n");
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["FONTCONFIG_FILE"] = config;
        info.Environment["FONTCONFIG_PATH"] = _folder;
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache");
        // Applied last, so a caller's value replaces one set above under the same name.
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }

        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        // Both streams are read while the child runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_patience))
        {
            process.Kill(entireProcessTree: true);
            // The code -1 fails the callers' checks, and this sentence takes the place of the
            // child's output in their messages.
            return (-1, "The child did not end within " + _patience);
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
