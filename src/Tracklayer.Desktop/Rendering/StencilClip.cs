using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The clip rectangle (scissor) and the stencil, whose bit 0 holds the masks (the rail reveal). Every change first
/// flushes the batched shapes, which were meant for the state before it.
/// </summary>
internal sealed class StencilClip(ShapeBatch batch)
{
    private const uint MaskBit = 0x01;

    private int _width = 1;
    private int _height = 1;
    private Rect? _clip;
    private MaskInteraction _mode;

    /// <summary>True between the start and end of mask shapes: they mark the stencil and draw no colour.</summary>
    public bool DrawingMask { get; private set; }

    /// <summary>
    /// A new frame: no clip, no mask, a clear stencil. The stencil is cleared with the depth it shares its words
    /// with, which lets the driver clear whole tiles instead of rewriting every pixel's stencil byte.
    /// </summary>
    public void Reset(int width, int height)
    {
        batch.Flush();
        _width = width;
        _height = height;
        _clip = null;
        _mode = MaskInteraction.None;
        DrawingMask = false;
        Rlgl.ColorMask(true, true, true, true);
        Scissor(null);
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit | Gl.DepthBufferBit);
        Apply();
    }

    public void SetClip(Rect? screenRect)
    {
        if (screenRect == _clip)
        {
            return;
        }

        batch.Flush();
        _clip = screenRect;
        Scissor(screenRect);
    }

    public void SetMode(MaskInteraction mode)
    {
        batch.Flush();
        _mode = mode;
        Apply();
    }

    public void BeginMaskShapes()
    {
        batch.Flush();
        ClearStencil();
        DrawingMask = true;
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
        Gl.StencilFunc(Gl.Always, (int)MaskBit, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        Rlgl.ColorMask(false, false, false, false);
    }

    public void EndMaskShapes()
    {
        batch.Flush();
        DrawingMask = false;
        Rlgl.ColorMask(true, true, true, true);
        Apply();
    }

    public void ClearMask()
    {
        batch.Flush();
        ClearStencil();
        Apply();
    }

    private void Apply()
    {
        if (_mode == MaskInteraction.None)
        {
            Gl.Disable(Gl.StencilTest);
            return;
        }

        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Equal, _mode == MaskInteraction.VisibleInsideMask ? (int)MaskBit : 0, MaskBit);
        Gl.StencilMask(0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
    }

    private void ClearStencil()
    {
        Scissor(null);
        Gl.StencilMask(0xFF);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        Scissor(_clip);
    }

    /// <summary>Limits drawing to a pixel rectangle (GL counts its rows from the bottom), or lifts the limit.</summary>
    private void Scissor(Rect? area)
    {
        if (area is not { } r)
        {
            Rlgl.DisableScissorTest();
            return;
        }

        var x0 = Math.Clamp((int)MathF.Floor(r.x), 0, _width);
        var y0 = Math.Clamp((int)MathF.Floor(r.y), 0, _height);
        var x1 = Math.Clamp((int)MathF.Ceiling(r.x + r.width), x0, _width);
        var y1 = Math.Clamp((int)MathF.Ceiling(r.y + r.height), y0, _height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, _height - y1, x1 - x0, y1 - y0);
    }
}
