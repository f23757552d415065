using System.Runtime.InteropServices;

namespace Tracklayer.Desktop;

/// <summary>
/// A connection to the X server named by DISPLAY, held while the window library opens its own. The window library
/// speaks only X11 on Linux (a Wayland desktop reaches it through XWayland) and crashes the process when it finds no
/// server, so the host asks first; and it holds this connection until the window is open, because a server that
/// resets when its last client leaves (Xvfb without -noreset, some display managers) refuses the connection that comes
/// right after that client has gone, which the window library would then fail on.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const string Library = "libX11.so.6";

    // A server that refuses because it is resetting or busy answers again within moments; one that is gone does not.
    private static readonly TimeSpan[] _waits = [TimeSpan.FromMilliseconds(50), TimeSpan.FromMilliseconds(150), TimeSpan.FromMilliseconds(400), TimeSpan.FromMilliseconds(1000)];

    private nint _display;

    private X11Display(nint display) => _display = display;

    /// <summary>A connection to the display, tried again a few times when it is refused; null when it does not answer.</summary>
    public static X11Display? Connect()
    {
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var display = XOpenDisplay(0);
                if (display != 0)
                {
                    return new X11Display(display);
                }

                if (attempt == _waits.Length)
                {
                    return null;
                }

                Thread.Sleep(_waits[attempt]);
            }
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
