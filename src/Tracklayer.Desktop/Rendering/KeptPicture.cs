using Raylib_cs;

namespace Tracklayer.Desktop;

/// <summary>
/// The picture of the map's bottom layers, drawn into a texture of the window's size and copied into each frame
/// while nothing in it changes. The copy is a framebuffer blit: no shader, no blending, every pixel exactly as drawn
/// (a quad sampling the texture cost more under the software renderer).
/// </summary>
internal sealed class KeptPicture(ShapeBatch batch) : IDisposable
{
    private RenderTexture2D _target;
    private bool _drawn;

    /// <summary>Whether a whole picture of <paramref name="width"/> × <paramref name="height"/> is there to show.</summary>
    public bool Has(int width, int height) => _drawn && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>Shapes from here draw into the picture, cleared to <paramref name="background"/>.</summary>
    public void Begin(int width, int height, Raylib_cs.Color background)
    {
        batch.Flush();
        if (_target.Texture.Width != width || _target.Texture.Height != height)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
        }

        _drawn = false;
        Rlgl.EnableFramebuffer(_target.Id);
        Rlgl.Viewport(0, 0, width, height);
        Raylib.ClearBackground(background);
    }

    /// <summary>Shapes draw into the window again; the picture is whole.</summary>
    public void End(int width, int height)
    {
        batch.Flush();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        _drawn = true;
    }

    /// <summary>Copies the picture over the whole window (no clip may be set).</summary>
    public void Show(int width, int height)
    {
        batch.Flush();
        Gl.CopyToWindow(_target.Id, width, height);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
