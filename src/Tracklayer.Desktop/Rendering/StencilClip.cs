using System.Numerics;
using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// The clip rectangle (scissor) and the stencil, which serves two uses: bit 0 holds the masks (the rail reveal), bit 7
/// lets a translucent line cover each pixel only once. Every change first flushes the batched shapes, which were
/// meant for the state before it.
/// </summary>
internal sealed class StencilClip(ShapeBatch batch)
{
    private const uint MaskBit = 0x01;
    private const uint CoverBit = 0x80;

    private int _width = 1;
    private int _height = 1;
    private Rect? _clip;
    private MaskInteraction _mode;

    /// <summary>True between the start and end of mask shapes: they mark the stencil and draw no colour.</summary>
    public bool DrawingMask { get; private set; }

    /// <summary>A new frame: no clip, no mask, a clear stencil.</summary>
    public void Reset(int width, int height)
    {
        batch.Flush();
        _width = width;
        _height = height;
        _clip = null;
        _mode = MaskInteraction.None;
        DrawingMask = false;
        Rlgl.ColorMask(true, true, true, true);
        ClearStencil();
        Apply(cover: false);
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
        Apply(cover: false);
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
        Apply(cover: false);
    }

    public void ClearMask()
    {
        batch.Flush();
        ClearStencil();
        Apply(cover: false);
    }

    /// <summary>From here each pixel takes the next shapes' colour once (inside the current mask mode).</summary>
    public void BeginCoverOnce()
    {
        batch.Flush();
        Apply(cover: true);
    }

    /// <summary>Ends covering once; <paramref name="area"/> (pixels) must hold everything drawn since it began.</summary>
    public void EndCoverOnce(Rect area)
    {
        batch.Flush();
        Scissor(_clip is { } clip ? Intersect(area, clip) : area);
        Gl.StencilMask(CoverBit);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.StencilBufferBit);
        Scissor(_clip);
        Apply(cover: false);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.min, b.min);
        return Rect.FromMinMax(min, Vector2.Max(min, Vector2.Min(a.max, b.max)));
    }

    private void Apply(bool cover)
    {
        var tested = (_mode == MaskInteraction.None ? 0u : MaskBit) | (cover ? CoverBit : 0u);
        if (tested == 0)
        {
            Gl.Disable(Gl.StencilTest);
            return;
        }

        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Equal, _mode == MaskInteraction.VisibleInsideMask ? (int)MaskBit : 0, tested);
        Gl.StencilMask(cover ? CoverBit : 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, cover ? Gl.Invert : Gl.Keep);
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
