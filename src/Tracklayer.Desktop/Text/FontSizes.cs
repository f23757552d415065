namespace Tracklayer.Desktop;

/// <summary>
/// The pixel sizes text is rasterised at. Whole sizes (the interface's) are kept exact so labels stay crisp; the
/// in-between sizes that zooming the map produces snap up to a ladder, so a zoom re-rasterises a label a few times,
/// not every frame, and the texture is only ever scaled down a little.
/// </summary>
internal static class FontSizes
{
    public const float Largest = 256f;

    private const float SmallStep = 32f;
    private const float StepsPerOctave = 12f;

    public static float Quantise(float pixels)
    {
        if (pixels >= Largest)
        {
            return Largest;
        }

        var whole = MathF.Round(pixels);
        if (MathF.Abs(pixels - whole) < 0.05f)
        {
            return Math.Max(1f, whole);
        }

        if (pixels <= SmallStep)
        {
            return Math.Max(1f, MathF.Ceiling(pixels));
        }

        var steps = MathF.Ceiling(StepsPerOctave * MathF.Log2(pixels / SmallStep) - 0.001f);
        return MathF.Min(Largest, SmallStep * MathF.Pow(2f, steps / StepsPerOctave));
    }
}
