using System.Runtime.InteropServices;

namespace Tracklayer.Desktop;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers. The window library speaks only X11 on Linux (a Wayland
/// desktop reaches it through XWayland) and crashes the process when it finds no server, so the host asks first.
/// </summary>
internal static partial class X11Display
{
    private const string Library = "libX11.so.6";

    public static bool Answers()
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
