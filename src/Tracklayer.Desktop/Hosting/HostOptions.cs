/*
 * Turns the host's command-line arguments into one immutable record, or throws a UsageException
 * whose message names the problem. Parse walks the arguments once, left to right, and Value takes
 * the argument after an option that needs one. Rules that tie options together run only after the
 * walk, so options may come in any order.
 */
using System.Globalization;

namespace Tracklayer.Desktop;

/// <summary>
/// The host's options, for developers and tests only; the game itself reads no command line.
/// </summary>
internal sealed record HostOptions(string? DataDir, bool Headless, int? Frames, string? Screenshot, string? Script, bool Help)
{
    public const string Usage =
        """
        Usage: Tracklayer [options]
          --data-dir DIR     keep the save and the other files in DIR
          --headless         run the game with no window, drawing nothing
          --frames N         quit after N frames
          --screenshot FILE  after the last frame, save the window's image to FILE (PNG; needs --frames)
          --script FILE      feed scripted input from FILE (see InputScript for its format)
          --help             show this text
        """;

    /// <summary>
    /// Help is only a flag in the result: it doesn't stop parsing, so a bad option beside --help
    /// still throws. Options not given stay null or false.
    /// </summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        string? dataDir = null, screenshot = null, script = null;
        int? frames = null;
        bool headless = false, help = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Only options reach this check, since Value moves i past the values; a file name may
            // therefore repeat without counting as a duplicate.
            if (!seen.Add(option))
            {
                throw new UsageException($"{option} is given twice.");
            }

            switch (option)
            {
                case "--data-dir":
                    dataDir = Value(args, ref i);
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--frames":
                    var text = Value(args, ref i);
                    // NumberStyles.None admits digits alone, so "-5", "+5" and " 5" fail, as does
                    // a number too big for an int; "0" parses but falls to the count check.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count < 1)
                    {
                        throw new UsageException($"--frames needs a whole number of frames above 0, not \"{text}\".");
                    }

                    frames = count;
                    break;
                case "--screenshot":
                    screenshot = Value(args, ref i);
                    break;
                case "--script":
                    script = Value(args, ref i);
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                default:
                    throw new UsageException($"Unknown option \"{option}\".");
            }
        }

        if (screenshot is not null && frames is null)
        {
            throw new UsageException("--screenshot needs --frames: the picture is taken after the last frame.");
        }

        if (screenshot is not null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"--screenshot writes a PNG; give a file ending in .png, not \"{screenshot}\".");
        }

        if (screenshot is not null && headless)
        {
            throw new UsageException("--screenshot cannot be used with --headless: there is no window to take.");
        }

        return new HostOptions(dataDir, headless, frames, screenshot, script, help);
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        var option = args[i];
        // A following "--" means the value was left out: "--data-dir --headless" fails here
        // instead of taking "--headless" as the folder.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new UsageException($"{option} needs a value.");
        }

        // Leaves i on the value, so the caller's i++ lands on the next option: with "--frames 60
        // --headless", i goes from 0 to 1 here, then to 2.
        return args[++i];
    }
}
