using System.Runtime.InteropServices;

namespace Tracklayer.Desktop;

/// <summary>
/// The few OpenGL calls Raylib does not wrap: the stencil that masks use, the batch's uniform and buffer upload, the
/// copy of the kept picture, and the renderer's name. Entry points are looked up once a GL context exists (the first
/// use after the window opens). Raylib's batch must be flushed (<c>Rlgl.DrawRenderBatchActive</c>) before any of these
/// change state under it.
/// </summary>
internal static unsafe class Gl
{
    public const uint StencilTest = 0x0B90;
    public const uint StencilBufferBit = 0x0400;
    public const uint DepthBufferBit = 0x0100;
    public const uint Always = 0x0207;
    public const uint Equal = 0x0202;
    public const uint Keep = 0x1E00;
    public const uint Replace = 0x1E01;
    public const uint Renderer = 0x1F01;
    public const uint ArrayBuffer = 0x8892;
    public const uint ElementArrayBuffer = 0x8893;
    public const uint Triangles = 0x0004;
    public const uint UnsignedShort = 0x1403;
    public const uint StreamDraw = 0x88E0;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const uint ColorBufferBit = 0x4000;
    public const uint Nearest = 0x2600;
    /// <summary>
    /// The vertex types are int, unlike the constants above, because ShapeBatch passes them to an
    /// int parameter.
    /// </summary>
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;

    private static readonly IntPtr _library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1");

    private static readonly delegate* unmanaged<uint, void> _enableProc = (delegate* unmanaged<uint, void>)Proc("glEnable");
    private static readonly delegate* unmanaged<uint, void> _disableProc = (delegate* unmanaged<uint, void>)Proc("glDisable");
    private static readonly delegate* unmanaged<int, void> _clearStencilProc = (delegate* unmanaged<int, void>)Proc("glClearStencil");
    private static readonly delegate* unmanaged<uint, void> _clearProc = (delegate* unmanaged<uint, void>)Proc("glClear");
    private static readonly delegate* unmanaged<uint, void> _stencilMaskProc = (delegate* unmanaged<uint, void>)Proc("glStencilMask");
    private static readonly delegate* unmanaged<uint, int, uint, void> _stencilFuncProc = (delegate* unmanaged<uint, int, uint, void>)Proc("glStencilFunc");
    private static readonly delegate* unmanaged<uint, uint, uint, void> _stencilOpProc = (delegate* unmanaged<uint, uint, uint, void>)Proc("glStencilOp");
    private static readonly delegate* unmanaged<uint, byte*> _getStringProc = (delegate* unmanaged<uint, byte*>)Proc("glGetString");

    /// <summary>
    /// The byte is GL's one-byte boolean, the transpose flag.
    /// </summary>
    private static readonly delegate* unmanaged<int, int, byte, float*, void> _uniformMatrix4Proc = (delegate* unmanaged<int, int, byte, float*, void>)Proc("glUniformMatrix4fv");

    private static readonly delegate* unmanaged<uint, uint, void> _bindBufferProc = (delegate* unmanaged<uint, uint, void>)Proc("glBindBuffer");
    private static readonly delegate* unmanaged<uint, nint, void*, uint, void> _bufferDataProc = (delegate* unmanaged<uint, nint, void*, uint, void>)Proc("glBufferData");
    private static readonly delegate* unmanaged<uint, int, uint, void*, void> _drawElementsProc = (delegate* unmanaged<uint, int, uint, void*, void>)Proc("glDrawElements");

    private static readonly delegate* unmanaged<uint, uint, void> _bindFramebufferProc = (delegate* unmanaged<uint, uint, void>)Proc("glBindFramebuffer");
    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> _blitFramebufferProc = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Proc("glBlitFramebuffer");

    /// <summary>
    /// GL owns the returned bytes, so they are copied into a managed string and not freed. A null
    /// result becomes "Unknown".
    /// </summary>
    public static string RendererName() => Marshal.PtrToStringUTF8((IntPtr)_getStringProc(Renderer)) ?? "Unknown";

    public static void Enable(uint capability) => _enableProc(capability);

    public static void Disable(uint capability) => _disableProc(capability);

    public static void ClearStencil(int value) => _clearStencilProc(value);

    /// <summary>
    /// Clearing obeys the scissor and the stencil write mask. EndCoverOnce relies on both: with
    /// mask 0x80 a stencil value of 0x81 becomes 0x01, so the rail mask survives.
    /// </summary>
    public static void Clear(uint mask) => _clearProc(mask);

    public static void StencilMask(uint mask) => _stencilMaskProc(mask);

    /// <summary>
    /// The mask is applied to both sides before comparing. With Equal, reference 0x01 and mask
    /// 0x81, a pixel holding 0x01 passes, while 0x81 (already covered) and 0x00 (outside the mask)
    /// fail.
    /// </summary>
    public static void StencilFunc(uint function, int reference, uint mask) => _stencilFuncProc(function, reference, mask);

    /// <summary>
    /// Writes go only to bits enabled by StencilMask. Invert under 0x80 turns 0x01 into 0x81, so
    /// the next fragment on that pixel fails the Equal test.
    /// </summary>
    public static void StencilOp(uint stencilFail, uint depthFail, uint pass) => _stencilOpProc(stencilFail, depthFail, pass);

    /// <summary>Sets a mat4 uniform from 16 floats in GL's column order.</summary>
    public static void UniformMatrix4(int location, ReadOnlySpan<float> columns)
    {
        // The driver reads 16 floats whatever the span's length, so a shorter one would be read
        // past its end. The matrix goes to the shader program in use, so that must be enabled
        // first.
        fixed (float* values = columns)
        {
            _uniformMatrix4Proc(location, 1, 0, values);
        }
    }

    /// <summary>
    /// Gives a vertex buffer new storage holding <paramref name="bytes"/> of <paramref name="data"/>. New storage
    /// each time means the driver never waits for the GPU to finish with the old contents.
    /// </summary>
    public static void StreamVertices(uint buffer, void* data, int bytes)
    {
        _bindBufferProc(ArrayBuffer, buffer);
        _bufferDataProc(ArrayBuffer, bytes, data, StreamDraw);
        // Unbinding leaves the vertex array's attributes intact, since they remember their buffer
        // from when they were set.
        _bindBufferProc(ArrayBuffer, 0);
    }

    /// <summary>
    /// Gives the bound vertex array's index buffer new storage holding <paramref name="count"/> 16-bit indices and
    /// draws those triangles. The buffer stays bound: unbinding it would take it out of the vertex array.
    /// </summary>
    public static void DrawIndexed(uint buffer, ushort* indices, int count)
    {
        _bindBufferProc(ElementArrayBuffer, buffer);
        _bufferDataProc(ElementArrayBuffer, count * sizeof(ushort), indices, StreamDraw);
        _drawElementsProc(Triangles, count, UnsignedShort, null);
    }

    /// <summary>Copies the colour of <paramref name="framebuffer"/> into the window's, pixel for pixel at the same place.</summary>
    public static void CopyToWindow(uint framebuffer, int width, int height)
    {
        _bindFramebufferProc(ReadFramebuffer, framebuffer);
        _bindFramebufferProc(DrawFramebuffer, 0);
        _blitFramebufferProc(0, 0, width, height, 0, 0, width, height, ColorBufferBit, Nearest);
        _bindFramebufferProc(ReadFramebuffer, 0);
    }

    /// <summary>Windows exports only GL 1.1 and hands out the rest through the context; elsewhere all are exported.</summary>
    private static IntPtr Proc(string name)
    {
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(_library, "wglGetProcAddress", out var wgl))
        {
            var ansi = Marshal.StringToHGlobalAnsi(name);
            try
            {
                var viaContext = ((delegate* unmanaged<byte*, IntPtr>)wgl)((byte*)ansi);
                // Besides null, some drivers return 1, 2, 3 or -1 for failure. GL 1.1 names such
                // as glEnable normally fail here and are found among the library's exports below.
                if (viaContext is not 0 and not 1 and not 2 and not 3 and not -1)
                {
                    return viaContext;
                }
            }
            finally
            {
                // Runs on the early return too, so the name is freed on either path.
                Marshal.FreeHGlobal(ansi);
            }
        }

        return NativeLibrary.TryGetExport(_library, name, out var export) ? export : IntPtr.Zero;
    }
}
