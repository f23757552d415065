namespace Tracklayer.Engine;

/// <summary>
/// An image made by the game's code (no picture files ship): RGBA pixels, row by row from the top. The backend
/// uploads it on first use and again after <see cref="Apply"/>.
/// </summary>
public sealed class Texture2D(string name, int width, int height)
{
    public string name { get; } = name;

    public int width { get; } = width;

    public int height { get; } = height;

    public byte[] pixels { get; } = new byte[width * height * 4];

    /// <summary>Changes each time the pixels are applied, so the backend knows to upload again.</summary>
    public int version { get; private set; }

    public void SetPixel(int x, int y, Color color)
    {
        var i = ((y * width) + x) * 4;
        pixels[i] = ToByte(color.r);
        pixels[i + 1] = ToByte(color.g);
        pixels[i + 2] = ToByte(color.b);
        pixels[i + 3] = ToByte(color.a);
    }

    public void Apply() => version++;

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
