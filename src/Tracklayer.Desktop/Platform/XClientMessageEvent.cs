using System.Runtime.InteropServices;

namespace Tracklayer.Desktop;

/// <summary>Xlib's XClientMessageEvent with its first data item, padded to the size of an XEvent (64-bit layout).</summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XClientMessageEvent
{
    public const int ClientMessage = 33;

    [FieldOffset(0)]
    public int type;

    [FieldOffset(32)]
    public ulong window;

    [FieldOffset(40)]
    public ulong messageType;

    [FieldOffset(48)]
    public int format;

    [FieldOffset(56)]
    public nint data0;
}
