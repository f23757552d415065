using RaylibTexture = Raylib_cs.Texture2D;

namespace Tracklayer.Desktop;

/// <summary>A game texture on the GPU: the pixel version it holds and the frame it was last drawn in.</summary>
internal sealed class UploadedTexture(RaylibTexture texture, int version)
{
    public RaylibTexture Texture { get; } = texture;

    public int Version { get; set; } = version;

    public long LastUsedFrame { get; set; }
}
