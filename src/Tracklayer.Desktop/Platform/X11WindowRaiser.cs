using System.Runtime.InteropServices;

namespace Tracklayer.Desktop;

/// <summary>
/// Brings the window of another process to the front on the X display named by DISPLAY: the window that a second
/// copy of the game points the player to, since the first one already holds their save. The window is found by the
/// process id the window library stores on it (_NET_WM_PID), among the windows the window manager lists, or the
/// display's top windows where no manager runs; the manager is asked to activate it, and it is raised in any case.
/// </summary>
internal static unsafe partial class X11WindowRaiser
{
    private const string X11 = "libX11.so.6";
    private const long SubstructureRedirectMask = 1L << 20;
    private const long SubstructureNotifyMask = 1L << 19;
    private const nuint AnyPropertyType = 0;

    // _NET_ACTIVE_WINDOW's source: a pager or taskbar, which window managers obey rather than suspect of stealing focus.
    private const nint FromPager = 2;

    /// <summary>Raises the window of process <paramref name="pid"/>; false where there is no display or no such window.</summary>
    public static bool Raise(int pid)
    {
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return false;
            }

            try
            {
                var root = XDefaultRootWindow(display);
                var window = ListedWindows(display, root).FirstOrDefault(w => PidOf(display, w) == pid);
                if (window == 0)
                {
                    return false;
                }

                var message = new XClientMessageEvent
                {
                    type = XClientMessageEvent.ClientMessage,
                    window = window,
                    messageType = XInternAtom(display, "_NET_ACTIVE_WINDOW", false),
                    format = 32,
                    data0 = FromPager,
                };
                _ = XSendEvent(display, root, false, (nint)(SubstructureRedirectMask | SubstructureNotifyMask), ref message);
                _ = XMapRaised(display, window);
                _ = XFlush(display);
                return true;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The window manager's list of client windows, or the root's children where there is none.</summary>
    private static List<nuint> ListedWindows(nint display, nuint root)
    {
        var listed = Property(display, root, "_NET_CLIENT_LIST");
        if (listed.Count > 0)
        {
            return listed;
        }

        var children = new List<nuint>();
        if (XQueryTree(display, root, out _, out _, out var list, out var count) != 0 && list != 0)
        {
            for (var i = 0; i < count; i++)
            {
                children.Add(((nuint*)list)[i]);
            }

            _ = XFree(list);
        }

        return children;
    }

    private static long? PidOf(nint display, nuint window) => Property(display, window, "_NET_WM_PID") is [var pid, ..] ? (long)pid : null;

    /// <summary>A property of 32-bit items (which Xlib hands out as longs), or nothing where the window has none.</summary>
    private static List<nuint> Property(nint display, nuint window, string name)
    {
        var items = new List<nuint>();
        var atom = XInternAtom(display, name, true);
        if (atom == 0 || XGetWindowProperty(display, window, atom, 0, 4096, false, AnyPropertyType, out _, out var format, out var count, out _, out var data) != 0)
        {
            return items;
        }

        if (data != 0)
        {
            if (format == 32)
            {
                for (nuint i = 0; i < count; i++)
                {
                    items.Add(((nuint*)data)[i]);
                }
            }

            _ = XFree(data);
        }

        return items;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nuint window, out nuint root, out nuint parent, out nint children, out uint count);

    [LibraryImport(X11)]
    private static partial int XSendEvent(nint display, nuint window, [MarshalAs(UnmanagedType.Bool)] bool propagate, nint eventMask, ref XClientMessageEvent message);

    [LibraryImport(X11)]
    private static partial int XMapRaised(nint display, nuint window);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
