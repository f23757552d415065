using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The window library's messages, brought into the game's log. While the window opens it also watches for the
/// library's word that it could not: raylib goes on after a failed start as if it had a window and dies at its next
/// call into it (the window's place, then the first drawing call), so the host ends the run there itself, with one
/// sentence and exit code 1, instead of a crash.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    // What raylib says when no window came: its backend or GL could not start.
    private static readonly string[] _failures = ["GLFW: Failed to initialize", "PLATFORM: Failed to initialize"];

    // GLFW's own errors, which raylib passes on as "GLFW: Error: CODE Description: ..."; all of them but these leave
    // no window, while opening one: an argument it ignores, or a feature this desktop lacks (raw mouse motion, ...).
    private const string GlfwError = "GLFW: Error: ";
    private static readonly int[] _harmlessGlfwErrors = [0x10003, 0x10004, 0x1000C, 0x1000D];

    private static volatile bool _opening;

    /// <summary>Routes the library's messages of <paramref name="level"/> and above to the log.</summary>
    public static void Install(TraceLogLevel level)
    {
        Raylib.SetTraceLogLevel(level);
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Runs <paramref name="open"/>, the library's window opening, ending the run should the library fail.</summary>
    public static void WhileOpening(Action open)
    {
        _opening = true;
        try
        {
            open();
        }
        finally
        {
            _opening = false;
        }
    }

    /// <summary>Whether a message of the library says that it has no window.</summary>
    internal static bool IsFailure(string message)
    {
        if (message.StartsWith(GlfwError, StringComparison.Ordinal))
        {
            var code = message.AsSpan(GlfwError.Length);
            var end = code.IndexOf(' ');
            return !int.TryParse(end < 0 ? code : code[..end], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
                || Array.IndexOf(_harmlessGlfwErrors, number) < 0;
        }

        return Array.Exists(_failures, f => message.StartsWith(f, StringComparison.Ordinal));
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage((nint)text, (nint)args);
        Log.Write(level >= (int)TraceLogLevel.Error ? LogLevel.Error : level == (int)TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Info, message);
        if (_opening && IsFailure(message))
        {
            Log.Error($"The game's window could not be opened ({message}); --headless runs the game without one.");
            // Returning would hand control back to a library about to crash; nothing of the game has started yet.
            Environment.Exit(1);
        }
    }
}
