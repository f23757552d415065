using Raylib_cs;
using Tracklayer.Engine;

namespace Tracklayer.Desktop;

/// <summary>
/// An off-screen 4× multisampled colour and stencil target that a frame is drawn into and then resolved onto the
/// window. The window's own multisampling is only a hint that some drivers accept and ignore (Mesa under Xvfb
/// reports four samples and draws aliased), so anti-aliasing is done here, where it is certain.
/// </summary>
internal sealed class MultisampleTarget : IDisposable
{
    private const int Samples = 4;

    private uint _framebuffer;
    private uint _color;
    private uint _depthStencil;
    private int _width;
    private int _height;
    private bool _failed;

    public bool Active { get; private set; }

    /// <summary>Binds the target for a frame of this size, (re)creating it when the size changed.</summary>
    public void Begin(int width, int height)
    {
        Active = false;
        if (_failed)
        {
            return;
        }

        if (_framebuffer == 0 || width != _width || height != _height)
        {
            Release();
            if (!Create(width, height))
            {
                _failed = true;
                Release();
                Log.Warning("The multisampled frame target is not available; shapes are drawn without anti-aliasing.");
                return;
            }
        }

        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
        Active = true;
    }

    /// <summary>Resolves the frame onto the window's surface, which screenshots then read.</summary>
    public void End()
    {
        if (!Active)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Gl.BindFramebuffer(Gl.ReadFramebuffer, _framebuffer);
        Gl.BindFramebuffer(Gl.DrawFramebuffer, 0);
        Gl.BlitFramebuffer(_width, _height);
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        Active = false;
    }

    public void Dispose() => Release();

    private bool Create(int width, int height)
    {
        if (!Gl.HasFramebuffers)
        {
            return false;
        }

        _width = width;
        _height = height;
        _framebuffer = Gl.GenFramebuffer();
        Gl.BindFramebuffer(Gl.Framebuffer, _framebuffer);
        _color = Gl.GenRenderbuffer();
        Gl.BindRenderbuffer(_color);
        Gl.RenderbufferStorageMultisample(Samples, Gl.Rgba8, width, height);
        Gl.FramebufferRenderbuffer(Gl.ColorAttachment0, _color);
        _depthStencil = Gl.GenRenderbuffer();
        Gl.BindRenderbuffer(_depthStencil);
        Gl.RenderbufferStorageMultisample(Samples, Gl.Depth24Stencil8, width, height);
        Gl.FramebufferRenderbuffer(Gl.DepthStencilAttachment, _depthStencil);
        Gl.BindRenderbuffer(0);
        var complete = Gl.CheckFramebufferStatus() == Gl.FramebufferComplete;
        Gl.BindFramebuffer(Gl.Framebuffer, 0);
        return complete;
    }

    private void Release()
    {
        if (_framebuffer != 0)
        {
            Gl.DeleteFramebuffer(_framebuffer);
            Gl.DeleteRenderbuffer(_color);
            Gl.DeleteRenderbuffer(_depthStencil);
        }

        _framebuffer = _color = _depthStencil = 0;
    }
}
