using RaylibTexture = Raylib_cs.Texture2D;

namespace Tracklayer.Desktop;

/// <summary>A rasterised string on the GPU with the geometry needed to place its layout box.</summary>
internal sealed record TextTexture(RaylibTexture Texture, float PixelSize, int Margin, float LayoutWidth, float LayoutHeight)
{
    public long Bytes => (long)Texture.Width * Texture.Height * 2;
}
