using System.Numerics;
using Raylib_cs;

namespace Tracklayer.Desktop;

/// <summary>
/// The one texture every untextured shape is drawn with: a white disc with a one-texel soft edge, mipmapped, whose
/// centre is plain white. A disc is a quad over the whole of it, a rounded rectangle nine cells of it and a line's
/// stretch a strip across it, so their edges come out smooth at any size (the mipmaps average the edge into the
/// pixels it covers) without a multisampled frame; everything else samples the white centre, so changing shapes never
/// changes the texture.
/// </summary>
internal sealed class ShapeAtlas : IDisposable
{
    private const int Size = 512;

    /// <summary>
    /// Texels between the disc's edge and the texture's border: an eighth of the side, so even the 8×8 level keeps a
    /// clear texel round the disc and a small disc's edge still fades out inside its quad.
    /// </summary>
    private const int Pad = Size / 8;

    /// <summary>How much larger than a shape its quad is, so the disc's edge (half covered) falls on the shape's edge.</summary>
    public const float Expand = Size / 2f / ((Size / 2f) - Pad);

    /// <summary>Where the plain white is.</summary>
    public static readonly Vector2 White = new(0.5f, 0.5f);

    /// <summary>
    /// Where along the disc's horizontal diameter a line's side is drawn: a pixel outside the disc's edge on the full
    /// size level, so a texel per pixel gives a line the soft edge of exactly a pixel at any width.
    /// </summary>
    public static readonly Vector2 LineSide = new((Pad - 1f) / Size, 0.5f);

    /// <summary>Where a line's middle, <paramref name="pixels"/> from its side, is drawn: as far into the disc, at most to its centre.</summary>
    public static Vector2 LineMiddle(float pixels) => new(MathF.Min(0.5f, (Pad - 1f + pixels) / Size), 0.5f);

    private readonly Texture2D _texture;

    public unsafe ShapeAtlas()
    {
        // Every level made here, each texel the mean of the four beneath it, so the coverage a small disc's pixels
        // get is exact and no driver's own mipmapping is relied on.
        var levels = BitOperations.Log2(Size) + 1;
        var alpha = new float[Size * Size];
        const float radius = (Size / 2f) - Pad;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(Size / 2f));
                alpha[(y * Size) + x] = Math.Clamp(radius - distance + 0.5f, 0f, 1f);
            }
        }

        var total = 0;
        for (var level = 0; level < levels; level++)
        {
            total += (Size >> level) * (Size >> level) * 4;
        }

        var pixels = new byte[total];
        var offset = 0;
        for (var side = Size; side >= 1; side /= 2)
        {
            if (side < Size)
            {
                var smaller = new float[side * side];
                for (var y = 0; y < side; y++)
                {
                    for (var x = 0; x < side; x++)
                    {
                        var below = (4 * y * side) + (2 * x);
                        smaller[(y * side) + x] = (alpha[below] + alpha[below + 1] + alpha[below + (2 * side)] + alpha[below + (2 * side) + 1]) / 4f;
                    }
                }

                alpha = smaller;
            }

            for (var i = 0; i < side * side; i++)
            {
                pixels[offset] = pixels[offset + 1] = pixels[offset + 2] = 255;
                pixels[offset + 3] = (byte)MathF.Round(alpha[i] * 255f);
                offset += 4;
            }
        }

        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            _texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    public uint Id => _texture.Id;

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
