using Raylib_cs;
using EngineTexture = Tracklayer.Engine.Texture2D;

namespace Tracklayer.Desktop;

/// <summary>
/// The game's textures on the GPU: uploaded when first drawn, uploaded again when their pixels change, released
/// when not drawn for a while (the game makes them in code and drops them without telling anyone).
/// </summary>
internal sealed class GameTextures(ShapeBatch batch) : IDisposable
{
    /// <summary>Textures not drawn for this many frames are released.</summary>
    private const int IdleFrames = 600;

    private readonly Dictionary<EngineTexture, UploadedTexture> _uploaded = [];
    private long _frame;

    /// <summary>Counts a frame, and now and then releases the textures that have not been drawn.</summary>
    public void NextFrame()
    {
        if (++_frame % IdleFrames != 0)
        {
            return;
        }

        foreach (var (texture, uploaded) in _uploaded)
        {
            if (_frame - uploaded.LastUsedFrame > IdleFrames)
            {
                Raylib.UnloadTexture(uploaded.Texture);
                _uploaded.Remove(texture);
            }
        }
    }

    public unsafe uint Get(EngineTexture texture)
    {
        if (!_uploaded.TryGetValue(texture, out var uploaded))
        {
            fixed (byte* pixels = texture.pixels)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                var gpu = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                uploaded = new UploadedTexture(gpu, texture.version);
            }

            _uploaded[texture] = uploaded;
        }
        else if (uploaded.Version != texture.version)
        {
            // Shapes already batched with the old pixels must be drawn before they change.
            batch.Flush();
            Raylib.UpdateTexture(uploaded.Texture, texture.pixels);
            uploaded.Version = texture.version;
        }

        uploaded.LastUsedFrame = _frame;
        return uploaded.Texture.Id;
    }

    public void Dispose()
    {
        foreach (var uploaded in _uploaded.Values)
        {
            Raylib.UnloadTexture(uploaded.Texture);
        }

        _uploaded.Clear();
    }
}
