using System.Runtime.CompilerServices;

namespace Tracklayer.Engine;

/// <summary>
/// Desaturated copies of textures for the grey look, made once per texture (and again after its pixels change), since
/// the backend can only tint a texture, not take its colour away. One per world, so a new run starts without them.
/// </summary>
internal sealed class GreyTextures
{
    private readonly ConditionalWeakTable<Texture2D, Tuple<int, Texture2D>> _copies = new();

    public Texture2D For(Texture2D texture)
    {
        if (_copies.TryGetValue(texture, out var copy) && copy.Item1 == texture.version)
        {
            return copy.Item2;
        }

        var grey = new Texture2D(texture.name + " (grey)", texture.width, texture.height);
        var from = texture.pixels;
        var to = grey.pixels;
        for (var i = 0; i + 3 < from.Length; i += 4)
        {
            var luminance = (byte)MathF.Round((0.299f * from[i]) + (0.587f * from[i + 1]) + (0.114f * from[i + 2]));
            to[i] = luminance;
            to[i + 1] = luminance;
            to[i + 2] = luminance;
            to[i + 3] = from[i + 3];
        }

        grey.Apply();
        _copies.AddOrUpdate(texture, Tuple.Create(texture.version, grey));
        return grey;
    }
}
