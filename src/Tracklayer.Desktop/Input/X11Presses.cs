using System.Runtime.InteropServices;

namespace Tracklayer.Desktop;

/// <summary>
/// Hears every press of the left button from the X server itself. Raylib reports only the button's state when a
/// frame ends, so a press and its release between two frames (a quick click, a touchpad tap, which sends both at
/// once) leave no trace there. The server's raw button events, which any client may listen to beside the window
/// library, still tell that the press happened. Where there is no X server or no input extension, this hears nothing
/// and the game goes by Raylib's state alone.
/// </summary>
internal sealed unsafe partial class X11Presses : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    // An XEvent is a union of 24 longs; the cookie of a generic event is read at these offsets (x86-64 and arm64).
    private const int EventSize = 24 * sizeof(long);
    private const int CookieExtension = 32;
    private const int CookieEventType = 36;
    private const int CookieData = 48;
    private const int RawEventDetail = 56;

    private readonly nint _display;
    private readonly int _opcode;

    private X11Presses(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Listens on a connection of its own, or returns null where X or its input extension is missing.</summary>
    public static X11Presses? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return null;
            }

            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !Select(display))
            {
                _ = XCloseDisplay(display);
                return null;
            }

            return new X11Presses(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the left button went down since the last call.</summary>
    public bool TakePressed()
    {
        var pressed = false;
        var buffer = stackalloc byte[EventSize];
        while (XPending(_display) > 0)
        {
            _ = XNextEvent(_display, buffer);
            if (*(int*)buffer != GenericEvent || *(int*)(buffer + CookieExtension) != _opcode || XGetEventData(_display, buffer) == 0)
            {
                continue;
            }

            var data = *(byte**)(buffer + CookieData);
            pressed |= *(int*)(buffer + CookieEventType) == RawButtonPress && *(int*)(data + RawEventDetail) == LeftButton;
            XFreeEventData(_display, buffer);
        }

        return pressed;
    }

    public void Dispose() => _ = XCloseDisplay(_display);

    private static bool Select(nint display)
    {
        var bits = stackalloc byte[4];
        bits[RawButtonPress / 8] = 1 << (RawButtonPress % 8);
        var mask = new EventMask { deviceId = AllMasterDevices, maskLength = 4, mask = bits };
        var major = 2;
        var minor = 0;
        if (XIQueryVersion(display, ref major, ref minor) != 0)
        {
            return false;
        }

        // Raw events go to the root window only, and never take anything away from the window library's own.
        var selected = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
        _ = XFlush(display);
        return selected;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int deviceId;
        public int maskLength;
        public byte* mask;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nuint window, ref EventMask mask, int count);
}
