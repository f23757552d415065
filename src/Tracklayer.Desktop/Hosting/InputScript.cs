using System.Globalization;
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// Scripted input for the host's <c>--script</c> option. One event per line; blank lines and text after "#" are
/// ignored. Frames count from 0, the first frame the host runs; events apply at the start of their frame, in order.
/// <code>
/// at FRAME press X Y     finger 0 (the left button) goes down at pixel X, Y (y down)
/// at FRAME move X Y      the pointer moves to X, Y, held or not
/// at FRAME release       the pointer goes up where it is
/// at FRAME release X Y   ... after moving to X, Y
/// at FRAME wheel N       the wheel turns N notches (positive zooms in)
/// at FRAME key NAME      a key is pressed for that one frame; NAME+NAME presses several at once (LeftAlt+Enter)
/// </code>
/// Key names are those of <see cref="Key"/>: Escape, Enter, Space, Backspace, LeftAlt, RightAlt, F11, F12, Up, Down,
/// Left, Right.
/// </summary>
internal sealed class InputScript
{
    private readonly ScriptEvent[] _events;
    private readonly List<Key> _held = [];
    private int _next;

    private InputScript(ScriptEvent[] events) => _events = events;

    public IReadOnlyList<ScriptEvent> Events => _events;

    public static InputScript Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"Cannot read the script {path}: {e.Message}");
        }
    }

    /// <summary>Reads a script; an error names <paramref name="source"/> and the line.</summary>
    public static InputScript Parse(string text, string source)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            var words = (hash >= 0 ? line[..hash] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                events.Add(ParseLine(words, n + 1, source));
            }
        }

        return new InputScript([.. events.OrderBy(e => e.Frame)]);
    }

    /// <summary>Applies the events of <paramref name="frame"/> (and of any frame passed over) before it runs.</summary>
    public void Apply(int frame, ScriptedInput input)
    {
        foreach (var key in _held)
        {
            input.ReleaseKey(key);
        }

        _held.Clear();
        while (_next < _events.Length && _events[_next].Frame <= frame)
        {
            var e = _events[_next++];
            if (e.Position is { } position)
            {
                input.PointerPosition = position;
            }

            switch (e.Action)
            {
                case ScriptAction.Press:
                    input.PointerDown = true;
                    break;
                case ScriptAction.Release:
                    input.PointerDown = false;
                    break;
                case ScriptAction.Wheel:
                    input.Wheel += e.Amount;
                    break;
                case ScriptAction.Key:
                    foreach (var key in e.Keys)
                    {
                        input.PressKey(key);
                        _held.Add(key);
                    }

                    break;
            }
        }
    }

    private static ScriptEvent ParseLine(string[] words, int line, string source)
    {
        UsageException Fail(string problem) => new($"{source} line {line}: {problem}");

        if (words.Length < 3 || words[0] != "at")
        {
            throw Fail("expected \"at FRAME COMMAND ...\".");
        }

        if (!int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
        {
            throw Fail($"\"{words[1]}\" is not a frame number (0 or more).");
        }

        var command = words[2];
        var rest = words.AsSpan(3);
        switch (command)
        {
            case "press" or "move":
                if (rest.Length != 2)
                {
                    throw Fail($"{command} needs X Y.");
                }

                return new ScriptEvent(frame, command == "press" ? ScriptAction.Press : ScriptAction.Move, Point(rest, Fail), 0f, [], line);
            case "release":
                if (rest.Length is not (0 or 2))
                {
                    throw Fail("release takes no arguments, or X Y.");
                }

                return new ScriptEvent(frame, ScriptAction.Release, rest.Length == 2 ? Point(rest, Fail) : null, 0f, [], line);
            case "wheel":
                if (rest.Length != 1 || !float.TryParse(rest[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches))
                {
                    throw Fail("wheel needs a number of notches.");
                }

                return new ScriptEvent(frame, ScriptAction.Wheel, null, notches, [], line);
            case "key":
                if (rest.Length != 1)
                {
                    throw Fail("key needs one NAME (or NAME+NAME).");
                }

                var keys = rest[0].Split('+').Select(name =>
                    Enum.TryParse<Key>(name, ignoreCase: true, out var key) && !int.TryParse(name, out _)
                        ? key
                        : throw Fail($"unknown key \"{name}\"; known: {string.Join(", ", Enum.GetNames<Key>())}.")).ToArray();
                return new ScriptEvent(frame, ScriptAction.Key, null, 0f, keys, line);
            default:
                throw Fail($"unknown command \"{command}\"; use press, move, release, wheel or key.");
        }
    }

    private static Vector2 Point(ReadOnlySpan<string> words, Func<string, UsageException> fail)
    {
        if (!float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
            || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
        {
            throw fail($"\"{words[0]} {words[1]}\" is not a pixel position X Y.");
        }

        return new Vector2(x, y);
    }
}
