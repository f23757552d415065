namespace Tracklayer.Desktop;

/// <summary>
/// The pixel sizes text is rasterised at. Interface text keeps whole sizes, so labels stay crisp. Map text changes
/// size continuously while the map zooms, so its sizes snap up to a ladder: a zoom re-rasterises a label a few times,
/// not every frame, and the texture is only ever scaled down a little.
/// </summary>
internal static class FontSizes
{
    public const float Largest = 256f;

    private const float LadderStart = 32f;
    private const float StepsPerOctave = 12f;

    public static float Quantise(float pixels, bool onScreen)
    {
        if (pixels >= Largest)
        {
            return Largest;
        }

        // A hair of tolerance keeps sizes computed as 24.0001 from rasterising at 25.
        if (onScreen || pixels <= LadderStart)
        {
            return Math.Max(1f, MathF.Ceiling(pixels - 0.01f));
        }

        var steps = MathF.Ceiling((StepsPerOctave * MathF.Log2(pixels / LadderStart)) - 0.001f);
        return MathF.Min(Largest, LadderStart * MathF.Pow(2f, steps / StepsPerOctave));
    }
}
