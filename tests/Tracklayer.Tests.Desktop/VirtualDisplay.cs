using System.Diagnostics;
using System.Runtime.InteropServices;
using Tracklayer.Desktop;

namespace Tracklayer.Tests.Desktop;

/// <summary>
/// An X server of our own (Xvfb) for a test, and the two things a window manager does to a window that the tests
/// need: ask it to close (WM_DELETE_WINDOW) and mark it minimised (WM_STATE iconic). There is no window manager, so
/// the test plays its part. The server picks its own free display number, so tests and other programs starting
/// servers at the same time never share one (as <c>xvfb-run -a</c> can).
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int PropModeReplace = 0;
    private const long IconicState = 3;

    private readonly Process _server;
    private readonly nint _display;

    private VirtualDisplay(Process server, string name, bool resets)
    {
        _server = server;
        Name = name;
        if (resets)
        {
            // A connection of the test's own would keep such a server from ever resetting.
            return;
        }

        _display = XOpenDisplay(name);
        if (_display == 0)
        {
            throw new InvalidOperationException($"The virtual display {name} does not answer.");
        }
    }

    /// <summary>The value of DISPLAY for programs that should draw on it.</summary>
    public string Name { get; }

    /// <summary>The environment that sends a program's window here.</summary>
    public IReadOnlyDictionary<string, string?> Environment =>
        new Dictionary<string, string?> { ["DISPLAY"] = Name, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null };

    /// <summary>Why no virtual display can be had here, or null when one can.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "virtual X displays are a Linux matter";
        }

        if (ProcessRunner.FindOnPath("Xvfb") is null)
        {
            return "Xvfb is not installed";
        }

        return NativeLibrary.TryLoad("libX11.so.6", out var x11) ? Free(x11) : "libX11 is not installed";

        static string? Free(nint library)
        {
            NativeLibrary.Free(library);
            return null;
        }
    }

    /// <summary>
    /// Starts a server of <paramref name="screen"/>. One that <paramref name="resets"/> does so whenever its last client
    /// leaves, refusing connections for that moment, as many display servers do; the test then cannot close or
    /// minimise windows on it. <paramref name="options"/> go to the server as they are (-extension GLX takes GL away).
    /// </summary>
    public static VirtualDisplay Start(string screen = "1280x720x24", bool resets = false, params string[] options)
    {
        // Xvfb picks a free display number itself and tells it on the descriptor given.
        var info = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        string[] arguments = ["-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", .. resets ? Array.Empty<string>() : ["-noreset"], .. options];
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        var server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not start.");
        }

        return new VirtualDisplay(server, ":" + number.Trim(), resets);
    }

    /// <summary>The window of <paramref name="process"/> named <paramref name="title"/>, once it exists (asks xdotool).</summary>
    public ulong WaitForWindow(Process process, string title, TimeSpan patience)
    {
        var (code, output) = ProcessRunner.Run(
            "xdotool",
            ["search", "--sync", "--all", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture), "--name", title],
            patience,
            Environment);
        var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
        return code == 0 && ulong.TryParse(first, out var window)
            ? window
            : throw new InvalidOperationException($"No window \"{title}\" appeared: {output}");
    }

    /// <summary>Clicks the left button at a point of the window, press and release at once, as a quick tap does.</summary>
    public void Click(ulong window, int x, int y) => Xdotool(["mousemove", "--window", Id(window), Number(x), Number(y), "click", "1"]);

    /// <summary>Taps a key, press and release at once, with the pointer over the window so it has the focus.</summary>
    public void Tap(ulong window, string key) => Xdotool(["mousemove", "--window", Id(window), "100", "100", "keydown", key, "keyup", key]);

    /// <summary>Sends a key press and release to the window itself, whichever window has the keyboard.</summary>
    public void SendKey(ulong window, string key) => Xdotool(["key", "--window", Id(window), key]);

    private static string Id(ulong window) => window.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void Xdotool(string[] arguments)
    {
        var (code, output) = ProcessRunner.Run("xdotool", arguments, TimeSpan.FromSeconds(10), Environment);
        if (code != 0)
        {
            throw new InvalidOperationException("xdotool failed: " + output);
        }
    }

    /// <summary>Gives the window the keyboard, as clicking into it does; the one that had it keeps showing.</summary>
    public void Focus(ulong window) => Xdotool(["windowfocus", "--sync", Id(window)]);

    /// <summary>Asks the window to close, as a click on its close button does.</summary>
    public void Close(ulong window)
    {
        var message = new XClientMessageEvent
        {
            type = XClientMessageEvent.ClientMessage,
            window = window,
            messageType = XInternAtom(_display, "WM_PROTOCOLS", false),
            format = 32,
            data0 = (nint)XInternAtom(_display, "WM_DELETE_WINDOW", false),
        };
        _ = XSendEvent(_display, window, false, 0, ref message);
        _ = XFlush(_display);
    }

    /// <summary>Marks the window minimised, as a window manager does when it iconifies one.</summary>
    public void Minimise(ulong window)
    {
        var state = XInternAtom(_display, "WM_STATE", false);
        nint[] value = [(nint)IconicState, 0];
        _ = XChangeProperty(_display, window, state, state, 32, PropModeReplace, value, value.Length);
        _ = XFlush(_display);
    }

    /// <summary>The display's top windows from the bottom of the stack to its top.</summary>
    public List<ulong> Stacking()
    {
        var windows = new List<ulong>();
        if (XQueryTree(_display, XDefaultRootWindow(_display), out _, out _, out var children, out var count) != 0 && children != 0)
        {
            for (var i = 0; i < count; i++)
            {
                windows.Add((ulong)Marshal.ReadInt64(children, i * sizeof(ulong)));
            }

            _ = XFree(children);
        }

        return windows;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
        }

        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern ulong XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, ulong window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, ref XClientMessageEvent message);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(nint display, ulong window, ulong property, ulong type, int format, int mode, nint[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern ulong XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, ulong window, out ulong root, out ulong parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
